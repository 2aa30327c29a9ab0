namespace Garriston.Engine;

/// <summary>One step of one channel in a pattern.</summary>
/// <param name="Note">MIDI note number (60 = C4) for notes.</param>
/// <param name="Arpeggio">Semitone offsets cycled while the note sounds; empty for a plain note.</param>
/// <param name="Hit">The drum hit's name for hits.</param>
public readonly record struct MusicCell(MusicCellKind Kind, int Note, IReadOnlyList<int> Arpeggio, string Hit)
{
    static readonly int[] _none = [];

    public static MusicCell Rest => new(MusicCellKind.Rest, 0, _none, "");
    public static MusicCell Tie => new(MusicCellKind.Tie, 0, _none, "");

    public static MusicCell Play(int note, IReadOnlyList<int>? arpeggio = null) =>
        new(MusicCellKind.Note, note, arpeggio ?? _none, "");

    public static MusicCell Strike(string hit) => new(MusicCellKind.Hit, 0, _none, hit);
}
