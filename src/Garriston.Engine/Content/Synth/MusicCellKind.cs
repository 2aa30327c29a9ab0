namespace Garriston.Engine;

public enum MusicCellKind
{
    /// <summary>"." silence; ends a ringing note.</summary>
    Rest,

    /// <summary>"-" keeps the previous note sounding.</summary>
    Tie,

    /// <summary>A pitch such as "C#4", optionally with an arpeggio ("C4:047").</summary>
    Note,

    /// <summary>The name of a drum hit.</summary>
    Hit,
}
