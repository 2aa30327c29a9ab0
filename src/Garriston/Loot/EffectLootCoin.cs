namespace Garriston;

/// <summary>The sparkle a vanishing coin leaves: chimes at its start, removes itself when its animation ends.</summary>
public sealed class EffectLootCoin : Component
{
    public SoundSource audio_source = null!;

    protected override void OnStart() => audio_source.Play();

    public void EventEnd() => Destroy(SceneObject);
}
