/*
 * Loads the pixel font once, packs its glyphs onto a texture page and installs the resulting face
 * as Fonts.Current.
 */
namespace Garriston;

/// <summary>The game's own pixel font, made the font every label and text draws with.</summary>
public static class GameFont
{
    public static PixelFont? Font { get; private set; }

    public static void Load()
    {
        if (Font != null)
        {
            // The font stays loaded, but if another face has become current, this one is rebuilt
            // on a new page and installed again.
            if (Fonts.Current.Name != Font.Name)
                Use(Font);
            return;
        }
        Font = PixelFont.Load(GameContent.PathOf("Fonts", "garriston.font"));
        Use(Font);
    }

    static void Use(PixelFont font)
    {
        var atlas = font.BuildAtlas();
        int page = TexturePages.AddPage(atlas.Width, atlas.Height, atlas.Rgba);
        var face = new FontFace(font.Name, page, font.LineHeight, font.Baseline);
        foreach (int codepoint in font.Codepoints)
        {
            if (!atlas.TryGetRect(codepoint, out var r))
                continue;
            var glyph = font.GetGlyphOrFallback(codepoint);
            face.AddGlyph(codepoint, new Glyph(r.X, r.Y, r.Width, r.Height, 0, 0, glyph.Advance));
        }
        // Assigned only once the glyphs are in, so text never draws with a half-filled face.
        Fonts.Current = face;
    }
}
