using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Garriston.Engine;

/// <summary>
/// The painter on Raylib, in the pixels of whatever is being drawn into: the world's render
/// texture or the window. Textures are sampled point by point, so scaled pixel art stays sharp.
/// Everything comes from the one texture sheet, fills and lines from its white texel, so a pass
/// is one batch; the painter counts how often the texture a quad comes from changes.
/// </summary>
internal sealed class RaylibPainter : IPainter
{
    readonly GpuTextures _textures;
    readonly (Rect Source, Rect Destination)[] _slices = new (Rect, Rect)[9];

    uint _bound;

    public RaylibPainter(GpuTextures textures) => _textures = textures;

    /// <summary>Times the texture changed between quads since the last TakeSwitches.</summary>
    public int Switches { get; private set; }

    /// <summary>Notes the texture of the next quads (the driver's render textures go through here too).</summary>
    public void Bind(uint texture)
    {
        if (texture == _bound)
            return;
        if (_bound != 0)
            Switches++;
        _bound = texture;
    }

    /// <summary>Quads drawn since the last TakePass, and the pixels they cover: glyphs, and all others (sprites, fills, lines).</summary>
    public int Glyphs { get; private set; }
    public int Quads { get; private set; }
    public double GlyphArea { get; private set; }
    public double Area { get; private set; }

    void CountQuad(float width, float height)
    {
        Quads++;
        Area += MathF.Abs(width * height);
    }

    /// <summary>What one pass drew (the world's, or the frame's); the counts start again.</summary>
    public DrawCounts TakePass()
    {
        var counts = new DrawCounts(Quads, Area, Glyphs, GlyphArea);
        Quads = Glyphs = 0;
        Area = GlyphArea = 0;
        return counts;
    }

    /// <summary>The frame's switches; the next frame starts counting from its first texture.</summary>
    public int TakeSwitches()
    {
        int n = Switches;
        Switches = 0;
        _bound = 0;
        return n;
    }

    bool TryGet(int page, out Texture2D texture, out int x, out int y)
    {
        if (!_textures.TryGet(page, out texture, out x, out y))
            return false;
        Bind(texture.Id);
        return true;
    }

    internal static RColor ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public void DrawSprite(Sprite sprite, Vector2 position, Vector2 scale, float rotationDegrees, Color tint)
    {
        if (scale.X == 0f || scale.Y == 0f || !TryGet(sprite.Page, out var texture, out int px, out int py))
            return;
        float sx = MathF.Abs(scale.X), sy = MathF.Abs(scale.Y);
        bool flipX = scale.X < 0f, flipY = scale.Y < 0f;
        // A negative source size makes Raylib mirror the picture; the pivot mirrors with it.
        var source = new Rectangle(px + sprite.X, py + sprite.Y, flipX ? -sprite.Width : sprite.Width, flipY ? -sprite.Height : sprite.Height);
        var origin = new Vector2(
            (flipX ? sprite.Width - sprite.PivotX : sprite.PivotX) * sx,
            (flipY ? sprite.Height - sprite.PivotY : sprite.PivotY) * sy);
        var dest = new Rectangle(position.X, position.Y, sprite.Width * sx, sprite.Height * sy);
        CountQuad(dest.Width, dest.Height);
        Raylib.DrawTexturePro(texture, source, dest, origin, rotationDegrees, ToRaylib(tint));
    }

    public void DrawSpriteRect(Sprite sprite, Rect destination, Color tint, float borderScale = 1f)
    {
        if (destination.Width <= 0f || destination.Height <= 0f || !TryGet(sprite.Page, out var texture, out int px, out int py))
            return;
        var color = ToRaylib(tint);
        if (!sprite.IsSliced)
        {
            CountQuad(destination.Width, destination.Height);
            Raylib.DrawTexturePro(texture, new Rectangle(px + sprite.X, py + sprite.Y, sprite.Width, sprite.Height), ToRaylib(destination), Vector2.Zero, 0f, color);
            return;
        }
        NineSlice.Compute(sprite, destination, borderScale, _slices);
        for (int i = 0; i < 9; i++)
        {
            var (src, dst) = _slices[i];
            if (src.Width > 0f && src.Height > 0f && dst.Width > 0f && dst.Height > 0f)
            {
                CountQuad(dst.Width, dst.Height);
                Raylib.DrawTexturePro(texture, new Rectangle(px + src.X, py + src.Y, src.Width, src.Height), ToRaylib(dst), Vector2.Zero, 0f, color);
            }
        }
    }

    public void DrawSpriteFill(Sprite sprite, Rect destination, float fill, Color tint)
    {
        fill = Math.Clamp(float.IsNaN(fill) ? 0f : fill, 0f, 1f);
        if (fill <= 0f || !TryGet(sprite.Page, out var texture, out int px, out int py))
            return;
        var source = new Rectangle(px + sprite.X, py + sprite.Y, sprite.Width * fill, sprite.Height);
        var dest = new Rectangle(destination.X, destination.Y, destination.Width * fill, destination.Height);
        CountQuad(dest.Width, dest.Height);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, ToRaylib(tint));
    }

    public void FillRect(Rect rect, Color color)
    {
        if (!_textures.Ready())
            return;
        Bind(_textures.Sheet.Id);
        CountQuad(rect.Width, rect.Height);
        Raylib.DrawTexturePro(_textures.Sheet, _textures.White, ToRaylib(rect), Vector2.Zero, 0f, ToRaylib(color));
    }

    // A line is the white texel stretched along it: a quad like any other, in the same batch.
    public void DrawLine(Vector2 from, Vector2 to, float width, Color color)
    {
        var d = to - from;
        float length = d.Length();
        if (length <= 0f || width <= 0f || !_textures.Ready())
            return;
        Bind(_textures.Sheet.Id);
        CountQuad(length, width);
        float degrees = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        Raylib.DrawTexturePro(_textures.Sheet, _textures.White, new Rectangle(from.X, from.Y, length, width), new Vector2(0f, width * 0.5f), degrees, ToRaylib(color));
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, int scale, Color color)
    {
        var font = Fonts.Current;
        if (!TryGet(font.Page, out var texture, out int px, out int py))
            return;
        scale = Math.Max(1, scale);
        var tint = ToRaylib(color);
        float left = MathF.Floor(position.X + 0.5f), x = left, y = MathF.Floor(position.Y + 0.5f);
        while (!text.IsEmpty)
        {
            int cp = FontFace.NextCodepoint(ref text);
            if (cp == '\n')
            {
                x = left;
                y += font.LineHeight * scale;
                continue;
            }
            if (!font.TryGetGlyph(cp, out var g))
                continue;
            if (g.Width > 0 && g.Height > 0)
            {
                var dest = new Rectangle(x + g.OffsetX * scale, y + g.OffsetY * scale, g.Width * scale, g.Height * scale);
                Glyphs++;
                GlyphArea += dest.Width * dest.Height;
                Raylib.DrawTexturePro(texture, new Rectangle(px + g.X, py + g.Y, g.Width, g.Height), dest, Vector2.Zero, 0f, tint);
            }
            x += g.Advance * scale;
        }
    }

    public int MeasureText(ReadOnlySpan<char> text, int scale) => Fonts.Current.Measure(text, scale);

    public int LineHeight(int scale) => Fonts.Current.LineHeight * Math.Max(1, scale);

    static Rectangle ToRaylib(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
