/*
 * Tests what becomes of a collider's Aether fixture when the collider leaves the simulation,
 * returns, moves, or changes parent. Each test builds boxes with the fixture's helpers, runs Steps
 * so that the simulation takes them in, changes the scene, then looks at ray hits, trigger logs or
 * the internal _fixture reference. Changes to place, size or the on/off state are checked after at
 * least one more step. AttachedRigidbody is the exception: it is read straight after a parent
 * change, with no step between.
 */
using System.Numerics;
using Garriston.Engine;

namespace Garriston.Engine.Tests.Physics;

/// <summary>Colliders and bodies that leave the world and come back, and ones that stand still between steps.</summary>
public class ReturnTests : PhysicsFixture
{
    public enum Switch { Collider, Object, Body }

    /// <summary>
    /// There is no row for Body with true, because that way of switching gives the actor a body
    /// whatever withBody says.
    /// </summary>
    [Theory]
    [InlineData(Switch.Collider, false)]
    [InlineData(Switch.Collider, true)]
    [InlineData(Switch.Object, false)]
    [InlineData(Switch.Object, true)]
    [InlineData(Switch.Body, false)]
    public void SwitchedOffAndOnItTouchesAgainEachTimeWithItsOwnFixtureBack(Switch how, bool withBody)
    {
        var zone = Box("zone", 0f, 0f, 4f, 4f, trigger: true);
        // Zero gravity keeps the actor at the zone's centre, so a new entry can come from the
        // switching and not from movement.
        var actor = Box("actor", 0f, 0f, body: withBody || how == Switch.Body ? BodyType.Dynamic : null, gravityScale: 0f);
        if (!withBody && how != Switch.Body)
        {
            // A bare static collider needs a dynamic partner to be seen: the zone gets the body.
            var rb = zone.AddComponent<Rigidbody2D>();
            rb.GravityScale = 0f;
        }
        Steps(3);
        Assert.Single(Log(zone).Entries);

        // Switches the actor through one of three levels: the collider, the whole object, or its
        // rigidbody. Each must take the collider's fixture away and bring it back.
        void Set(bool on)
        {
            switch (how)
            {
                case Switch.Collider: Collider(actor).Enabled = on; break;
                case Switch.Object: actor.SetActive(on); break;
                case Switch.Body: Body(actor).Enabled = on; break;
            }
        }
        // Both are taken after the first steps, when the fixture exists, and held for the identity
        // checks in the loop.
        var fixture = Collider(actor)._fixture;
        var body = fixture!.Body;
        for (int i = 0; i < 3; i++)
        {
            Set(false);
            Steps(2);
            // With its switch off and steps run, the collider holds no fixture, even when it was
            // the object or the body that was switched.
            Assert.Null(Collider(actor)._fixture);
            Set(true);
            Steps(3);
            // The same Aether fixture and body come back, not new ones.
            Assert.Same(fixture, Collider(actor)._fixture);
            Assert.Same(body, fixture.Body);
        }
        // One entry from the first overlap and one from each of the three switch-ons: 1 + 3 = 4.
        Assert.Equal(4, Log(zone).Entries.Count);
    }

    [Fact]
    public void AStaticColliderMovedWhileOffComesBackWhereItNowStands()
    {
        var wall = Box("wall", 0f, 0f, 1f, 4f);
        Steps(2);
        Assert.True(Physics2D.Raycast(new Vector2(-5f, 0f), Vector2.UnitX, 10f).Hit);

        wall.SetActive(false);
        Steps(1);
        // The move happens while the object is off, so the wall must take its place from the
        // transform on return. A fixture put back at its old place would still stop the first ray
        // below.
        wall.Transform.Position = new Vector3(20f, 0f, 0f);
        wall.SetActive(true);
        Steps(1);

        Assert.False(Physics2D.Raycast(new Vector2(-5f, 0f), Vector2.UnitX, 10f).Hit);
        var hit = Physics2D.Raycast(new Vector2(15f, 0f), Vector2.UnitX, 10f);
        Assert.True(hit.Hit);
        // The wall is 1 wide and centred on 20, so a ray from the left meets it at 20 - 0.5 =
        // 19.5.
        Assert.Equal(19.5f, hit.Point.X, 3);
    }

    /// <summary>
    /// The wall starts at 5 + 1 = 6 with its near edge at 5.5. Moving the grandparent by 8 gives 14
    /// - 0.5 = 13.5. Doubling the parent's scale doubles the wall's local x and its width: 5 + 2 -
    /// 1 = 6. A width of 3 gives 6 - 1.5 = 4.5, and an offset of 1 gives 7 - 0.5 = 6.5.
    /// </summary>
    [Theory]
    // what changes between the steps: the grandparent's place, the parent's scale, the box's size, its offset
    [InlineData("grandparent", 13.5f)]
    [InlineData("parent scale", 6f)]
    [InlineData("size", 4.5f)]
    [InlineData("offset", 6.5f)]
    public void AStaticColliderThatStoodStillFollowsAnyLaterChange(string change, float nearEdge)
    {
        var top = new SceneObject("top");
        var middle = new SceneObject("middle", top.Transform);
        middle.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        var wall = Box("wall", 1f, 0f, parent: middle.Transform);
        // Several steps without a change let the wall count as standing still. An engine that
        // skips such colliders must still notice each of the changes below, two of which are made
        // on an ancestor and not on the wall.
        Steps(3);
        Assert.Equal(5.5f, Physics2D.Raycast(new Vector2(0f, 0f), Vector2.UnitX, 30f).Point.X, 3);

        switch (change)
        {
            case "grandparent": top.Transform.Position = new Vector3(8f, 0f, 0f); break;
            case "parent scale": middle.Transform.LocalScale = new Vector3(2f, 1f, 1f); break;
            case "size": Collider(wall).Size = new Vector2(3f, 1f); break;
            case "offset": Collider(wall).Offset = new Vector2(1f, 0f); break;
        }
        Steps(1);
        Assert.Equal(nearEdge, Physics2D.Raycast(new Vector2(0f, 0f), Vector2.UnitX, 30f).Point.X, 3);
    }

    [Fact]
    public void AColliderMovedUnderARigidBodyBelongsToItAndLeavesItWhenMovedOut()
    {
        var zone = Box("zone", 0f, 0f, 4f, 4f, trigger: true);
        var carrier = new SceneObject("carrier");
        carrier.AddComponent<Rigidbody2D>().GravityScale = 0f;
        var loose = Box("loose", 0f, 0f);
        Steps(2);
        Assert.Null(Collider(loose).AttachedRigidbody);
        // The boxes overlap from the start, but neither has a rigidbody, so no entry is logged
        // until the loose one joins the carrier.
        Assert.Empty(Log(zone).Entries);

        loose.Transform.SetParent(carrier.Transform);
        // No step has run since the parent changed, so the owner must follow the hierarchy at
        // once.
        Assert.Same(Body(carrier), Collider(loose).AttachedRigidbody);
        Steps(2);
        Assert.Single(Log(zone).Entries);

        loose.Transform.SetParent(null);
        Assert.Null(Collider(loose).AttachedRigidbody);
        // Once out of the carrier, the box takes a body added to its own object as its owner.
        var own = loose.AddComponent<Rigidbody2D>();
        Assert.Same(own, Collider(loose).AttachedRigidbody);
    }

    [Fact]
    public void AStepMirroredOrMovedWithItsFlightKeepsItsFixtureAndStandsWhereItNowIs()
    {
        // A step 2 units out on a flight: mirroring the flight puts it on the other side.
        var flight = new SceneObject("flight");
        var step = Box("step", 0f, 0f, parent: flight.Transform);
        Collider(step).Offset = new Vector2(2f, 0f);
        Steps(2);
        var fixture = Collider(step)._fixture;
        Assert.Equal(1.5f, Physics2D.Raycast(new Vector2(0f, 0f), Vector2.UnitX, 10f).Point.X, 3);

        // Mirroring turns the offset of 2 into -2, so the near edge seen from the origin goes from
        // 1.5 to -1.5, and the right side must be empty.
        flight.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        Steps(1);
        Assert.Same(fixture, Collider(step)._fixture);
        Assert.Equal(-1.5f, Physics2D.Raycast(new Vector2(0f, 0f), -Vector2.UnitX, 10f).Point.X, 3);
        Assert.False(Physics2D.Raycast(new Vector2(0f, 0f), Vector2.UnitX, 10f).Hit);

        flight.Transform.Position = new Vector3(0f, 7f, 0f);
        // The half turn cancels the mirroring: the step's centre goes from -2 back to 2, now at
        // height 7, so the edge is at 1.5 again.
        flight.Transform.EulerAngles = new Vector3(0f, 0f, 180f);
        Steps(1);
        Assert.Same(fixture, Collider(step)._fixture);
        Assert.Equal(1.5f, Physics2D.Raycast(new Vector2(0f, 7f), Vector2.UnitX, 10f).Point.X, 3);
    }

    [Fact]
    public void AHitBoxSwitchedOnInEitherOfTwoPlacesGetsItsFixtureForThatPlaceBack()
    {
        var zone = Box("zone", 0f, 0f, 10f, 10f, trigger: true);
        var knight = new SceneObject("knight");
        knight.AddComponent<Rigidbody2D>().GravityScale = 0f;
        var sword = Box("sword", 1f, 0.5f, trigger: true, parent: knight.Transform);
        Steps(2);
        var right = Collider(sword)._fixture;

        // Moves the sword while it is off, with a step on either side: the first takes the fixture
        // out, the second brings one in for the new place.
        void SwingAt(float x, float y)
        {
            Collider(sword).Enabled = false;
            Steps(1);
            sword.Transform.LocalPosition = new Vector3(x, y, 0f);
            Collider(sword).Enabled = true;
            Steps(1);
        }
        SwingAt(1f, -0.5f);
        var left = Collider(sword)._fixture;
        // Each local place has a fixture of its own, and both have been built by now, so the loop
        // below can reuse them.
        Assert.NotSame(right, left);
        // Room is made in both logs beforehand, because a list growing inside the measured loop
        // would count as an allocation.
        Log(zone).Entries.Capacity = 64;
        Log(sword).Entries.Capacity = 64;

        // The counter covers this thread alone. The loop must leave it unchanged, so going back to
        // a known place may not build a fixture or any other object.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3; i++)
        {
            SwingAt(1f, 0.5f);
            Assert.Same(right, Collider(sword)._fixture);
            SwingAt(1f, -0.5f);
            Assert.Same(left, Collider(sword)._fixture);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each switch-on is a fresh overlap with the zone.
        Assert.Equal(8, Log(zone).Entries.Count);
        // The box is where it now stands, not where its fixture was first built.
        Assert.Equal(-0.5f, TriggerTracker.WorldBox(Collider(sword)).Center.Y, 3);
    }
}
