using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Garriston.Engine;

/// <summary>
/// Trigger overlaps, tested by us after each Aether step rather than through Aether's sensor
/// contacts: those only begin a step after the overlap appears, and two steps after a fixture is
/// added, while a hit box switched on in a fixed step must report in that same step. Every trigger
/// queries the broadphase with its box; a pair that overlaps now and did not after the previous
/// step begins. Pairs are keyed on the colliders' contact ids, which are new after every re-entry,
/// so a collider switched off and on again while overlapping begins again.
/// </summary>
internal sealed class TriggerTracker
{
    readonly World _world;
    readonly LayerMatrix _layers;
    readonly ContactQueue _queue;
    readonly QueryReportFixtureDelegate _report;
    HashSet<long> _now = new();
    HashSet<long> _before = new();

    Collider? _trigger;
    OrientedBox _triggerBox;

    public TriggerTracker(World world, LayerMatrix layers, ContactQueue queue)
    {
        _world = world;
        _layers = layers;
        _queue = queue;
        _report = Report;
    }

    public void Clear()
    {
        _now.Clear();
        _before.Clear();
    }

    public void Update(List<Collider> colliders)
    {
        (_now, _before) = (_before, _now);
        _now.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c._fixture == null || !c._builtTrigger)
                continue;
            _trigger = c;
            _triggerBox = WorldBox(c);
            var e = _triggerBox.Extents;
            var aabb = new AABB((_triggerBox.Center - e).ToAether(), (_triggerBox.Center + e).ToAether());
            _world.QueryAABB(_report, ref aabb);
        }
        _trigger = null;
    }

    bool Report(Fixture fixture)
    {
        var trigger = _trigger!;
        if (fixture.Tag is not Collider other || ReferenceEquals(other, trigger) || !ReferenceEquals(other._fixture, fixture))
            return true;
        var a = trigger._fixture!.Body;
        var b = fixture.Body;
        if (ReferenceEquals(a, b))
            return true;
        if (a.BodyType != AetherBodyType.Dynamic && b.BodyType != AetherBodyType.Dynamic)
            return true;
        if (!_layers.Get(trigger.SceneObject.Layer, other.SceneObject.Layer))
            return true;
        var otherBox = WorldBox(other);
        if (!OrientedBox.Overlap(_triggerBox, otherBox))
            return true;
        if (_now.Add(Key(trigger._contactId, other._contactId)) && !_before.Contains(Key(trigger._contactId, other._contactId)))
            _queue.Add(trigger, other, trigger: true);
        return true;
    }

    static long Key(uint a, uint b) => a < b ? ((long)a << 32) | b : ((long)b << 32) | a;

    /// <summary>The collider's box where its body stands now.</summary>
    public static OrientedBox WorldBox(Collider c)
    {
        var body = c._fixture!.Body;
        var center = body.GetWorldPoint(c._localCenter.ToAether()).ToNumerics();
        return new OrientedBox(center, c._halfSize, body.Rotation + c._localAngle);
    }
}
