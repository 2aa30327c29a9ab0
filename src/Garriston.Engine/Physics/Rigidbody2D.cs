using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Garriston.Engine;

/// <summary>
/// A 2D rigid body. Its colliders are the colliders on its object and on children that have no
/// nearer rigid body. Dynamic bodies move by gravity, forces and contacts and write their position
/// and z turn back to the transform after every physics step; static and kinematic bodies follow
/// their transform before every step (a kinematic one also moves by its velocity). Moving a
/// dynamic body's transform teleports it. A disabled rigid body leaves the simulation, and its
/// colliders with it. Angles are in degrees, angular velocity in degrees per second.
/// <para>UI bodies (<see cref="Space"/> = Ui) are integrated on their own in the units of their
/// transform, with <see cref="Physics2D.UiGravity"/>, and never collide.</para>
/// </summary>
public sealed class Rigidbody2D : Component
{
    BodyType _bodyType = BodyType.Dynamic;
    PhysicsSpace _space = PhysicsSpace.World;
    float _mass = 1f;
    float _linearDrag;
    float _angularDrag = 0.05f;
    bool _freezeRotation;

    // Held while there is no Aether body (not yet stepped, disabled, or a UI body).
    internal Vector2 _velocity;
    internal float _angularVelocity;

    // Accumulated until the next step, then cleared.
    internal Vector2 _force;
    internal float _torque;

    internal Body? _body;
    internal Body? _spareBody;
    internal bool _stateDirty;
    internal bool _massDirty;
    internal PhysicsWorld? _world;

    // Pose bookkeeping: what the transform read after the last sync, and where the body was.
    internal Vector2 _syncedPosition;
    internal float _syncedAngle;
    internal nkast.Aether.Physics2D.Common.Vector2 _bodyPosition;
    internal float _bodyRotation;

    public BodyType BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value)
                return;
            _bodyType = value;
            if (value != BodyType.Dynamic)
            {
                _force = Vector2.Zero;
                _torque = 0f;
            }
            if (value == BodyType.Static)
            {
                _velocity = Vector2.Zero;
                _angularVelocity = 0f;
            }
            ApplyState();
        }
    }

    /// <summary>Set before the first step (a template setting); a change later moves the body to the new simulation at the next step.</summary>
    public PhysicsSpace Space
    {
        get => _space;
        set => _space = value;
    }

    /// <summary>Mass in kilograms of world (or UI) units; it overrides the mass the collider areas would give.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = float.IsFinite(value) ? MathF.Max(value, 1e-4f) : 1f;
            ApplyState();
        }
    }

    /// <summary>Multiplies <see cref="Physics2D.Gravity"/> (or UiGravity for a UI body).</summary>
    public float GravityScale { get; set; } = 1f;

    public float LinearDrag
    {
        get => _linearDrag;
        set
        {
            _linearDrag = MathF.Max(0f, value);
            ApplyState();
        }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0f, value);
            ApplyState();
        }
    }

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            if (_freezeRotation == value)
                return;
            _freezeRotation = value;
            if (value)
                _angularVelocity = 0f;
            ApplyState();
        }
    }

    public Vector2 Velocity
    {
        get => _body != null ? _body.LinearVelocity.ToNumerics() : _velocity;
        set
        {
            if (_bodyType == BodyType.Static)
                return;
            if (_body != null)
                _body.LinearVelocity = value.ToAether();
            else
                _velocity = value;
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => _body != null ? _body.AngularVelocity / AetherMath.Deg : _angularVelocity;
        set
        {
            if (_bodyType == BodyType.Static || _freezeRotation)
                return;
            if (_body != null)
                _body.AngularVelocity = value * AetherMath.Deg;
            else
                _angularVelocity = value;
        }
    }

    /// <summary>A force acting through the centre of mass for the next fixed step: dv = F / m × 0.02. Dynamic bodies only.</summary>
    public void AddForce(Vector2 force)
    {
        if (_bodyType == BodyType.Dynamic)
            _force += force;
    }

    /// <summary>A torque acting for the next fixed step: dω = τ / I × 0.02 (radians). Dynamic world bodies only.</summary>
    public void AddTorque(float torque)
    {
        if (_bodyType == BodyType.Dynamic && !_freezeRotation)
            _torque += torque;
    }

    /// <summary>Changes the velocity at once by J / m. Dynamic bodies only.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (_bodyType != BodyType.Dynamic)
            return;
        if (_body != null)
            _body.ApplyLinearImpulse(impulse.ToAether(), _body.WorldCenter);
        else
            _velocity += impulse / _mass;
    }

    // The Aether body (or its spare) stays: a reused body comes back with it, still and as set up.
    internal override bool CanBeReused => true;

    sealed class Built
    {
        public BodyType BodyType;
        public PhysicsSpace Space;
        public float Mass, LinearDrag, AngularDrag, GravityScale, AngularVelocity, Torque;
        public bool FreezeRotation;
        public Vector2 Velocity, Force;
    }

    internal override object CaptureBuilt() => new Built
    {
        BodyType = _bodyType,
        Space = _space,
        Mass = _mass,
        LinearDrag = _linearDrag,
        AngularDrag = _angularDrag,
        GravityScale = GravityScale,
        AngularVelocity = _angularVelocity,
        Torque = _torque,
        FreezeRotation = _freezeRotation,
        Velocity = _velocity,
        Force = _force,
    };

    internal override void RestoreBuilt(object built)
    {
        var b = (Built)built;
        _bodyType = b.BodyType;
        _space = b.Space;
        _mass = b.Mass;
        _linearDrag = b.LinearDrag;
        _angularDrag = b.AngularDrag;
        _freezeRotation = b.FreezeRotation;
        GravityScale = b.GravityScale;
        _velocity = b.Velocity;
        _angularVelocity = b.AngularVelocity;
        _force = b.Force;
        _torque = b.Torque;
        _stateDirty = true;
    }

    protected internal override void OnCreate()
    {
        _world = Runtime.Current.Physics;
        _world.Add(this);
    }

    protected internal override void OnDisable() => _world?.Leave(this);

    protected internal override void OnDestroyed()
    {
        _world?.Leave(this);
        _world?.Remove(this);
        _world = null;
    }

    // ---- the Aether body ---------------------------------------------------------------------

    internal static AetherBodyType ToAether(BodyType type) => type switch
    {
        BodyType.Static => AetherBodyType.Static,
        BodyType.Kinematic => AetherBodyType.Kinematic,
        _ => AetherBodyType.Dynamic,
    };

    /// <summary>Pushes the settings onto the body, or leaves that to the next sync while Aether is stepping.</summary>
    internal void ApplyState()
    {
        if (_body == null)
            return;
        if (_body.World != null && _body.World.IsLocked)
        {
            _stateDirty = true;
            return;
        }
        _stateDirty = false;
        var type = ToAether(_bodyType);
        if (_body.BodyType != type)
            _body.BodyType = type;
        if (_body.FixedRotation != _freezeRotation)
            _body.FixedRotation = _freezeRotation;
        _body.LinearDamping = _linearDrag;
        _body.AngularDamping = _angularDrag;
        _body.SleepingAllowed = false;
        _body.IgnoreGravity = true;
        ApplyMass();
    }

    /// <summary>
    /// Aether derives mass and inertia from the fixtures' density and resets them on every fixture,
    /// type or rotation-lock change; put our mass back and scale the inertia with it. Repeating it
    /// changes nothing.
    /// </summary>
    internal void ApplyMass()
    {
        var body = _body;
        if (body == null || body.BodyType != AetherBodyType.Dynamic)
            return;
        float m0 = body.Mass;
        var lc = body.LocalCenter;
        float lc2 = lc.X * lc.X + lc.Y * lc.Y;
        float centralInertia = body.Inertia - m0 * lc2;
        body.Mass = _mass;
        if (!_freezeRotation && centralInertia > 0f && m0 > 0f)
            body.Inertia = centralInertia * (_mass / m0) + _mass * lc2;
    }
}
