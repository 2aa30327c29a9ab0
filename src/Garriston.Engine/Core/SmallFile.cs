namespace Garriston.Engine;

/// <summary>
/// Reads the small files a player can tamper with (preferences, settings) so that nothing in
/// their place can hang or swamp the game: a pipe, a device or a directory is refused without
/// waiting on it, and a file larger than the caller allows is not read at all.
/// </summary>
public static class SmallFile
{
    /// <summary>What stands in the file's place, when it is not a regular file or is too large.</summary>
    public sealed class RefusedException(string message) : IOException(message);

    /// <summary>Whether a regular file of its own stands at the path: not a link, a directory, a pipe or a device.</summary>
    public static bool IsRegularFile(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.LinkTarget != null)
                return false;
            var handle = PosixCalls.OpenForReadNow(path);
            if (handle == null)
                return true;
            using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 1);
            return stream.CanSeek;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file we may not read is still a file.
            return File.Exists(path) && new FileInfo(path).LinkTarget == null;
        }
    }

    /// <exception cref="RefusedException">not a regular file, or larger than <paramref name="maxBytes"/></exception>
    /// <exception cref="UnauthorizedAccessException">no permission to read it</exception>
    /// <exception cref="IOException">it cannot be read for another reason</exception>
    public static byte[] Read(string path, long maxBytes)
    {
        var handle = PosixCalls.OpenForReadNow(path);
        using var stream = handle != null
            ? new FileStream(handle, FileAccess.Read, bufferSize: 1)
            : new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        // Only regular files can seek; pipes, sockets and character devices cannot.
        if (!stream.CanSeek)
            throw new RefusedException("not a regular file");
        long length = stream.Length;
        if (length > maxBytes)
            throw new RefusedException($"{length} bytes, more than the {maxBytes} such a file may have");
        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
