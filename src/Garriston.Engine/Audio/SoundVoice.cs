using Raylib_cs;

namespace Garriston.Engine;

/// <summary>A voice on an alias of the clip's sound: shares the samples, keeps its own cursor.</summary>
internal sealed class SoundVoice : Voice
{
    readonly Sound _alias;

    SoundVoice(Sound alias) => _alias = alias;

    public override bool IsStream => false;

    public static SoundVoice? Create(AudioClip clip)
    {
        if (!AudioDevice.IsReady || !clip.TryGetSound(out var sound))
            return null;
        var voice = new SoundVoice(Raylib.LoadSoundAlias(sound));
        AudioDevice.TrackVoice(voice);
        return voice;
    }

    // A non-looping sound ends by itself; the source's clock stops it on time too.
    public override void Play(float volume, bool loop)
    {
        if (!Ready)
            return;
        Raylib.SetSoundVolume(_alias, volume);
        Raylib.PlaySound(_alias);
    }

    public override void Pause()
    {
        if (Ready)
            Raylib.PauseSound(_alias);
    }

    public override void Resume()
    {
        if (Ready)
            Raylib.ResumeSound(_alias);
    }

    public override void Stop()
    {
        if (Ready)
            Raylib.StopSound(_alias);
    }

    public override void SetVolume(float volume)
    {
        if (Ready)
            Raylib.SetSoundVolume(_alias, volume);
    }

    public override bool IsSounding => Ready && Raylib.IsSoundPlaying(_alias);

    protected override void Unload() => Raylib.UnloadSoundAlias(_alias);

    bool Ready => IsLive && AudioDevice.IsReady;
}
