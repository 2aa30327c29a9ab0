namespace Garriston.Engine;

/// <summary>
/// One character of a bitmap font: its rectangle on the font's page, where it sits relative to
/// the pen (offsets from the pen's position at the top of the line) and how far the pen moves on.
/// </summary>
public readonly record struct Glyph(int X, int Y, int Width, int Height, int OffsetX, int OffsetY, int Advance);
