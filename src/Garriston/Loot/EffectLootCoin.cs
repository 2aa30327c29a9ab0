namespace Garriston;

/// <summary>The sparkle a vanishing coin leaves: chimes at its start, removes itself when its animation ends.</summary>
public sealed class EffectLootCoin : Component
{
    public SoundSource audio_source = null!;

    // The chime rings a little longer than the sparkle shows.
    protected override void OnStart() => audio_source.PlayDetached();

    public void EventEnd() => Destroy(SceneObject);
}
