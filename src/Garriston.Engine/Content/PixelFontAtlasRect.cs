namespace Garriston.Engine;

/// <summary>Where one glyph sits in a <see cref="PixelFontAtlas"/>, in pixels from the top-left.</summary>
public readonly record struct PixelFontAtlasRect(int X, int Y, int Width, int Height);
