/*
 * Answers text measurements from whatever font Fonts.Current holds at the moment of the call and
 * leaves the drawing calls empty; it keeps no state of its own, so one shared Instance is enough.
 */
using System.Numerics;

namespace Garriston.Engine;

/// <summary>A painter that draws nothing but measures text with the current font: for layouts without a window.</summary>
public sealed class MeasuringPainter : IPainter
{
    public static readonly MeasuringPainter Instance = new();

    public void DrawSprite(Sprite sprite, Vector2 position, Vector2 scale, float rotationDegrees, Color tint) { }
    public void DrawSpriteRect(Sprite sprite, Rect destination, Color tint, float borderScale = 1f) { }
    public void DrawSpriteFill(Sprite sprite, Rect destination, float fill, Color tint) { }
    public void FillRect(Rect rect, Color color) { }
    public void DrawLine(Vector2 from, Vector2 to, float width, Color color) { }
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, int scale, Color color) { }

    public int MeasureText(ReadOnlySpan<char> text, int scale) => Fonts.Current.Measure(text, scale);

    /// <summary>
    /// Scales below 1 count as 1, as in RaylibPainter, so line spacing matches what is drawn: a
    /// font height of 8 gives 8 at scale 0 and 24 at scale 3.
    /// </summary>
    public int LineHeight(int scale) => Fonts.Current.LineHeight * Math.Max(1, scale);
}
