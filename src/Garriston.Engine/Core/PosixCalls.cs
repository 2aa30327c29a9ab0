using System.Runtime.InteropServices;

namespace Garriston.Engine;

/// <summary>The few C library calls .NET does not offer. Each is guarded: where the call is not
/// there (another system, another C library) it does nothing and says so.</summary>
internal static class PosixCalls
{
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "access", SetLastError = true)]
    static extern int Access([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int OpenFlags([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "rename", SetLastError = true)]
    static extern int RenameNow([MarshalAs(UnmanagedType.LPUTF8Str)] string from, [MarshalAs(UnmanagedType.LPUTF8Str)] string to);

    [DllImport("libc", EntryPoint = "_exit")]
    static extern void ExitNow(int status);

    static bool IsPosix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    /// <summary>
    /// Flushes a directory's entries to disk, so that a rename inside it survives a power cut.
    /// False with the error number when the flush failed; true where there is nothing to do.
    /// </summary>
    public static bool FlushDirectory(string directory, out int error)
    {
        error = 0;
        if (!IsPosix)
            return true;
        try
        {
            // Read-only is enough to fsync a directory; O_DIRECTORY's value differs between CPUs.
            int fd = Open(directory, 0);
            if (fd < 0)
            {
                error = Marshal.GetLastPInvokeError();
                return false;
            }
            int result = Fsync(fd);
            if (result != 0)
                error = Marshal.GetLastPInvokeError();
            Close(fd);
            return result == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    /// <summary>
    /// Opens a file for reading without waiting: a pipe in a file's place would otherwise block
    /// the open until something writes into it. Null where the call is not there.
    /// </summary>
    public static Microsoft.Win32.SafeHandles.SafeFileHandle? OpenForReadNow(string path)
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            // O_RDONLY | O_NONBLOCK | O_CLOEXEC, the same on every Linux CPU the game runs on.
            const int O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
            int fd = OpenFlags(path, O_NONBLOCK | O_CLOEXEC);
            if (fd < 0)
            {
                int error = Marshal.GetLastPInvokeError();
                const int EACCES = 13, EPERM = 1, ENOENT = 2;
                string message = $"{path}: {Marshal.GetPInvokeErrorMessage(error)}";
                throw error switch
                {
                    EACCES or EPERM => new UnauthorizedAccessException(message),
                    ENOENT => new FileNotFoundException(message, path),
                    _ => new IOException(message),
                };
            }
            return new Microsoft.Win32.SafeHandles.SafeFileHandle(fd, ownsHandle: true);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Renames whatever stands at a path (a file, a link to anything, a pipe) without following
    /// it and without replacing an existing target; .NET's moves refuse a link to a directory.
    /// </summary>
    public static void MoveEntry(string from, string to)
    {
        if (File.Exists(to) || Directory.Exists(to) || new FileInfo(to).LinkTarget != null)
            throw new IOException($"{to} already exists");
        if (IsPosix)
        {
            try
            {
                if (RenameNow(from, to) != 0)
                    throw new IOException($"cannot rename {from}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Fall through to .NET's own move.
            }
        }
        File.Move(from, to, overwrite: false);
    }

    /// <summary>Whether entries can be made in the directory; true where the system cannot tell.</summary>
    public static bool CanWrite(string directory)
    {
        if (!IsPosix)
            return true;
        try
        {
            const int W_OK = 2, X_OK = 1;
            return Access(directory, W_OK | X_OK) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    /// <summary>Ends the process at once with the status, running nothing else.</summary>
    public static void Exit(int status)
    {
        if (IsPosix)
        {
            try
            {
                ExitNow(status);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Fall through to the runtime's own exit.
            }
        }
        Environment.Exit(status);
    }
}
