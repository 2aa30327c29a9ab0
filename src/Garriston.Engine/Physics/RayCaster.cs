/*
 * Answers a ray cast in two passes over the Aether world: a small box query for a collider holding
 * the origin, then the ray itself if none does. Cast puts its inputs in fields, and the report
 * callbacks, run by Aether during each pass, read them and leave the best hit there. Casts on one
 * instance must therefore not overlap.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Garriston.Engine;

/// <summary>
/// Ray casts on the Aether world: the closest collider on the masked layers, triggers included. A
/// collider that holds the ray's start is a hit at distance 0 (Aether skips such shapes, so they
/// are found with a point query first).
/// </summary>
internal sealed class RayCaster
{
    /// <summary>An endless ray is cut here; Aether needs an end point.</summary>
    const float LongestRay = 10000f;

    readonly World _world;
    readonly RayCastReportFixtureDelegate _rayReport;
    readonly QueryReportFixtureDelegate _pointReport;

    int _mask;
    AVector2 _origin;
    Collider? _best;
    AVector2 _bestPoint, _bestNormal;
    float _bestFraction;

    public RayCaster(World world)
    {
        _world = world;
        _rayReport = RayReport;
        _pointReport = PointReport;
    }

    public RaycastHit Cast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        // Normalizing a zero direction would give NaN. Infinite distance passes here and is cut
        // below.
        if (direction.LengthSquared() < 1e-12f || float.IsNaN(distance) || distance < 0f)
            return default;
        direction = Vector2.Normalize(direction);
        if (!float.IsFinite(distance) || distance > LongestRay)
            distance = LongestRay;

        _mask = layerMask;
        _origin = origin.ToAether();
        _best = null;
        var tiny = new AVector2(1e-4f, 1e-4f);
        var box = new AABB(_origin - tiny, _origin + tiny);
        _world.QueryAABB(_pointReport, ref box);
        if (_best is not null)
            return Finish(new RaycastHit(_best, origin, -direction, 0f));
        if (distance <= 0f)
            return default;

        // Above any real fraction, so the first candidate is taken.
        _bestFraction = float.MaxValue;
        _world.RayCast(_rayReport, _origin, (origin + direction * distance).ToAether());
        if (_best is null)
            return default;
        // The fraction is of the cut ray: 0.25 of 8 units gives distance 2.
        return Finish(new RaycastHit(_best, _bestPoint.ToNumerics(), _bestNormal.ToNumerics(), _bestFraction * distance));
    }

    RaycastHit Finish(RaycastHit hit)
    {
        // Drops the reference so the caster does not keep a collider alive between casts.
        _best = null;
        return hit;
    }

    /// <summary>
    /// Accepts only the collider's current fixture, on a masked layer: layer 3 tests bit 8.
    /// </summary>
    Collider? Candidate(Fixture fixture) =>
        fixture.Tag is Collider c && ReferenceEquals(c._fixture, fixture) && (_mask & (1 << c.SceneObject.Layer)) != 0 ? c : null;

    bool PointReport(Fixture fixture)
    {
        var c = Candidate(fixture);
        if (c is null || !fixture.TestPoint(ref _origin))
            return true;
        // Returning false ends the query, so among several colliders holding the origin the first
        // reported wins.
        _best = c;
        return false;
    }

    float RayReport(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        var c = Candidate(fixture);
        // -1 makes Aether ignore this fixture and leave the ray's length as it was.
        if (c is null)
            return -1f;
        if (fraction < _bestFraction)
        {
            _best = c;
            _bestPoint = point;
            _bestNormal = normal;
            _bestFraction = fraction;
        }
        // Clips the ray here, since fixtures are not reported in order of distance; after 0.4 only
        // nearer ones matter.
        return fraction;
    }
}
