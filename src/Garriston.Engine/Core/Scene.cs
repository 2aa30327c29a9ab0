namespace Garriston.Engine;

/// <summary>A loaded scene. Build index 0 is the boot scene, 1 the game scene.</summary>
public sealed class Scene
{
    public string Name { get; }
    public int BuildIndex { get; }

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}
