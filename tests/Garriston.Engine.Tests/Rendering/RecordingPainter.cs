/*
 * Stores drawing requests so that tests can compare them after a pass. Plain sprites, lines and
 * filled rectangles are kept with their arguments in separate lists, while Order holds one entry
 * per drawing call across all kinds. The lists only grow, so a test uses a new instance for each
 * pass it wants to see alone. Text measuring goes through the static current font.
 */
using System.Numerics;
using Garriston.Engine;

namespace Garriston.Engine.Tests.Rendering;

/// <summary>A painter that writes down what it was asked to draw.</summary>
public sealed class RecordingPainter : IPainter
{
    public readonly record struct SpriteCall(Sprite Sprite, Vector2 Position, Vector2 Scale, float Rotation, Color Tint);
    /// <summary>
    /// Record structs compare by value, which lets a test check a whole list against expected
    /// calls.
    /// </summary>
    public readonly record struct LineCall(Vector2 From, Vector2 To, float Width, Color Color);
    public readonly record struct RectCall(Rect Rect, Color Color);

    public readonly List<SpriteCall> Sprites = new();
    public readonly List<LineCall> Lines = new();
    public readonly List<RectCall> Rects = new();

    /// <summary>Which renderer's drawing came in which order, by sprite name, "line" or "rect".</summary>
    public readonly List<string> Order = new();

    public void DrawSprite(Sprite sprite, Vector2 position, Vector2 scale, float rotationDegrees, Color tint)
    {
        Sprites.Add(new SpriteCall(sprite, position, scale, rotationDegrees, tint));
        Order.Add(sprite.Name);
    }

    /// <summary>
    /// Stretched and partly filled sprites leave only their name in Order; they don't appear in
    /// Sprites.
    /// </summary>
    public void DrawSpriteRect(Sprite sprite, Rect destination, Color tint, float borderScale = 1f) => Order.Add(sprite.Name);
    public void DrawSpriteFill(Sprite sprite, Rect destination, float fill, Color tint) => Order.Add(sprite.Name);

    public void FillRect(Rect rect, Color color)
    {
        Rects.Add(new RectCall(rect, color));
        Order.Add("rect");
    }

    public void DrawLine(Vector2 from, Vector2 to, float width, Color color)
    {
        Lines.Add(new LineCall(from, to, width, color));
        Order.Add("line");
    }

    /// <summary>
    /// The characters are not kept: a span can't be stored in a list, so only the kind of call is
    /// noted.
    /// </summary>
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, int scale, Color color) => Order.Add("text");
    /// <summary>
    /// The result changes with Fonts.Current, so a test that swaps the font changes these sizes
    /// too.
    /// </summary>
    public int MeasureText(ReadOnlySpan<char> text, int scale) => Fonts.Current.Measure(text, scale);
    public int LineHeight(int scale) => Fonts.Current.LineHeight * scale;
}
