/*
 * Resolves to the first live colour target on the object and on each Apply overwrites its colour,
 * alpha included, so a CurveTrack on the same tint lasts only if applied later.
 */
namespace Garriston.Engine;

/// <summary>The whole tint of the target from a gradient.</summary>
internal sealed class GradientTrack : ClipTrack
{
    readonly ColorGradient _gradient;

    public GradientTrack(string? path, ColorGradient gradient) : base(path) => _gradient = gradient;

    public override float EndTime => _gradient.EndTime;
    public override string TargetKind => "colour target";

    public override object? Resolve(SceneObject target) => FindComponent<IColorTarget>(target);

    public override void Apply(object target, float time) => ((IColorTarget)target).Color = _gradient.Evaluate(time);
}
