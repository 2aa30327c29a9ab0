/*
 * Stands in for a real painter by storing each drawing request as a Call, in order, instead of
 * showing it. Tests read Calls or Texts afterwards, and MeasureCalls tells whether text was
 * measured again. Calls pile up over the painter's life, so separate passes need separate painters
 * to be told apart.
 */
using System.Numerics;
using Garriston.Engine;

namespace Garriston.Engine.Tests.UI;

/// <summary>
/// A painter that writes down what it is asked to draw. Its pixel font is fixed width:
/// 6 pixels per letter and 8 per line at scale 1.
/// </summary>
public sealed class RecordingPainter : IPainter
{
    public const int LetterWidth = 6, LineHeightAt1 = 8;

    /// <summary>
    /// One shape for all kinds of call. What a kind does not use gets a filler: 1 for Fill and
    /// BorderScale, null for Sprite and Text, 0 for Scale.
    /// </summary>
    public readonly record struct Call(string Kind, string? Sprite, Rect Rect, Color Color, float Fill, float BorderScale, string? Text, int Scale)
    {
        public override string ToString() => Kind switch
        {
            "text" => $"text '{Text}' at ({Rect.X},{Rect.Y}) x{Scale}",
            _ => $"{Kind} {Sprite} ({Rect.X},{Rect.Y},{Rect.Width},{Rect.Height}) fill={Fill}",
        };
    }

    public readonly List<Call> Calls = new();
    public int MeasureCalls;

    public List<string> Texts()
    {
        var texts = new List<string>();
        foreach (var c in Calls)
            if (c.Kind == "text")
                texts.Add(c.Text!);
        return texts;
    }

    /// <summary>A sprite by its pivot: the call's rect holds the pivot's place and, as its size, the scale.</summary>
    public void DrawSprite(Sprite sprite, Vector2 position, Vector2 scale, float rotationDegrees, Color tint) =>
        Calls.Add(new Call("sprite", sprite.Name, new Rect(position.X, position.Y, scale.X, scale.Y), tint, 1f, 1f, null, 0));

    public void DrawSpriteRect(Sprite sprite, Rect destination, Color tint, float borderScale = 1f) =>
        Calls.Add(new Call("spriteRect", sprite.Name, destination, tint, 1f, borderScale, null, 0));

    public void DrawSpriteFill(Sprite sprite, Rect destination, float fill, Color tint) =>
        Calls.Add(new Call("spriteFill", sprite.Name, destination, tint, fill, 1f, null, 0));

    public void FillRect(Rect rect, Color color) =>
        Calls.Add(new Call("box", null, rect, color, 1f, 1f, null, 0));

    /// <summary>
    /// The rect holds the start point and the signed step to the end, so its size is negative for a
    /// line going left or towards smaller y. The width is not recorded.
    /// </summary>
    public void DrawLine(Vector2 from, Vector2 to, float width, Color color) =>
        Calls.Add(new Call("line", null, new Rect(from.X, from.Y, to.X - from.X, to.Y - from.Y), color, 1f, 1f, null, 0));

    /// <summary>
    /// The span can't be stored in a record, so its letters are copied to a string; the rect has a
    /// position but no size.
    /// </summary>
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, int scale, Color color) =>
        Calls.Add(new Call("text", null, new Rect(position.X, position.Y, 0, 0), color, 1f, 1f, text.ToString(), scale));

    public int MeasureText(ReadOnlySpan<char> text, int scale)
    {
        MeasureCalls++;
        // Spaces count as letters: "one two" is 7 × 6 = 42 at scale 1.
        return text.Length * LetterWidth * scale;
    }

    public int LineHeight(int scale) => LineHeightAt1 * scale;
}
