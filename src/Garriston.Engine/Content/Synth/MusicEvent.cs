namespace Garriston.Engine;

/// <summary>A note or hit placed on the loop's step grid, ties already joined.</summary>
internal readonly record struct MusicEvent(int Channel, int StartStep, int Steps, int Note, IReadOnlyList<int> Arpeggio, string Hit);
