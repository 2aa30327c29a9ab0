using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Garriston.Engine;

/// <summary>
/// A 2D collider. It belongs to the nearest rigid body on its object or its parents; without one
/// it is a static body of its own that follows its transform. It takes part while it is enabled,
/// its object is active and its rigid body (if any) simulates in the world. A trigger only reports
/// overlaps; a solid collider pushes and reports collisions. Contacts name the other collider and
/// reach every component of this collider's object, and of its rigid body's object.
/// </summary>
public abstract class Collider : Component
{
    Vector2 _offset;
    bool _isTrigger;
    float _friction = 0.4f;
    float _bounciness;

    internal PhysicsWorld? _world;
    internal Fixture? _fixture;

    /// <summary>The rigid body whose Aether body holds the fixture, or null for a collider's own static body.</summary>
    internal Rigidbody2D? _host;
    internal Body? _ownBody;

    // The body and fixture of the last time in the world, kept for a return.
    internal Body? _spareBody;
    internal Fixture? _spareFixture;
    internal Body? _spareHost;

    // A second spare fixture on the same body, with the box it was built as.
    internal Fixture? _otherFixture;
    internal Body? _otherHost;
    internal Vector2 _otherCenter;
    internal Vector2 _otherHalf;
    internal float _otherAngle;
    internal bool _otherTrigger;

    /// <summary>New each time the collider enters the world; contact pairs are keyed on it.</summary>
    internal uint _contactId;
    internal bool _inWorld;

    // The fixture as built, in its body's frame.
    internal Vector2 _localCenter;
    internal Vector2 _halfSize;
    internal float _localAngle;
    internal bool _builtTrigger;
    internal int _builtLayer = -1;
    internal int _builtFilterVersion = -1;

    // The own body's pose as last taken from the transform.
    internal Vector2 _syncedPosition;
    internal float _syncedAngle;

    // What the last full sync of a collider on its own body read: while all of it holds, the
    // fixture stands as built and the sync has nothing to do.
    internal long _syncedChain = -1;
    internal Vector2 _syncedOffset;
    internal Vector2 _syncedSize;

    /// <summary>Centre of the shape in the object's local space (scaled and mirrored with it).</summary>
    public Vector2 Offset
    {
        get => _offset;
        set => _offset = value;
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>Default 0.4; two colliders mix as the square root of the product.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = MathF.Max(0f, value);
            if (_fixture != null)
                _fixture.Friction = _friction;
        }
    }

    /// <summary>0 (default) gives no bounce, 1 a full one; two colliders use the larger value.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = Math.Clamp(value, 0f, 1f);
            if (_fixture != null)
                _fixture.Restitution = _bounciness;
        }
    }

    // The rigid body as last looked up, good while no component was added or destroyed anywhere
    // and the parent chain did not change.
    Rigidbody2D? _attached;
    long _attachedChanges = -1, _attachedChain = -1;
    Runtime? _attachedRuntime;

    /// <summary>The nearest live rigid body on this object or its parents.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            var runtime = Runtime.Current;
            long changes = runtime.StructureChanges, chain = SceneObject.Transform.ChainStamp;
            if (changes == _attachedChanges && chain == _attachedChain && ReferenceEquals(runtime, _attachedRuntime))
                return _attached;
            _attached = null;
            for (var t = SceneObject.Transform; t != null; t = t.Parent)
            {
                var rb = t.SceneObject.GetComponent<Rigidbody2D>();
                if (rb is not null)
                {
                    _attached = rb;
                    break;
                }
            }
            _attachedChanges = changes;
            _attachedChain = chain;
            _attachedRuntime = runtime;
            return _attached;
        }
    }

    /// <summary>Full size of the shape in the object's local space, before scaling.</summary>
    internal abstract Vector2 ShapeSize { get; }

    // The fixture and its body (or their spares) stay, for the reused collider to take back.
    internal override bool CanBeReused => true;

    sealed class Built
    {
        public Vector2 Offset, Size;
        public bool IsTrigger;
        public float Friction, Bounciness;
    }

    internal override object CaptureBuilt() => new Built
    {
        Offset = _offset,
        Size = ShapeSize,
        IsTrigger = _isTrigger,
        Friction = _friction,
        Bounciness = _bounciness,
    };

    /// <summary>Takes back the shape's size as built.</summary>
    internal abstract void RestoreShapeSize(Vector2 size);

    internal override void RestoreBuilt(object built)
    {
        var b = (Built)built;
        _offset = b.Offset;
        _isTrigger = b.IsTrigger;
        _friction = b.Friction;
        _bounciness = b.Bounciness;
        RestoreShapeSize(b.Size);
        var fixture = _fixture ?? _spareFixture;
        if (fixture != null)
        {
            fixture.Friction = _friction;
            fixture.Restitution = _bounciness;
        }
    }

    protected internal sealed override void OnCreate()
    {
        _world = Runtime.Current.Physics;
        _world.Add(this);
    }

    protected internal sealed override void OnDisable() => _world?.Leave(this);

    protected internal sealed override void OnDestroyed()
    {
        _world?.Leave(this);
        _world?.Remove(this);
        _world = null;
    }
}
