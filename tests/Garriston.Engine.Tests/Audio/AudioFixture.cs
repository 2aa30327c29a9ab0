using Garriston.Engine;

namespace Garriston.Engine.Tests.Audio;

/// <summary>An engine fixture that also puts the mixer, the device and headless mode back.</summary>
public abstract class AudioFixture : EngineFixture
{
    protected const int Rate = 44100;

    /// <summary>Samples in one 1/60 s frame at 44.1 kHz.</summary>
    protected const int SamplesPerFrame = Rate / 60;

    protected AudioFixture()
    {
        Application.IsHeadless = true;
        AudioMixer.MusicVolume = 1f;
        AudioMixer.EffectsVolume = 1f;
    }

    /// <summary>A sine tone, quiet enough not to clip when several overlap.</summary>
    protected static short[] Tone(int samples, double hertz = 440)
    {
        var pcm = new short[samples];
        for (int i = 0; i < samples; i++)
            pcm[i] = (short)(8000 * Math.Sin(2 * Math.PI * hertz * i / Rate));
        return pcm;
    }

    /// <summary>A clip exactly the given number of 1/60 s frames long.</summary>
    protected static AudioClip ClipOfFrames(int frames, string name = "tone") => AudioClip.FromPcm(name, Tone(frames * SamplesPerFrame));

    /// <summary>Samples by which the mix trails its voices: the limiter's look-ahead.</summary>
    protected const int MixDelay = PeakLimiter.LookAhead - 1;

    /// <summary>A clip holding one value throughout, so a level can be read off any sample.</summary>
    protected static AudioClip Flat(int samples, short value = 8000, string name = "flat")
    {
        var pcm = new short[samples];
        Array.Fill(pcm, value);
        return AudioClip.FromPcm(name, pcm);
    }

    /// <summary>Lets the mixer start voices as if a device pulled from it; the test pulls.</summary>
    protected static void PullByHand() => AudioDevice.Mixer.IsPulled = true;

    /// <summary>The next samples of the mix.</summary>
    protected static float[] Pull(int samples)
    {
        var buffer = new float[samples];
        AudioDevice.Mixer.Render(buffer);
        return buffer;
    }

    protected static float Level(short value, float volume = 1f) => value / 32768f * volume;

    protected static SoundSource NewSource(AudioClip? clip, bool loop = false, string name = "speaker")
    {
        var source = new SceneObject(name).AddComponent<SoundSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    public override void Dispose()
    {
        AudioDevice.Close();
        Application.IsHeadless = true;
        AudioMixer.MusicVolume = 1f;
        AudioMixer.EffectsVolume = 1f;
        base.Dispose();
    }
}
