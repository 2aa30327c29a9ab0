using System.Diagnostics.CodeAnalysis;

namespace Garriston.Engine;

/// <summary>
/// An object of a scene: name, tag, layer, active flag, a transform with ordered children, and
/// components. New objects join the active scene and are active; inside a template's or a scene's
/// build their creation callbacks wait until the whole tree is built.
/// </summary>
public sealed class SceneObject : EngineObject
{
    public string Name { get; set; }
    public string Tag { get; set; } = "";
    public Transform Transform { get; }
    internal Scene _scene;

    /// <summary>The scene of the object's root: the persistent one once kept across loads.</summary>
    public Scene Scene
    {
        get
        {
            var root = this;
            while (root.Transform.Parent != null)
                root = root.Transform.Parent.SceneObject;
            return root._keepAcrossLoads ? Runtime.Current.PersistentScene : root._scene;
        }
    }

    int _layer;
    bool _activeSelf = true;
    bool _activeInHierarchy;
    internal readonly List<Component> _components = new();

    /// <summary>Changes when a component is added or removed here or a child comes or goes (animators bind again).</summary>
    internal int _shapeVersion;
    internal bool _keepAcrossLoads;
    internal long _order;

    public SceneObject(string name = "Object") : this(name, null) { }

    public SceneObject(string name, Transform? parent)
    {
        Name = name;
        Transform = new Transform(this);
        var runtime = Runtime.Current;
        _scene = runtime.ActiveScene;
        _order = runtime.NextOrder();
        runtime.RegisterObject(this);
        if (parent != null)
        {
            Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            // A new root object is active at once; it has no components yet to wake.
            _activeInHierarchy = true;
        }
    }

    /// <summary>Physics layer 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "layers run from 0 to 31");
            if (_layer == value)
                return;
            _layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when the layer changes, so physics can refilter this object's colliders.</summary>
    internal event Action<SceneObject>? LayerChanged;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy && !_destroyed;
    public bool KeepsAcrossLoads => Scene == Runtime.Current.PersistentScene;
    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (_activeSelf == value || _destroyed)
            return;
        _activeSelf = value;
        RefreshActive();
    }

    internal void OnParentChanged() => RefreshActive();

    void RefreshActive()
    {
        var parent = Transform.Parent;
        bool now = _activeSelf && (parent == null || parent.SceneObject._activeInHierarchy);
        if (now == _activeInHierarchy)
            return;
        if (now)
            Runtime.Current.OnBecameActive(this);
        else
            Runtime.Current.OnBecameInactive(this);
    }

    internal void SetActiveInHierarchyFlag(bool value) => _activeInHierarchy = value;

    /// <summary>The root of a reusable template's tree carries how it was built.</summary>
    internal AsBuilt? _asBuilt;

    /// <summary>
    /// How many times a reusable template has handed this object out again: a reference kept
    /// together with it tells the object it saw from the one that came back in its place.
    /// </summary>
    public int Generation { get; private set; }

    /// <summary>A parked object back as built, in the scene being played, not yet registered.</summary>
    internal void Revive(string name, string tag, int layer, bool active, Scene scene, bool activeInHierarchy)
    {
        _destroyed = false;
        _destroyPending = false;
        Name = name;
        Tag = tag;
        Layer = layer;
        _activeSelf = active;
        _activeInHierarchy = activeInHierarchy;
        _keepAcrossLoads = false;
        _scene = scene;
        Generation++;
    }

    /// <summary>Keeps the object's whole tree alive across scene loads (it is the root that is kept).</summary>
    public void KeepAcrossLoads()
    {
        var root = this;
        while (root.Transform.Parent != null)
            root = root.Transform.Parent.SceneObject;
        root._keepAcrossLoads = true;
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a component type", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    Component AddComponent(Component component)
    {
        if (_destroyed)
            throw new InvalidOperationException($"'{Name}' is destroyed");
        component.Attach(this);
        _components.Add(component);
        _shapeVersion++;
        Runtime.Current.RegisterComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i]._destroyed)
                return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i]._destroyed)
                results.Add(t);
    }

    /// <summary>Looks on this object, then depth first through its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Finds a direct or deeper child by name (depth first), or null.</summary>
    public SceneObject? FindChild(string name)
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.Name == name)
                return child;
            var deeper = child.FindChild(name);
            if (deeper != null)
                return deeper;
        }
        return null;
    }

    public override string ToString() => Name;
}
