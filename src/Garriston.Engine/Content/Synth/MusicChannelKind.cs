namespace Garriston.Engine;

public enum MusicChannelKind
{
    /// <summary>Plays notes on one instrument.</summary>
    Tone,

    /// <summary>Plays named one-shot hits (kick, snare, hat).</summary>
    Drums,
}
