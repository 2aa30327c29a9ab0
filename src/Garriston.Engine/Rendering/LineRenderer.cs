/*
 * Keeps a growable array of points and draws them as connected segments through a painter. The
 * setters change the points and the count; only the first _count entries are live, and the arrays
 * may be longer. TryGetWorldBounds and Draw both pass the points through WorldPoint, so the bounds
 * and the picture agree on the coordinate space.
 */
using System.Numerics;

namespace Garriston.Engine;

/// <summary>
/// A polyline through its positions, in world units, either as given (world space) or relative
/// to its object's transform. The width is in world units too (1/16 is one virtual pixel).
/// </summary>
public sealed class LineRenderer : Renderer
{
    Vector3[] _positions = Array.Empty<Vector3>();
    /// <summary>
    /// Scratch space for Draw, kept between frames to avoid allocating; Reserve gives it the same
    /// length as _positions.
    /// </summary>
    Vector2[] _pixels = Array.Empty<Vector2>();
    int _count;

    public float Width { get; set; } = 1f / VirtualScreen.PixelsPerUnit;
    public Color Color { get; set; } = Color.White;
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Setting a larger count adds points at the origin; a smaller one drops the last ones.</summary>
    public int PositionCount
    {
        get => _count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            Reserve(value);
            // Slots past the old count may still hold points from a longer line, so they are
            // zeroed before they become live.
            for (int i = _count; i < value; i++)
                _positions[i] = Vector3.Zero;
            _count = value;
        }
    }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        Reserve(positions.Length);
        positions.CopyTo(_positions);
        _count = positions.Length;
    }

    public void SetPosition(int index, Vector3 position)
    {
        // As unsigned, a negative index becomes huge, so one comparison rejects both ends.
        if ((uint)index >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the line has {_count} positions");
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the line has {_count} positions");
        return _positions[index];
    }

    void Reserve(int count)
    {
        if (_positions.Length >= count)
            return;
        // At least doubling keeps repeated growth by one point from copying the array each time.
        int size = Math.Max(count, _positions.Length * 2);
        Array.Resize(ref _positions, size);
        // The old pixels need no copying, since Draw refills them before reading.
        _pixels = new Vector2[size];
    }

    Vector3 WorldPoint(int i, in Matrix4x4 toWorld) => UseWorldSpace ? _positions[i] : Vector3.Transform(_positions[i], toWorld);

    internal override bool TryGetWorldBounds(out Rect bounds)
    {
        bounds = default;
        // Fewer than two points make no segment, so there is nothing to bound.
        if (_count < 2 || Width <= 0f || Color.A <= 0f)
            return false;
        var toWorld = UseWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorld;
        var first = WorldPoint(0, toWorld);
        float minX = first.X, maxX = first.X, minY = first.Y, maxY = first.Y;
        for (int i = 1; i < _count; i++)
        {
            var p = WorldPoint(i, toWorld);
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        // Half the width is added on every side: points (0, 0) and (2, 1) at width 0.5 give a
        // corner of (-0.25, -0.25) and a size of 2.5 × 1.5.
        float half = Width * 0.5f;
        bounds = new Rect(minX - half, minY - half, maxX - minX + Width, maxY - minY + Width);
        return true;
    }

    internal override void Draw(IPainter painter, in WorldView view)
    {
        if (_count < 2)
            return;
        var toWorld = UseWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorld;
        for (int i = 0; i < _count; i++)
        {
            var p = WorldPoint(i, toWorld);
            _pixels[i] = view.ToPixel(new Vector2(p.X, p.Y));
        }
        // Thin lines are widened to one virtual pixel.
        float width = MathF.Max(1f, Width * WorldView.PixelsPerUnit);
        for (int i = 1; i < _count; i++)
            painter.DrawLine(_pixels[i - 1], _pixels[i], width, Color);
    }
}
