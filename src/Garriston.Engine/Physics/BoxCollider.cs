using System.Numerics;

namespace Garriston.Engine;

/// <summary>A rectangle collider, turned with its object.</summary>
public sealed class BoxCollider : Collider
{
    Vector2 _size = Vector2.One;

    /// <summary>Full width and height in the object's local space; the transform's scale applies.</summary>
    public Vector2 Size
    {
        get => _size;
        set => _size = new Vector2(MathF.Abs(value.X), MathF.Abs(value.Y));
    }

    internal override Vector2 ShapeSize => _size;

    internal override void RestoreShapeSize(Vector2 size) => _size = size;
}
