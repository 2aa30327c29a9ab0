namespace Garriston.Engine;

/// <summary>
/// A sound or music definition that cannot be read. The message starts with "file:line:" so an
/// editor's jump-to-error works on the log line.
/// </summary>
public sealed class DefinitionFormatException : FormatException
{
    public DefinitionFormatException(string fileName, int line, string reason)
        : base($"{fileName}:{line}: {reason}")
    {
        FileName = fileName;
        Line = line;
        Reason = reason;
    }

    public string FileName { get; }

    /// <summary>1-based line of the offending text.</summary>
    public int Line { get; }

    /// <summary>The message without the file and line prefix.</summary>
    public string Reason { get; }
}
