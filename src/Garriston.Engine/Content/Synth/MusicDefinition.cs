namespace Garriston.Engine;

/// <summary>A looping track: channels, patterns of steps, and the order the patterns play in.</summary>
public sealed record MusicDefinition
{
    public double Tempo { get; init; } = 120;
    public int StepsPerBeat { get; init; } = 4;

    /// <summary>Semitones added to every tone channel.</summary>
    public int Transpose { get; init; }

    public double Volume { get; init; } = 1;
    public IReadOnlyList<MusicChannel> Channels { get; init; } = [];
    public IReadOnlyDictionary<string, SoundDefinition> Hits { get; init; } = new Dictionary<string, SoundDefinition>();
    public IReadOnlyDictionary<string, MusicPattern> Patterns { get; init; } = new Dictionary<string, MusicPattern>();
    public IReadOnlyList<string> Order { get; init; } = [];

    public int TotalSteps
    {
        get
        {
            int steps = 0;
            for (int i = 0; i < Order.Count; i++)
                steps += Patterns[Order[i]].Length;
            return steps;
        }
    }

    /// <summary>
    /// Whole samples per step, so the loop is an exact multiple of the step and every pattern
    /// lands on the same sample grid; the tempo moves by far less than anyone can hear.
    /// </summary>
    public int SamplesPerStep(int sampleRate) => (int)Math.Round(sampleRate * 60.0 / (Tempo * StepsPerBeat));

    public double LoopSeconds(int sampleRate = SoundSynth.DEFAULT_SAMPLE_RATE) =>
        (double)TotalSteps * SamplesPerStep(sampleRate) / sampleRate;
}
