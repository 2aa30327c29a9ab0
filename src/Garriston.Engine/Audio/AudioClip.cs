using Raylib_cs;

namespace Garriston.Engine;

/// <summary>
/// A sound held as 16-bit signed mono PCM. The samples stay in memory: headless runs time
/// playback from them, and the device builds its Raylib sound from them the first time the
/// clip is played through a sound voice.
/// </summary>
public sealed class AudioClip
{
    Sound _sound;
    bool _hasSound;
    bool _triedSound;

    public string Name { get; }
    public short[] Samples { get; }
    public int SampleRate { get; }

    /// <summary>Frames per channel; the clip is mono, so this is the sample count.</summary>
    public int FrameCount => Samples.Length;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)((double)Samples.Length / SampleRate);

    AudioClip(string name, short[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public static AudioClip FromPcm(string name, short[] samples, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        return new AudioClip(name, samples, sampleRate);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";

    /// <summary>The clip's Raylib sound, built on first use; false while the device is not ready or refused it.</summary>
    internal unsafe bool TryGetSound(out Sound sound)
    {
        if (!_triedSound && AudioDevice.IsReady && Samples.Length > 0)
        {
            _triedSound = true;
            uint bytes = (uint)Samples.Length * sizeof(short);
            var wave = new Wave
            {
                SampleCount = (uint)Samples.Length,
                SampleRate = (uint)SampleRate,
                SampleSize = 16,
                Channels = 1,
                // UnloadWave frees with raylib's own allocator, so the data must come from it.
                Data = Raylib.MemAlloc(bytes),
            };
            Samples.AsSpan().CopyTo(new Span<short>(wave.Data, Samples.Length));
            _sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            _hasSound = Raylib.IsSoundValid(_sound);
            AudioDevice.TrackClip(this);
        }
        sound = _sound;
        return _hasSound;
    }

    /// <summary>Frees the Raylib sound; every alias of it must be gone first.</summary>
    internal void ReleaseSound()
    {
        if (_hasSound && AudioDevice.IsReady)
            Raylib.UnloadSound(_sound);
        _sound = default;
        _hasSound = false;
        _triedSound = false;
    }
}
