namespace Garriston;

/// <summary>A splash of blood: plays once and removes itself. Its sound, when it has one, starts with it.</summary>
public sealed class EffectBlood : Component
{
    public SoundSource? audio_source;

    protected override void OnStart()
    {
        // The splash is gone when its animation ends; its sound is not cut with it.
        if (audio_source != null)
            audio_source.PlayDetached();
    }

    public void EventEnd() => Destroy(SceneObject);
}
