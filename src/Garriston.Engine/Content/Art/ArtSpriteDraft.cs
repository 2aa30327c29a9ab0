namespace Garriston.Engine;

/// <summary>A sprite block as read from an art file, before its rows are turned into pixels.</summary>
internal sealed class ArtSpriteDraft
{
    public ArtSpriteDraft(string name, int line)
    {
        Name = name;
        Line = line;
    }

    public string Name { get; }
    public int Line { get; }

    public Palette? Palette { get; set; }
    public int PaletteLine { get; set; }

    public string[]? Pivot { get; set; }
    public int PivotLine { get; set; }

    public SliceBorders? Slice { get; set; }
    public int SliceLine { get; set; }

    public float FramesPerSecond { get; set; }

    public List<ArtFrameDraft> Frames { get; } = [];
    public List<ArtVariantDraft> Variants { get; } = [];
}
