namespace Garriston.Engine;

/// <summary>Which per-frame callbacks a component type overrides, found once per type.</summary>
[Flags]
internal enum ComponentKind
{
    None = 0,
    FixedStep = 1,
    Tick = 2,
    LateTick = 4,
}
