using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Garriston.Engine;

/// <summary>
/// The 2D physics of a runtime, on Aether.Physics2D, in world units. One step:
/// 1. sync: bodies and colliders follow their components and transforms (new ones join, moved
///    static and kinematic ones and teleported dynamic ones are placed), then the forces of the
///    step, gravity among them, go onto the bodies;
/// 2. Aether steps; solid contacts that begin touching are queued (its world is locked now);
/// 3. moving bodies write their pose back to their transforms; UI bodies move;
/// 4. trigger overlaps are tested where everything now stands, so a hit box switched on in this
///    fixed step reports in this step;
/// 5. the queued contacts are delivered.
/// Sleeping is off for every body: a sleeping body would slip past triggers unseen.
/// </summary>
internal sealed class PhysicsWorld : IDisposable
{
    readonly Runtime _runtime;
    readonly World _world;
    readonly List<Rigidbody2D> _bodies = new();
    readonly List<Collider> _colliders = new();
    readonly ContactQueue _queue;
    readonly TriggerTracker _triggers;
    readonly ColliderSync _colliderSync;
    readonly RayCaster _rays;

    public LayerMatrix Layers { get; } = new();

    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Canvas pixels per second squared, y up: 9.81 m/s² at 100 pixels to the metre.</summary>
    public Vector2 UiGravity { get; set; } = new(0f, -981f);

    public PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        // Gravity is ours, applied as a force per body, so that each body can scale it.
        _world = new World(AVector2.Zero);
        // Discrete contacts, as the game was tuned for; Aether's swept (TOI) pass would also
        // allocate on every step with bodies touching.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        _queue = new ContactQueue(runtime);
        _triggers = new TriggerTracker(_world, Layers, _queue);
        _colliderSync = new ColliderSync(_world, Layers);
        _rays = new RayCaster(_world);
        // Triggers are tested by TriggerTracker; their sensor fixtures only serve ray casts.
        _world.ContactManager.ContactFilter = static (a, b) => !a.IsSensor && !b.IsSensor;
        _world.ContactManager.BeginContact = OnBeginContact;
    }

    internal World AetherWorld => _world;

    // ---- registration ------------------------------------------------------------------------

    public void Add(Rigidbody2D rb) => _bodies.Add(rb);
    public void Add(Collider c) => _colliders.Add(c);
    public void Remove(Rigidbody2D rb) => _bodies.Remove(rb);
    public void Remove(Collider c) => _colliders.Remove(c);

    public void Leave(Collider c) => _colliderSync.Leave(c);

    /// <summary>The rigid body leaves the simulation, keeping its velocity for a return; its colliders go with it.</summary>
    public void Leave(Rigidbody2D rb)
    {
        var body = rb._body;
        if (body == null)
            return;
        for (int i = 0; i < _colliders.Count; i++)
            if (ReferenceEquals(_colliders[i]._host, rb))
                _colliderSync.Leave(_colliders[i]);
        if (body.BodyType != AetherBodyType.Static)
        {
            rb._velocity = body.LinearVelocity.ToNumerics();
            rb._angularVelocity = body.AngularVelocity / AetherMath.Deg;
        }
        _world.Remove(body);
        rb._body = null;
        // Kept for the body's return (a shown pooled object, a ragdoll part), with its fixtures.
        rb._spareBody = body;
    }

    // ---- the step ----------------------------------------------------------------------------

    /// <summary>One physics step, then the contact callbacks it produced.</summary>
    public void Step(float dt)
    {
        Sync();
        ApplyForces();
        _world.Step(dt);
        WriteBack();
        UiSimulation.Step(_bodies, UiGravity, dt);
        _triggers.Update(_colliders);
        _queue.Dispatch();
    }

    /// <summary>Brings bodies and fixtures up to date with components and transforms.</summary>
    public void Sync()
    {
        for (int i = 0; i < _bodies.Count; i++)
            SyncBody(_bodies[i]);
        for (int i = 0; i < _colliders.Count; i++)
            _colliderSync.Sync(_colliders[i]);
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb._body != null && rb._massDirty)
            {
                rb._massDirty = false;
                rb.ApplyMass();
            }
        }
    }

    void SyncBody(Rigidbody2D rb)
    {
        if (rb.Space != PhysicsSpace.World || !rb.IsActiveAndEnabled)
        {
            Leave(rb);
            return;
        }
        var t = rb.Transform;
        var p = t.Position;
        var position = new Vector2(p.X, p.Y);
        float angle = t.EulerAngles.Z;
        var body = rb._body;
        if (body == null)
        {
            body = rb._spareBody;
            rb._spareBody = null;
            if (body != null)
            {
                _world.Add(body);
                body.SetTransform(position.ToAether(), angle * AetherMath.Deg);
                // As a new body would be: still, until the velocity it left with is put back.
                body.LinearVelocity = nkast.Aether.Physics2D.Common.Vector2.Zero;
                body.AngularVelocity = 0f;
                body.Awake = true;
            }
            else
            {
                body = _world.CreateBody(position.ToAether(), angle * AetherMath.Deg, Rigidbody2D.ToAether(rb.BodyType));
                body.Tag = rb;
            }
            rb._body = body;
            rb.ApplyState();
            if (rb.BodyType != BodyType.Static)
            {
                body.LinearVelocity = rb._velocity.ToAether();
                if (!rb.FreezeRotation)
                    body.AngularVelocity = rb._angularVelocity * AetherMath.Deg;
            }
        }
        else
        {
            if (rb._stateDirty)
                rb.ApplyState();
            if (position == rb._syncedPosition && angle == rb._syncedAngle)
                return;
            body.SetTransform(position.ToAether(), angle * AetherMath.Deg);
        }
        rb._syncedPosition = position;
        rb._syncedAngle = angle;
        rb._bodyPosition = body.Position;
        rb._bodyRotation = body.Rotation;
    }

    void ApplyForces()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb._body;
            if (body == null)
            {
                if (rb.Space == PhysicsSpace.World)
                {
                    rb._force = Vector2.Zero;
                    rb._torque = 0f;
                }
                continue;
            }
            if (body.BodyType == AetherBodyType.Dynamic)
            {
                var total = rb._force + Gravity * (rb.GravityScale * body.Mass);
                if (total != Vector2.Zero)
                    body.ApplyForce(total.ToAether(), body.WorldCenter); // at the origin it would spin an off-centre body
                if (rb._torque != 0f)
                    body.ApplyTorque(rb._torque);
            }
            rb._force = Vector2.Zero;
            rb._torque = 0f;
        }
    }

    void WriteBack()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb._body;
            if (body == null || body.BodyType == AetherBodyType.Static)
                continue;
            var position = body.Position;
            float rotation = body.Rotation;
            if (position == rb._bodyPosition && rotation == rb._bodyRotation)
                continue;
            var t = rb.Transform;
            t.Position = new Vector3(position.X, position.Y, t.Position.Z);
            if (rotation != rb._bodyRotation)
            {
                var e = t.EulerAngles;
                t.EulerAngles = new Vector3(e.X, e.Y, rotation / AetherMath.Deg);
            }
            rb._bodyPosition = position;
            rb._bodyRotation = rotation;
            var p = t.Position;
            rb._syncedPosition = new Vector2(p.X, p.Y);
            rb._syncedAngle = t.EulerAngles.Z;
        }
    }

    bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider a && contact.FixtureB.Tag is Collider b)
            _queue.Add(a, b, trigger: false);
        // false would switch the contact off and make it begin again on every step
        return true;
    }

    // ---- queries -----------------------------------------------------------------------------

    public RaycastHit Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask) =>
        _rays.Cast(origin, direction, distance, layerMask);

    // ---- scene changes -----------------------------------------------------------------------

    /// <summary>Every object of the old scene is gone; drop what is left of them.</summary>
    public void OnSceneCleared()
    {
        _queue.Clear();
        _triggers.Clear();
        _bodies.RemoveAll(static rb => rb._destroyed);
        _colliders.RemoveAll(static c => c._destroyed);
    }

    public void Dispose()
    {
        _queue.Clear();
        _triggers.Clear();
        _bodies.Clear();
        _colliders.Clear();
        _world.Clear();
    }
}
