/*
 * Samples a curve and writes the result into one component of a transform or tint. Resolve picks
 * the target by property, and Apply casts it back by the same IsColor test, so the two must agree.
 * Apply reads the current value first and replaces only one component, which lets several tracks
 * drive the same target side by side.
 */
namespace Garriston.Engine;

/// <summary>A curve on one local transform value or one tint channel; the other values are left as they are.</summary>
internal sealed class CurveTrack : ClipTrack
{
    readonly AnimatedProperty _property;
    readonly AnimationCurve _curve;

    public CurveTrack(string? path, AnimatedProperty property, AnimationCurve curve) : base(path)
    {
        _property = property;
        _curve = curve;
    }

    /// <summary>
    /// Relies on the enum's order: the colour channels must be declared from ColorR on, after the
    /// transform properties.
    /// </summary>
    bool IsColor => _property >= AnimatedProperty.ColorR;

    public override float EndTime => _curve.EndTime;
    public override string TargetKind => IsColor ? "colour target" : "transform";

    public override object? Resolve(SceneObject target) => IsColor ? FindComponent<IColorTarget>(target) : target.Transform;

    public override void Apply(object target, float time)
    {
        float v = _curve.Evaluate(time);
        if (IsColor)
        {
            var tint = (IColorTarget)target;
            var c = tint.Color;
            // The last arm takes whatever is not R, G or B, so a new colour property would write
            // alpha until it gets its own arm.
            tint.Color = _property switch
            {
                AnimatedProperty.ColorR => c with { R = v },
                AnimatedProperty.ColorG => c with { G = v },
                AnimatedProperty.ColorB => c with { B = v },
                _ => c with { A = v },
            };
            return;
        }
        var t = (Transform)target;
        switch (_property)
        {
            case AnimatedProperty.PositionX:
                t.LocalPosition = t.LocalPosition with { X = v };
                break;
            case AnimatedProperty.PositionY:
                t.LocalPosition = t.LocalPosition with { Y = v };
                break;
            case AnimatedProperty.RotationZ:
                var e = t.LocalEulerAngles;
                // The setter rebuilds the rotation; skip it while the angle holds.
                if (e.Z != v)
                    t.LocalEulerAngles = e with { Z = v };
                break;
            case AnimatedProperty.ScaleX:
                t.LocalScale = t.LocalScale with { X = v };
                break;
            // A transform property without a case of its own ends up here and sets the Y scale.
            default:
                t.LocalScale = t.LocalScale with { Y = v };
                break;
        }
    }
}
