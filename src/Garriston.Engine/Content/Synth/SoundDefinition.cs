namespace Garriston.Engine;

/// <summary>A named sound effect: one or more layers mixed together.</summary>
public sealed record SoundDefinition(string Name, IReadOnlyList<SoundLayer> Layers)
{
    /// <summary>Length of the rendered effect in seconds: where its last layer ends.</summary>
    public double Duration
    {
        get
        {
            double end = 0;
            for (int i = 0; i < Layers.Count; i++)
                end = Math.Max(end, Layers[i].End);
            return end;
        }
    }
}
