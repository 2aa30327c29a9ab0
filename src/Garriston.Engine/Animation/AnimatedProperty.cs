namespace Garriston.Engine;

/// <summary>What a curve of a clip drives: a local transform value or a channel of the target's tint.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    RotationZ,
    ScaleX,
    ScaleY,
    ColorR,
    ColorG,
    ColorB,
    ColorA,
}
