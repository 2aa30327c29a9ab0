namespace Garriston;

/// <summary>A splash of blood: plays once and removes itself.</summary>
public sealed class EffectBlood : Component
{
    public void EventEnd() => Destroy(SceneObject);
}
