using System.Numerics;

namespace Garriston.Engine;

/// <summary>
/// Drawing primitives in the pixels of the current target (the world's virtual screen, or the
/// window for the UI), top-left origin, y down. The window host implements it on Raylib.
/// </summary>
public interface IPainter
{
    /// <summary>Draws a sprite with its pivot at position, scaled (negative mirrors) and turned (degrees, clockwise on screen).</summary>
    void DrawSprite(Sprite sprite, Vector2 position, Vector2 scale, float rotationDegrees, Color tint);

    /// <summary>Stretches a sprite over a rectangle; a sliced sprite keeps its borders at the given pixel scale.</summary>
    void DrawSpriteRect(Sprite sprite, Rect destination, Color tint, float borderScale = 1f);

    /// <summary>Draws the left part of a sprite (a filling bar), fill from 0 to 1.</summary>
    void DrawSpriteFill(Sprite sprite, Rect destination, float fill, Color tint);

    void FillRect(Rect rect, Color color);

    void DrawLine(Vector2 from, Vector2 to, float width, Color color);

    /// <summary>Draws a line of pixel text with its top-left corner at position, at an integer scale.</summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 position, int scale, Color color);

    /// <summary>Width in pixels of a line of pixel text at an integer scale.</summary>
    int MeasureText(ReadOnlySpan<char> text, int scale);

    /// <summary>Height of one line of pixel text at an integer scale.</summary>
    int LineHeight(int scale);
}
