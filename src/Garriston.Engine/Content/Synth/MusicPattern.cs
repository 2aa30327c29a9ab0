namespace Garriston.Engine;

/// <summary>A block of steps; channels it does not mention rest through it.</summary>
public sealed record MusicPattern(string Name, int Length, IReadOnlyDictionary<string, IReadOnlyList<MusicCell>> Channels);
