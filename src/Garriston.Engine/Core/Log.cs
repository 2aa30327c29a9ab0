namespace Garriston.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The platform log: every line goes to the game's log file once a data directory is known; warnings
/// and errors also go to standard error, so the terminal stays quiet while all is well. Lines are
/// written verbatim so fixed messages can be searched for.
/// </summary>
public static class Log
{
    static readonly object _sync = new();
    static StreamWriter? _file;

    /// <summary>Raised for every line; tests listen here.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>When false nothing reaches standard error (tests keep their output quiet).</summary>
    public static bool ToStandardError { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        lock (_sync)
        {
            if (ToStandardError && level != LogLevel.Info)
                Console.Error.WriteLine(message);
            if (_file != null)
            {
                try
                {
                    // Formatted in place: a line costs the game no garbage.
                    Span<char> stamp = stackalloc char[16];
                    if (DateTime.Now.TryFormat(stamp, out int length, "HH:mm:ss.fff ", System.Globalization.CultureInfo.InvariantCulture))
                        _file.Write(stamp[..length]);
                    _file.Write(level switch { LogLevel.Warning => "W ", LogLevel.Error => "E ", _ => "I " });
                    _file.WriteLine(message);
                }
                catch (IOException)
                {
                    // A full disk must not take the game down with it.
                }
            }
        }
        Written?.Invoke(level, message);
    }

    /// <summary>The log's file name: the game's name, ".log".</summary>
    public static string FileName => Application.Config.Name + ".log";

    /// <summary>
    /// Starts a fresh log file in the given directory (the previous run's is replaced). The
    /// log is always a file of its own: a link, a pipe or anything else in its place is moved
    /// aside, never written through, so it cannot truncate whatever a link points at.
    /// </summary>
    public static void OpenFile(string directory)
    {
        string? refusedLink = null;
        string? movedAside = null;
        lock (_sync)
        {
            CloseFile();
            string path = Path.Combine(directory, FileName);
            try
            {
                Directory.CreateDirectory(directory);
                var info = new FileInfo(path);
                refusedLink = info.LinkTarget;
                if (SmallFile.IsRegularFile(path))
                {
                    File.Delete(path);
                }
                else if (refusedLink != null || info.Exists)
                {
                    movedAside = path + ".aside-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
                    PosixCalls.MoveEntry(path, movedAside);
                }
                // Creating exclusively never follows a link, even one that appears in between.
                var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
                _file = new StreamWriter(stream) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                Console.Error.WriteLine($"cannot write {FileName} in {directory}: {e.Message}");
            }
        }
        if (movedAside != null)
            Warning(refusedLink != null
                ? $"log: {FileName} was a link to {Clip(refusedLink)}; kept it as {movedAside} and started a file of its own"
                : $"log: {FileName} was not a file; kept it as {movedAside} and started a file of its own");
    }

    /// <summary>Cuts text from outside (a link's target, a key in a file) to a length a line can carry.</summary>
    public static string Clip(string text) => text.Length <= _CLIP ? text : text[.._CLIP] + "...";

    const int _CLIP = 80;

    public static void CloseFile()
    {
        lock (_sync)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
