using System.Numerics;

namespace Garriston.Engine;

/// <summary>
/// An object tree of a reusable template as the template built it: each object's name, tag,
/// layer, active flag and local placement, and what each component was before its creation
/// callbacks (a game component's copy, an engine component's settings). A destroyed tree whose
/// shape is unchanged (the same objects under the same parents, the same components) is put
/// back as it was built and handed out again, without building anything anew.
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

    // Tree order, parents first: what a shape check walks. Each object's component count and
    // child count side by side.
    readonly SceneObject[] _objects;
    readonly ObjectState[] _states;
    readonly int[] _shape;
    readonly Component[] _components;
    readonly object[] _built;
    readonly bool[] _enabled;

    // The order things were made in, which a reused tree is made in again: a component's index,
    // or an object's as its complement.
    readonly int[] _made;

    public AsBuilt(Template template, SceneObject root)
    {
        Template = template;
        Runtime = Runtime.Current;
        int objects = 0, components = 0;
        Count(root, ref objects, ref components);
        _objects = new SceneObject[objects];
        _states = new ObjectState[objects];
        _shape = new int[objects * 2];
        _components = new Component[components];
        _built = new object[components];
        _enabled = new bool[components];
        int o = 0, c = 0;
        Collect(root, ref o, ref c);
        for (int i = 0; i < _components.Length; i++)
        {
            var component = _components[i];
            if (!component.CanBeReused)
                throw new InvalidOperationException($"template '{template.Name}' is reusable, but {component} cannot be put back as built");
            _built[i] = component.CaptureBuilt();
            _enabled[i] = component.Enabled;
        }

        _made = new int[objects + components];
        var orders = new long[_made.Length];
        for (int i = 0; i < objects; i++)
        {
            _made[i] = ~i;
            orders[i] = _objects[i]._order;
        }
        for (int i = 0; i < components; i++)
        {
            _made[objects + i] = i;
            orders[objects + i] = _components[i]._order;
        }
        Array.Sort(orders, _made);
    }

    static void Count(SceneObject obj, ref int objects, ref int components)
    {
        objects++;
        components += obj._components.Count;
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            Count(t.GetChild(i).SceneObject, ref objects, ref components);
    }

    void Collect(SceneObject obj, ref int o, ref int c)
    {
        int i = o++;
        _objects[i] = obj;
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
        _shape[2 * i] = obj._components.Count;
        _shape[2 * i + 1] = t.ChildCount;
        for (int k = 0; k < obj._components.Count; k++)
            _components[c++] = obj._components[k];
        for (int k = 0; k < t.ChildCount; k++)
            Collect(t.GetChild(k).SceneObject, ref o, ref c);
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
        if (comps.Count != _shape[2 * i])
            return false;
        for (int k = 0; k < comps.Count; k++)
        {
            var c = comps[k];
            if (!ReferenceEquals(c, _components[component++]) || c._destroyed || c._destroyPending)
                return false;
        }
        var t = obj.Transform;
        if (t.ChildCount != _shape[2 * i + 1])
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
        for (int i = 0; i < _made.Length; i++)
        {
            int k = _made[i];
            if (k < 0)
            {
                var obj = _objects[~k];
                obj._order = runtime.NextOrder();
                runtime.RegisterObject(obj);
            }
            else
            {
                var c = _components[k];
                c.Revive(_enabled[k], _built[k]);
                runtime.RegisterComponent(c);
            }
        }
        return _objects[0];
    }
}
