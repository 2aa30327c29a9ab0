using System.Numerics;

namespace Garriston.Engine;

/// <summary>An axis-aligned rectangle: X, Y of its minimum corner, then its size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public Vector2 Size => new(Width, Height);

    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    public bool Overlaps(Rect o) => X < o.XMax && o.X < XMax && Y < o.YMax && o.Y < YMax;
}
