namespace Garriston.Engine;

/// <summary>
/// A fault in a palette or sprite file. The message starts with "file:line:" so that an editor or a
/// terminal can jump straight to the offending line.
/// </summary>
public sealed class ArtFormatException : FormatException
{
    public ArtFormatException(string fileName, int line, string problem)
        : base($"{fileName}:{line}: {problem}")
    {
        FileName = fileName;
        Line = line;
        Problem = problem;
    }

    public string FileName { get; }

    /// <summary>1-based line number in <see cref="FileName"/>.</summary>
    public int Line { get; }

    /// <summary>The message without its file and line prefix.</summary>
    public string Problem { get; }
}
