namespace Garriston.Engine;

/// <summary>Where the engine's random draws come from; tests swap in a scripted one.</summary>
public interface IRandomSource
{
    /// <summary>An integer in [minInclusive, maxExclusive); an empty range gives minInclusive.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float in [a, b], both ends possible; the ends may come in either order.</summary>
    float Range(float a, float b);

    /// <summary>A float in [0, 1], both ends possible.</summary>
    float Value();
}
