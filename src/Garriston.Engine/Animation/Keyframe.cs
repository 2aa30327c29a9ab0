namespace Garriston.Engine;

/// <summary>
/// One key of an animation curve: its value at a time and the slopes (value per second) with
/// which the curve arrives and leaves. An infinite tangent holds the key's value up to the next
/// key, a step.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f)
{
    public static Keyframe Step(float time, float value) => new(time, value, float.PositiveInfinity, float.PositiveInfinity);
}
