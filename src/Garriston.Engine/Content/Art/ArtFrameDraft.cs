namespace Garriston.Engine;

/// <summary>One grid of character rows; <see cref="Line"/> is its "frame" line, or its first row.</summary>
internal sealed class ArtFrameDraft
{
    public ArtFrameDraft(int line)
    {
        Line = line;
    }

    public int Line { get; set; }
    public List<string> Rows { get; } = [];
    public List<int> RowLines { get; } = [];
    public int Width => Rows.Count == 0 ? 0 : Rows[0].Length;
}
