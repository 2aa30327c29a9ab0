namespace Garriston.Engine;

/// <summary>
/// A sound held as 16-bit signed mono PCM. The samples stay in memory: headless runs time
/// playback from them, and the mixer reads them as it plays.
/// </summary>
public sealed class AudioClip
{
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
}
