namespace Garriston.Engine;

/// <summary>
/// How to make a scene: optional preparation steps (content to load, each yielding its progress
/// from 0 to 1), run across frames by an asynchronous load, and the build that creates the objects.
/// </summary>
public sealed class SceneDefinition
{
    public string Name { get; }
    public int BuildIndex { get; }
    public Func<IEnumerable<float>>? Prepare { get; }
    public Action Build { get; }

    public SceneDefinition(int buildIndex, string name, Action build, Func<IEnumerable<float>>? prepare = null)
    {
        BuildIndex = buildIndex;
        Name = name;
        Build = build;
        Prepare = prepare;
    }
}
