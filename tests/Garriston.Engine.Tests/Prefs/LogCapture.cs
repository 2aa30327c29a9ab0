/*
 * Records engine log lines for a test by subscribing to the static Log, and puts its settings back
 * on Dispose.
 */
namespace Garriston.Engine.Tests;

/// <summary>Collects the engine log while alive and keeps it off standard error.</summary>
public sealed class LogCapture : IDisposable
{
    readonly bool _toStandardErrorBefore;
    readonly List<(LogLevel Level, string Message)> _lines = new();

    public LogCapture()
    {
        // The setting is shared by the whole process, so the earlier value is kept for Dispose to
        // restore.
        _toStandardErrorBefore = Log.ToStandardError;
        Log.ToStandardError = false;
        Log.Written += OnWritten;
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;

    public List<string> Messages(LogLevel level)
    {
        var messages = new List<string>();
        foreach (var line in _lines)
            if (line.Level == level)
                messages.Add(line.Message);
        return messages;
    }

    void OnWritten(LogLevel level, string message) => _lines.Add((level, message));

    public void Dispose()
    {
        // Without this the static event would keep the instance alive and go on adding lines.
        Log.Written -= OnWritten;
        Log.ToStandardError = _toStandardErrorBefore;
    }
}
