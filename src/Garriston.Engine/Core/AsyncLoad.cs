namespace Garriston.Engine;

/// <summary>
/// A scene load running across frames. Held back (AllowActivation false), its progress stops at
/// 0.9 once the scene is ready; allowing activation then switches at the end of that frame.
/// </summary>
public sealed class AsyncLoad
{
    internal readonly SceneDefinition Definition;
    internal IEnumerator<float>? Steps;
    internal bool Prepared;

    public float Progress { get; internal set; }
    public bool AllowActivation { get; set; } = true;
    public bool IsDone { get; internal set; }

    internal AsyncLoad(SceneDefinition definition) => Definition = definition;
}
