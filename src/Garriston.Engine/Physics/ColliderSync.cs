using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Garriston.Engine;

/// <summary>
/// Keeps each collider's fixture in step with its component: which body holds it, its box in that
/// body's frame, trigger flag and layer filter. A fixture is rebuilt only when its box really
/// changed (a hit box carried on a swinging child); rebuilding a solid one restarts its collisions.
/// </summary>
internal sealed class ColliderSync
{
    // Below about a sixtieth of a 16-pixels-a-unit sprite pixel the box counts as unchanged: world
    // coordinates grow far from the origin, and float noise must not rebuild fixtures every step.
    const float PositionTolerance = 1e-3f;
    const float AngleTolerance = 1e-4f;
    const float MinHalfSize = 1e-3f;
    const float Density = 1f;

    const int MaxShapes = 512;
    readonly Dictionary<(Vector2 Half, Vector2 Center, float Angle), PolygonShape> _shapes = new();
    readonly World _world;
    readonly LayerMatrix _layers;
    uint _nextContactId;

    public ColliderSync(World world, LayerMatrix layers)
    {
        _world = world;
        _layers = layers;
    }

    public void Sync(Collider c)
    {
        var rb = c.IsActiveAndEnabled ? c.AttachedRigidbody : null;
        if (!c.IsActiveAndEnabled || (rb is not null && rb._body == null))
        {
            Leave(c);
            return;
        }
        if (c._fixture != null && !ReferenceEquals(c._host, rb))
            DropFixture(c);
        if (!c._inWorld)
        {
            c._inWorld = true;
            c._contactId = ++_nextContactId;
        }

        var t = c.Transform;
        long chain = t.ChainStamp;
        int layer = c.SceneObject.Layer;
        var size = c.ShapeSize;
        if (rb is null && c._ownBody != null && c._fixture != null && chain == c._syncedChain
            && c._builtTrigger == c.IsTrigger && c._builtLayer == layer && c._builtFilterVersion == _layers.Version
            && c._syncedOffset == c.Offset && c._syncedSize == size)
            return;
        var m = t.LocalToWorld;
        var center = XY(Vector3.Transform(new Vector3(c.Offset, 0f), m));
        var axisX = XY(Vector3.TransformNormal(new Vector3(size.X * 0.5f, 0f, 0f), m));
        var axisY = XY(Vector3.TransformNormal(new Vector3(0f, size.Y * 0.5f, 0f), m));
        var half = new Vector2(MathF.Max(axisX.Length(), MinHalfSize), MathF.Max(axisY.Length(), MinHalfSize));
        float boxAngle = MathF.Atan2(axisX.Y, axisX.X);

        Vector2 hostPosition;
        float hostAngle;
        if (rb is not null)
        {
            hostPosition = rb._syncedPosition;
            hostAngle = rb._syncedAngle * AetherMath.Deg;
        }
        else
        {
            // A collider's own body stands on the box's centre, turned with the box (a box is
            // the same box half way round): the fixture is then the same whatever the offset,
            // the mirroring or the place, and moving or reusing the object never rebuilds it.
            hostPosition = center;
            hostAngle = MathF.IEEERemainder(boxAngle, MathF.PI);
            FollowOwnBody(c, hostPosition, hostAngle);
        }
        float angle = boxAngle - hostAngle;
        var localCenter = rb is null ? Vector2.Zero : AetherMath.Rotate(center - hostPosition, -hostAngle);

        if (c._fixture == null && c._spareFixture != null && rb is not null && ReferenceEquals(c._spareHost, rb._body))
        {
            bool fits = c._builtTrigger == c.IsTrigger && !Changed(c, localCenter, half, angle);
            if (!fits && c._otherFixture != null && ReferenceEquals(c._otherHost, rb._body) && c._otherTrigger == c.IsTrigger
                && !Changed(c._otherCenter, c._otherHalf, c._otherAngle, localCenter, half, angle))
            {
                SwapSpares(c);
                fits = true;
            }
            if (fits)
            {
                rb._body!.Add(c._spareFixture);
                c._fixture = c._spareFixture;
                c._host = rb;
                c._builtLayer = -1;
                c._spareFixture = null;
                c._spareHost = null;
                rb._massDirty = true;
            }
        }
        if (c._fixture == null || c._builtTrigger != c.IsTrigger || Changed(c, localCenter, half, angle))
            Build(c, rb, rb?._body ?? c._ownBody!, localCenter, half, angle);

        if (c._builtLayer != layer || c._builtFilterVersion != _layers.Version)
        {
            c._fixture!.CollisionCategories = LayerMatrix.CategoryOf(layer);
            c._fixture.CollidesWith = _layers.RowOf(layer);
            c._builtLayer = layer;
            c._builtFilterVersion = _layers.Version;
        }
        c._syncedChain = rb is null ? chain : -1;
        c._syncedOffset = c.Offset;
        c._syncedSize = size;
    }

    /// <summary>Takes the collider out of the world; when it comes back it is a new contact partner.</summary>
    public void Leave(Collider c)
    {
        Park(c);
        c._inWorld = false;
    }

    // Out of the world but kept: a collider switched off and on again (a hit box, a shown or
    // hidden object) gets its own body or its fixture back instead of new ones.
    void Park(Collider c)
    {
        if (c._ownBody != null)
        {
            _world.Remove(c._ownBody);
            c._spareBody = c._ownBody;
            c._spareFixture = c._fixture;
            c._spareHost = null;
            c._ownBody = null;
        }
        else if (c._fixture != null)
        {
            var body = c._fixture.Body;
            body?.Remove(c._fixture);
            c._spareFixture = c._fixture;
            c._spareHost = body;
            if (c._host is not null)
                c._host._massDirty = true;
        }
        else
        {
            return;
        }
        c._fixture = null;
        c._host = null;
        c._builtLayer = -1;
        c._syncedChain = -1;
    }

    void DropFixture(Collider c)
    {
        if (c._ownBody != null)
        {
            _world.Remove(c._ownBody);
            c._ownBody = null;
        }
        else if (c._fixture != null)
        {
            c._fixture.Body?.Remove(c._fixture);
            if (c._host is not null)
                c._host._massDirty = true;
        }
        c._fixture = null;
        c._host = null;
        c._builtLayer = -1;
        c._syncedChain = -1;
        c._spareBody = null;
        c._spareFixture = null;
        c._spareHost = null;
        c._otherFixture = null;
        c._otherHost = null;
    }

    void FollowOwnBody(Collider c, Vector2 position, float angle)
    {
        if (c._ownBody == null && c._spareBody != null)
        {
            _world.Add(c._spareBody);
            c._spareBody.SetTransform(position.ToAether(), angle);
            c._ownBody = c._spareBody;
            c._fixture = c._spareFixture;
            c._spareBody = null;
            c._spareFixture = null;
        }
        else if (c._ownBody == null)
        {
            c._ownBody = _world.CreateBody(position.ToAether(), angle, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
            c._ownBody.Tag = c;
            c._fixture = null;
        }
        else if (position != c._syncedPosition || angle != c._syncedAngle)
        {
            c._ownBody.SetTransform(position.ToAether(), angle);
        }
        c._syncedPosition = position;
        c._syncedAngle = angle;
    }

    static bool Changed(Collider c, Vector2 localCenter, Vector2 half, float angle) =>
        Changed(c._localCenter, c._halfSize, c._localAngle, localCenter, half, angle);

    static bool Changed(Vector2 builtCenter, Vector2 builtHalf, float builtAngle, Vector2 localCenter, Vector2 half, float angle) =>
        Vector2.DistanceSquared(builtCenter, localCenter) > PositionTolerance * PositionTolerance
        || MathF.Abs(builtHalf.X - half.X) > PositionTolerance
        || MathF.Abs(builtHalf.Y - half.Y) > PositionTolerance
        // a box turned half way round is the same box
        || MathF.Abs(MathF.IEEERemainder(builtAngle - angle, MathF.PI)) > AngleTolerance;

    // A hit box switched on in one of two places on its body (a swing to the left and to the
    // right) keeps a spare fixture for each, so switching it on again builds nothing.
    static void SwapSpares(Collider c)
    {
        (c._spareFixture, c._otherFixture) = (c._otherFixture, c._spareFixture);
        (c._spareHost, c._otherHost) = (c._otherHost, c._spareHost);
        (c._localCenter, c._otherCenter) = (c._otherCenter, c._localCenter);
        (c._halfSize, c._otherHalf) = (c._otherHalf, c._halfSize);
        (c._localAngle, c._otherAngle) = (c._otherAngle, c._localAngle);
        (c._builtTrigger, c._otherTrigger) = (c._otherTrigger, c._builtTrigger);
    }

    static void KeepAsOther(Collider c)
    {
        c._otherFixture = c._spareFixture;
        c._otherHost = c._spareHost;
        c._otherCenter = c._localCenter;
        c._otherHalf = c._halfSize;
        c._otherAngle = c._localAngle;
        c._otherTrigger = c._builtTrigger;
    }

    void Build(Collider c, Rigidbody2D? rb, Body body, Vector2 localCenter, Vector2 half, float angle)
    {
        if (c._fixture != null)
        {
            c._fixture.Body?.Remove(c._fixture);
            c._fixture = null;
        }
        if (c._spareFixture != null && rb is not null && ReferenceEquals(c._spareHost, body))
            KeepAsOther(c);
        c._spareFixture = null;
        c._spareHost = null;
        var fixture = body.CreateFixture(ShapeOf(half, localCenter, angle));
        fixture.Tag = c;
        fixture.IsSensor = c.IsTrigger;
        fixture.Friction = c.Friction;
        fixture.Restitution = c.Bounciness;
        c._fixture = fixture;
        c._host = rb;
        c._localCenter = localCenter;
        c._halfSize = half;
        c._localAngle = angle;
        c._builtTrigger = c.IsTrigger;
        c._builtLayer = -1;
        if (rb is not null)
            rb._massDirty = true;
    }

    // A fixture takes a copy of the shape it is made from, so one shape serves every box of the
    // same size and place in its body: the tiles of a floor, the same enemy made again.
    PolygonShape ShapeOf(Vector2 half, Vector2 center, float angle)
    {
        var key = (half, center, angle);
        if (_shapes.TryGetValue(key, out var shape))
            return shape;
        if (_shapes.Count >= MaxShapes)
            _shapes.Clear();
        shape = new PolygonShape(PolygonTools.CreateRectangle(half.X, half.Y, center.ToAether(), angle), Density);
        _shapes.Add(key, shape);
        return shape;
    }

    static Vector2 XY(Vector3 v) => new(v.X, v.Y);
}
