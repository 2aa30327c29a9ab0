using System.Numerics;

namespace Garriston.Engine;

/// <summary>
/// An object tree of a reusable template as the template built it: each object's name, tag,
/// layer, active flag and local placement, and a copy of each component as it stood before its
/// creation callbacks. A destroyed tree whose shape is unchanged (the same objects under the
/// same parents, the same components) is put back as it was built and handed out again, without
/// building anything anew.
/// </summary>
internal sealed class AsBuilt
{
    struct ObjectState
    {
        public string Name, Tag;
        public int Layer;
        public bool Active;
        public Vector3 Position, Euler, Scale;
        public Quaternion Rotation;
    }

    public Template Template { get; }
    public Runtime Runtime { get; }

    // Tree order, parents first: what a shape check walks.
    readonly SceneObject[] _objects;
    readonly ObjectState[] _states;
    readonly int[] _componentCounts;
    readonly int[] _childCounts;
    readonly Component[] _components;
    readonly Component[] _copies;

    // Objects and components in the order they were made, which a reused tree is made in again.
    readonly EngineObject[] _madeInOrder;
    readonly int[] _copyOf;

    public AsBuilt(Template template, SceneObject root)
    {
        Template = template;
        Runtime = Runtime.Current;
        var objects = new List<SceneObject>();
        Collect(root, objects);
        _objects = objects.ToArray();
        _states = new ObjectState[_objects.Length];
        _componentCounts = new int[_objects.Length];
        _childCounts = new int[_objects.Length];
        var components = new List<Component>();
        for (int i = 0; i < _objects.Length; i++)
        {
            var obj = _objects[i];
            var t = obj.Transform;
            _states[i] = new ObjectState
            {
                Name = obj.Name,
                Tag = obj.Tag,
                Layer = obj.Layer,
                Active = obj.ActiveSelf,
                Position = t.LocalPosition,
                Euler = t.LocalEulerAngles,
                Rotation = t.LocalRotation,
                Scale = t.LocalScale,
            };
            _componentCounts[i] = obj._components.Count;
            _childCounts[i] = t.ChildCount;
            foreach (var c in obj._components)
            {
                if (!c.CanBeReused)
                    throw new InvalidOperationException($"template '{template.Name}' is reusable, but {c} cannot be put back as built");
                components.Add(c);
            }
        }
        _components = components.ToArray();
        _copies = new Component[_components.Length];
        for (int i = 0; i < _components.Length; i++)
            _copies[i] = _components[i].CopyAsBuilt();

        var made = new List<EngineObject>(_objects.Length + _components.Length);
        made.AddRange(_objects);
        made.AddRange(_components);
        made.Sort(static (a, b) => OrderOf(a).CompareTo(OrderOf(b)));
        _madeInOrder = made.ToArray();
        _copyOf = new int[_madeInOrder.Length];
        for (int i = 0; i < _madeInOrder.Length; i++)
            _copyOf[i] = _madeInOrder[i] is Component c ? Array.IndexOf(_components, c) : -1;
    }

    static long OrderOf(EngineObject o) => o is SceneObject s ? s._order : ((Component)o)._order;

    static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            Collect(t.GetChild(i).SceneObject, into);
    }

    /// <summary>
    /// True when the tree still has the shape it was built with and nothing in it is being
    /// destroyed on its own, so it can be put back as built.
    /// </summary>
    public bool CanPark(SceneObject root)
    {
        if (!ReferenceEquals(Runtime, Runtime.Current) || !ReferenceEquals(root, _objects[0]))
            return false;
        int next = 0, component = 0;
        return SameShape(root, ref next, ref component, isRoot: true) && next == _objects.Length;
    }

    bool SameShape(SceneObject obj, ref int next, ref int component, bool isRoot)
    {
        if (next >= _objects.Length || !ReferenceEquals(obj, _objects[next]) || obj._destroyed || (!isRoot && obj._destroyPending))
            return false;
        int i = next++;
        var comps = obj._components;
        if (comps.Count != _componentCounts[i])
            return false;
        for (int k = 0; k < comps.Count; k++)
        {
            var c = comps[k];
            if (!ReferenceEquals(c, _components[component++]) || c._destroyed || c._destroyPending)
                return false;
        }
        var t = obj.Transform;
        if (t.ChildCount != _childCounts[i])
            return false;
        for (int k = 0; k < t.ChildCount; k++)
            if (!SameShape(t.GetChild(k).SceneObject, ref next, ref component, isRoot: false))
                return false;
        return true;
    }

    /// <summary>
    /// Puts the parked tree back as built and registers it again, in the order it was first made;
    /// inside a build, so its creation callbacks run when the build ends, as a new tree's do.
    /// </summary>
    public SceneObject Revive(Runtime runtime)
    {
        for (int i = 0; i < _objects.Length; i++)
        {
            var obj = _objects[i];
            ref var s = ref _states[i];
            var parent = obj.Transform.Parent;
            obj.Revive(s.Name, s.Tag, s.Layer, s.Active, runtime.ActiveScene,
                activeInHierarchy: s.Active && (parent == null || parent.SceneObject.ActiveInHierarchy));
            obj.Transform.RestoreLocal(s.Position, s.Euler, s.Rotation, s.Scale);
        }
        for (int i = 0; i < _madeInOrder.Length; i++)
        {
            if (_madeInOrder[i] is SceneObject obj)
            {
                obj._order = runtime.NextOrder();
                runtime.RegisterObject(obj);
            }
            else
            {
                var c = (Component)_madeInOrder[i];
                c.Revive(_copies[_copyOf[i]]);
                runtime.RegisterComponent(c);
            }
        }
        return _objects[0];
    }
}
