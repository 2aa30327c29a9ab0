/*
 * Checks when overlapping a trigger counts as a new beginning. Each test places a trigger and one
 * or more dynamic bodies without gravity, runs Steps, and counts the entries logged on the two
 * sides. Staying inside adds nothing, while leaving and returning, or switching the trigger off
 * and on, adds one entry each time.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Physics;

public class TriggerTests : PhysicsFixture
{
    [Fact]
    public void ABodyHeldOverATriggerBeginsOnceOnBothSides()
    {
        var zone = Box("zone", 0f, 0f, 2f, 2f, trigger: true);
        var actor = Box("actor", 0.5f, 0f, body: BodyType.Dynamic, gravityScale: 0f);

        Steps(60);

        var z = Assert.Single(Log(zone).Entries);
        var a = Assert.Single(Log(actor).Entries);
        Assert.True(z.Trigger && a.Trigger);
        Assert.Same(Collider(actor), z.Other);
        Assert.Same(Collider(zone), a.Other);
        Assert.Equal(0f, Body(actor).Velocity.Length(), 4); // a trigger does not push
    }

    [Fact]
    public void ADisabledTriggerReportsNothing()
    {
        var zone = Box("zone", 0f, 0f, 2f, 2f, trigger: true);
        // Switched off before the first step, so the zone has never taken part in the simulation.
        Collider(zone).Enabled = false;
        var actor = Box("actor", 0f, 0f, body: BodyType.Dynamic, gravityScale: 0f);

        Steps(20);

        Assert.Empty(Log(zone).Entries);
        Assert.Empty(Log(actor).Entries);
    }

    /// <summary>
    /// With 0 no step sees the zone switched off, yet the overlap must still begin anew.
    /// </summary>
    [Theory]
    [InlineData(0)] // off and on again between two steps
    [InlineData(5)]
    public void ATriggerSwitchedOffAndOnWhileOverlappingBeginsAgain(int stepsOff)
    {
        var zone = Box("zone", 0f, 0f, 2f, 2f, trigger: true);
        var actor = Box("actor", 0f, 0f, body: BodyType.Dynamic, gravityScale: 0f);
        Steps(10);
        Assert.Single(Log(actor).Entries);

        Collider(zone).Enabled = false;
        Steps(stepsOff);
        Collider(zone).Enabled = true;
        Steps(10);

        Assert.Equal(2, Log(actor).Triggers);
        Assert.Equal(2, Log(zone).Triggers);
    }

    [Fact]
    public void LeavingAndComingBackBeginsAgain()
    {
        var zone = Box("zone", 0f, 0f, 1f, 1f, trigger: true);
        var actor = Box("actor", 0f, 0f, body: BodyType.Dynamic, gravityScale: 0f);
        Steps(3);
        // At 5 the two boxes are far apart. Leaving adds no entry, so the count is still one until
        // the return.
        actor.Transform.Position = new System.Numerics.Vector3(5f, 0f, 0f);
        Steps(3);
        Assert.Single(Log(zone).Entries);

        actor.Transform.Position = new System.Numerics.Vector3(0.2f, 0f, 0f);
        Steps(3);
        Assert.Equal(2, Log(zone).Triggers);
    }

    [Fact]
    public void BoxesThatOnlyTouchDoNotOverlap()
    {
        var zone = Box("zone", 0f, 0f, 1f, 1f, trigger: true);
        // Its top edge at -0.5 is exactly the zone's bottom edge, a shared line with no common
        // area.
        Box("beside", 0f, -1f, body: BodyType.Dynamic, gravityScale: 0f);
        // Overlaps the zone by 0.01 in x. Its height of 0.3 keeps it clear of the other body, so
        // the two do not push each other.
        var near = Box("near", 0.99f, 0.3f, body: BodyType.Dynamic, gravityScale: 0f);
        Steps(3);

        var e = Assert.Single(Log(zone).Entries);
        Assert.Same(Collider(near), e.Other);
    }

    [Fact]
    public void ATurnedTriggerOverlapsByItsTurnedShape()
    {
        // A thin bar turned 45°: its axis-aligned bounds cover the corner box, the bar itself does not.
        var bar = Box("bar", 0f, 0f, 4f, 0.2f, trigger: true);
        bar.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, 45f);
        // The bar's bounds reach about 1.48 each way and so cover part of this box, which begins
        // at 1.05. The bar itself runs along the other diagonal.
        var corner = Box("corner", 1.3f, -1.3f, 0.5f, 0.5f, body: BodyType.Dynamic, gravityScale: 0f);
        // This one lies on the bar's axis, about 1.41 from its centre and so within its half
        // length of 2.
        var onBar = Box("on bar", 1f, 1f, 0.3f, 0.3f, body: BodyType.Dynamic, gravityScale: 0f);
        Steps(3);

        Assert.Empty(Log(corner).Entries);
        Assert.Single(Log(onBar).Entries);
    }
}
