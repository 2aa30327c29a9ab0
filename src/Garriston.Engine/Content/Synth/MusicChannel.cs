namespace Garriston.Engine;

/// <summary>One line of the score: a melody, bass or harmony instrument, or a drum kit.</summary>
public sealed record MusicChannel(string Name, MusicChannelKind Kind)
{
    /// <summary>The sound of a tone channel; its pitch and length come from each note.</summary>
    public SoundLayer Instrument { get; init; } = new();

    public double Volume { get; init; } = 1;

    /// <summary>Share of a note's written length before its release starts (1 = legato).</summary>
    public double Gate { get; init; } = 1;

    /// <summary>Semitones added to every note of this channel.</summary>
    public int Transpose { get; init; }
}
