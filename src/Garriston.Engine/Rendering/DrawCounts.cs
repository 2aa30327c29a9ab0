namespace Garriston.Engine;

/// <summary>What a drawing pass drew: quads other than glyphs, glyphs, and the pixels each cover.</summary>
internal readonly record struct DrawCounts(int Quads, double Area, int Glyphs, double GlyphArea);
