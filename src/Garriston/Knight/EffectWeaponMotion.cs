namespace Garriston;

/// <summary>The sword's swing: removes itself when its animation ends.</summary>
public sealed class EffectWeaponMotion : Component
{
    public void EventEnd() => Destroy(SceneObject);
}
