namespace Garriston.Engine;

/// <summary>A font file that cannot be read; the message starts with the file and the 1-based line.</summary>
public sealed class PixelFontFormatException : FormatException
{
    public PixelFontFormatException(string fileName, int lineNumber, string problem)
        : base($"{fileName}, line {lineNumber}: {problem}")
    {
        FileName = fileName;
        LineNumber = lineNumber;
        Problem = problem;
    }

    public string FileName { get; }

    public int LineNumber { get; }

    /// <summary>What is wrong, without the location.</summary>
    public string Problem { get; }
}
