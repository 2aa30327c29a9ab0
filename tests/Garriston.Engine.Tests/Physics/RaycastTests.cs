/*
 * Checks what a ray cast reports: the nearest collider, its distance, point and normal, and when
 * there is no hit. Queries see colliders as the world last took them in, so the tests place boxes
 * and then run one step or call SyncTransforms before casting. Most boxes are 1 wide, so one
 * centred at x = 3 is hit at 2.5 from the origin.
 */
using System.Numerics;
using Garriston.Engine;

namespace Garriston.Engine.Tests.Physics;

public class RaycastTests : PhysicsFixture
{
    /// <summary>
    /// xUnit creates a new instance for each test, so both layer names are set before any mask is
    /// built from them.
    /// </summary>
    public RaycastTests()
    {
        Layers.SetName(8, "wall");
        Layers.SetName(13, "body-knight");
    }

    [Fact]
    public void ReturnsTheClosestOfSeveral()
    {
        // The boxes are created out of order, far one first, so neither the first nor the last one
        // created is the right answer.
        var far = Box("far", 9f, 0f);
        var near = Box("near", 3f, 0f);
        var middle = Box("middle", 6f, 0f);
        Steps(1);

        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 20f);

        Assert.True(hit);
        Assert.Same(Collider(near), hit.Collider);
        Assert.Equal(2.5f, hit.Distance, 3);
        Assert.Equal(2.5f, hit.Point.X, 3);
        Assert.Equal(0f, hit.Point.Y, 3);
        // The normal points out of the face that was hit, back towards the start of the ray.
        Assert.Equal(-1f, hit.Normal.X, 3);
        Assert.NotSame(Collider(far), hit.Collider);
        Assert.NotSame(Collider(middle), hit.Collider);
    }

    [Fact]
    public void OnlyTheMaskedLayersAreHit()
    {
        var wall = Box("wall", 3f, 0f);
        wall.Layer = 8;
        var knight = Box("knight", 6f, 0f, body: BodyType.Kinematic);
        knight.Layer = 13;
        Steps(1);

        // The wall stands in front of the knight, and the mask must make the ray pass through it:
        // 6 - 0.5 = 5.5.
        var toKnight = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 20f, Layers.GetMask("body-knight"));
        var toWall = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 20f, Layers.GetMask("wall"));
        // An unknown layer name adds nothing to the mask, and an empty mask hits nothing rather
        // than everything.
        var toNothing = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 20f, Layers.GetMask("no such layer"));

        Assert.Same(Collider(knight), toKnight.Collider);
        Assert.Equal(5.5f, toKnight.Distance, 3);
        Assert.Same(Collider(wall), toWall.Collider);
        Assert.False(toNothing.Hit);
    }

    [Fact]
    public void HitsTriggers()
    {
        var zone = Box("zone", 0f, 4f, 2f, 2f, trigger: true);
        Steps(1);

        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 10f);

        Assert.Same(Collider(zone), hit.Collider);
        Assert.Equal(3f, hit.Distance, 3);
    }

    [Fact]
    public void AColliderHoldingTheOriginIsHitAtDistanceZero()
    {
        var around = Box("around", 0f, 0f, 2f, 2f);
        Box("ahead", 4f, 0f);
        Steps(1);

        // The direction has length 2, yet the reported normal has length 1. For a ray that starts
        // inside a collider, the normal is the reversed direction and the point is the origin
        // itself.
        var hit = Physics2D.Raycast(new Vector2(0.3f, 0.2f), new Vector2(2f, 0f), 10f);

        Assert.Same(Collider(around), hit.Collider);
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(new Vector2(0.3f, 0.2f), hit.Point);
        Assert.Equal(new Vector2(-1f, 0f), hit.Normal);
    }

    [Fact]
    public void AColliderHoldingTheOriginOnAnUnmaskedLayerIsSeenThrough()
    {
        var around = Box("around", 0f, 0f, 2f, 2f);
        around.Layer = 8;
        var knight = Box("knight", 4f, 0f);
        knight.Layer = 13;
        Steps(1);

        // The origin lies inside a box that the mask leaves out, so the rule for rays starting
        // inside must respect the mask too.
        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f, Layers.GetMask("body-knight"));

        Assert.Same(Collider(knight), hit.Collider);
        Assert.Equal(3.5f, hit.Distance, 3);
    }

    [Theory]
    [InlineData(-1f, 0f, 20f)] // pointing away
    [InlineData(1f, 0f, 2f)]   // too short
    [InlineData(0f, 1f, 20f)]  // passing by
    [InlineData(0f, 0f, 20f)]  // no direction
    public void MissesGiveNoHit(float dx, float dy, float distance)
    {
        Box("target", 3f, 0f);
        Steps(1);

        var hit = Physics2D.Raycast(Vector2.Zero, new Vector2(dx, dy), distance);

        Assert.False(hit.Hit);
        Assert.Null(hit.Collider);
    }

    [Fact]
    public void AnEndlessRayReachesFarColliders()
    {
        var far = Box("far", 500f, 0f);
        Steps(1);

        // No distance is passed, so the default length has to reach beyond 499.5. The check allows
        // one decimal because floats are coarser at that range.
        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX);

        Assert.Same(Collider(far), hit.Collider);
        Assert.Equal(499.5f, hit.Distance, 1);
    }

    [Fact]
    public void DisabledAndInactiveCollidersAreNotHit()
    {
        var off = Box("off", 3f, 0f);
        var inactive = Box("inactive", 5f, 0f);
        var on = Box("on", 7f, 0f);
        Steps(1);
        // Both changes come after the step and no other step follows, so queries must leave these
        // colliders out at once. The two stand nearer than the one expected, and either would be
        // hit first if it still counted.
        Collider(off).Enabled = false;
        inactive.SetActive(false);

        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 20f);

        Assert.Same(Collider(on), hit.Collider);
    }

    [Fact]
    public void SyncTransformsBringsNewAndMovedCollidersIntoQueries()
    {
        var target = Box("target", 3f, 0f);
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 20f).Hit); // not stepped yet
        Physics2D.SyncTransforms();
        Assert.Same(Collider(target), Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 20f).Collider);

        // Moving the transform alone is not enough for queries. After the sync, the old place must
        // be empty and the new one occupied.
        target.Transform.Position = new Vector3(0f, 3f, 0f);
        Physics2D.SyncTransforms();
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 20f).Hit);
        Assert.Same(Collider(target), Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 20f).Collider);
    }
}
