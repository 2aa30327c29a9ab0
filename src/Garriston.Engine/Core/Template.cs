using System.Numerics;

namespace Garriston.Engine;

/// <summary>
/// A recipe for a fresh object tree with its components and their values: what an editor would
/// store as a prefab. The build fills in a new root object; the creation callbacks of the tree's
/// active objects run once it is complete and placed.
/// <para>A reusable template keeps the trees it made once they are destroyed, and hands them
/// out again put back as built, instead of building anew: made objects read as destroyed in
/// between, and every creation callback runs again, as on a new tree. It suits short-lived
/// things that nobody holds on to past their end (coins, effects, fallen bodies): a reference
/// kept to a destroyed tree would see it come back as another one.</para>
/// </summary>
public sealed class Template
{
    /// <summary>Trees kept at most; more destroyed at once are let go.</summary>
    public const int MAX_SPARE = 64;

    readonly Action<SceneObject> _build;
    readonly Stack<SceneObject> _spare = new();

    public string Name { get; }

    /// <summary>Destroyed trees are kept and handed out again as built.</summary>
    public bool Reusable { get; init; }

    /// <summary>Destroyed trees waiting to be handed out again.</summary>
    public int SpareCount => _spare.Count;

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
            var root = TakeSpare(runtime) ?? Build();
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

    SceneObject Build()
    {
        var root = new SceneObject(Name);
        _build(root);
        if (Reusable)
            root._asBuilt = new AsBuilt(this, root);
        return root;
    }

    SceneObject? TakeSpare(Runtime runtime)
    {
        while (_spare.Count > 0)
        {
            var tree = _spare.Pop()._asBuilt!;
            // Trees of a world thrown away (a fresh start) are let go.
            if (ReferenceEquals(tree.Runtime, runtime))
                return tree.Revive(runtime);
        }
        return null;
    }

    /// <summary>Keeps a destroyed tree of this template for reuse, unless the spares are full.</summary>
    internal void Keep(SceneObject root)
    {
        if (_spare.Count < MAX_SPARE)
            _spare.Push(root);
    }

    public override string ToString() => Name;
}
