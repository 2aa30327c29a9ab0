/*
 * Adds one to a single counter for each draw or fill request and drops the arguments, so a reader
 * learns how many calls were made but not which. Nothing here resets the counter, so reusing an
 * instance means zeroing it or comparing differences.
 */
using System.Numerics;
using Garriston.Engine;

namespace Garriston.Engine.Tests.Rendering;

/// <summary>A painter that only counts, so it allocates nothing itself.</summary>
public sealed class CountingPainter : IPainter
{
    public int Calls;

    public void DrawSprite(Sprite sprite, Vector2 position, Vector2 scale, float rotationDegrees, Color tint) => Calls++;
    public void DrawSpriteRect(Sprite sprite, Rect destination, Color tint, float borderScale = 1f) => Calls++;
    public void DrawSpriteFill(Sprite sprite, Rect destination, float fill, Color tint) => Calls++;
    public void FillRect(Rect rect, Color color) => Calls++;
    public void DrawLine(Vector2 from, Vector2 to, float width, Color color) => Calls++;
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, int scale, Color color) => Calls++;
    /// <summary>
    /// Measuring isn't drawing: it leaves the counter alone and reports zero for any text.
    /// </summary>
    public int MeasureText(ReadOnlySpan<char> text, int scale) => 0;
    public int LineHeight(int scale) => 0;
}
