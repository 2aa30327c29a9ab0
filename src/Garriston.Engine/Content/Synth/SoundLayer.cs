namespace Garriston.Engine;

/// <summary>
/// One voice of a sound effect (or the instrument of a music channel): an oscillator, its pitch
/// movement, an envelope and a little filtering. Times are in seconds, frequencies in hertz.
/// Sweeps marked "over the sounding" run from the start of the attack to the end of the release.
/// </summary>
public sealed record SoundLayer
{
    public Waveform Wave { get; init; } = Waveform.Square;

    /// <summary>Share of a square wave's period spent high, 0.01 to 0.99.</summary>
    public double Duty { get; init; } = 0.5;

    /// <summary>When set, the duty moves linearly to this value over the sounding.</summary>
    public double? DutyEnd { get; init; }

    public double Frequency { get; init; } = 440;

    /// <summary>When set, the pitch glides (evenly in musical terms) to this frequency over the sounding.</summary>
    public double? FrequencyEnd { get; init; }

    /// <summary>Linear pitch change in hertz per second, added on top of any glide.</summary>
    public double Sweep { get; init; }

    /// <summary>Vibrato depth in semitones (0 = none).</summary>
    public double VibratoDepth { get; init; }

    public double VibratoRate { get; init; } = 6;

    /// <summary>Time before the vibrato starts; it then fades in over a tenth of a second.</summary>
    public double VibratoDelay { get; init; }

    public double Attack { get; init; }
    public double Decay { get; init; }

    /// <summary>Level held after the decay, 0 to 1.</summary>
    public double Sustain { get; init; } = 1;

    /// <summary>Time held at the sustain level before the release.</summary>
    public double Hold { get; init; }

    public double Release { get; init; }

    public double Volume { get; init; } = 1;

    /// <summary>Share of white noise blended into the oscillator, 0 to 1.</summary>
    public double NoiseMix { get; init; }

    /// <summary>Low-pass cutoff in hertz; 0 leaves the sound unfiltered.</summary>
    public double LowPass { get; init; }

    /// <summary>When set, the cutoff glides to this value over the sounding.</summary>
    public double? LowPassEnd { get; init; }

    /// <summary>Low-pass resonance, 0 (smooth) to 0.95 (ringing).</summary>
    public double Resonance { get; init; }

    /// <summary>High-pass cutoff in hertz; 0 leaves the lows alone.</summary>
    public double HighPass { get; init; }

    /// <summary>Semitone offsets stepped through from the start (empty = none).</summary>
    public IReadOnlyList<int> Arpeggio { get; init; } = [];

    public double ArpeggioTime { get; init; } = 0.05;

    /// <summary>Cycle the arpeggio instead of staying on its last step.</summary>
    public bool ArpeggioLoop { get; init; }

    /// <summary>Time from the start of the effect to this layer's first sounding.</summary>
    public double Delay { get; init; }

    /// <summary>How many times the layer sounds (at least 1).</summary>
    public int RepeatCount { get; init; } = 1;

    /// <summary>Time between the starts of two soundings.</summary>
    public double RepeatInterval { get; init; }

    /// <summary>Pitch change in semitones from one sounding to the next.</summary>
    public double RepeatPitch { get; init; }

    /// <summary>Volume factor from one sounding to the next.</summary>
    public double RepeatVolume { get; init; } = 1;

    /// <summary>Start of the noise generator; two layers with the same seed hiss alike.</summary>
    public uint Seed { get; init; } = 1;

    /// <summary>Length of one sounding: attack, decay, hold and release.</summary>
    public double SoundingLength => Attack + Decay + Hold + Release;

    /// <summary>Time from the start of the effect to the end of the last sounding.</summary>
    public double End => Delay + (RepeatCount - 1) * RepeatInterval + SoundingLength;
}
