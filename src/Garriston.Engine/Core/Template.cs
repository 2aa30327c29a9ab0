using System.Numerics;

namespace Garriston.Engine;

/// <summary>
/// A recipe for a fresh object tree with its components and their values: what an editor would
/// store as a prefab. The build fills in a new root object; the creation callbacks of the tree's
/// active objects run once it is complete and placed.
/// </summary>
public sealed class Template
{
    readonly Action<SceneObject> _build;

    public string Name { get; }

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public SceneObject Create() => Create(Vector3.Zero, Vector3.Zero, null);

    public SceneObject Create(Transform? parent) => Create(Vector3.Zero, Vector3.Zero, parent, worldPlacement: false);

    /// <summary>Makes an instance at a world position and rotation (Euler degrees), optionally under a parent.</summary>
    public SceneObject Create(Vector3 position, Vector3 eulerDegrees, Transform? parent = null) =>
        Create(position, eulerDegrees, parent, worldPlacement: true);

    SceneObject Create(Vector3 position, Vector3 eulerDegrees, Transform? parent, bool worldPlacement)
    {
        var runtime = Runtime.Current;
        runtime.BeginBuild();
        try
        {
            var root = new SceneObject(Name);
            _build(root);
            if (parent != null)
                root.Transform.SetParent(parent, worldPositionStays: false);
            if (worldPlacement)
            {
                root.Transform.Position = position;
                root.Transform.EulerAngles = eulerDegrees;
            }
            return root;
        }
        finally
        {
            runtime.EndBuild();
        }
    }

    public override string ToString() => Name;
}
