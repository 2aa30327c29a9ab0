/*
 * Checks which contacts reach which components, and how solid bodies behave when they touch:
 * bouncing, resting, sliding, and passing through once a floor becomes a trigger. Each test builds
 * its boxes, advances the world with Steps, then reads the contact logs, positions and velocities.
 * A contact is logged when it begins, so a body that stays in touch adds one entry and a bouncing
 * one adds an entry per landing. Positions follow from the box sizes: a floor 1 high centred at 0
 * has its top at 0.5, so a crate 1 high rests with its centre at 1.
 */
using System.Numerics;
using Garriston.Engine;

namespace Garriston.Engine.Tests.Physics;

public class CollisionTests : PhysicsFixture
{
    /// <summary>
    /// The coin's half height is 0.25, so it touches the floor with its centre near 0.75. Each new
    /// collision must find it there, and the highest point since the one before must lie above 0.9,
    /// which shows that it really left the floor in between.
    /// </summary>
    [Fact]
    public void EveryBounceOnTheFloorIsANewCollision()
    {
        var floor = Box("floor", 0f, 0f, 10f, 1f);
        var coin = Box("coin", 0f, 2f, 0.5f, 0.5f, body: BodyType.Dynamic);
        Collider(coin).Bounciness = 0.8f;
        var peaks = new List<float>(); // highest point since the previous collision
        float peak = 0f;

        for (int i = 0; i < 150; i++)
        {
            // The count is read before the step, so a rise afterwards pins the collision to this
            // very step.
            int before = Log(coin).Collisions;
            Steps(1);
            peak = MathF.Max(peak, coin.Transform.Position.Y);
            if (Log(coin).Collisions > before)
            {
                peaks.Add(peak);
                // The peak starts again from 0, below any height the coin has over the floor, so
                // the next step sets it afresh.
                peak = 0f;
                Assert.InRange(coin.Transform.Position.Y, 0.7f, 0.9f); // it begins at the floor
            }
        }

        Assert.True(peaks.Count >= 4, $"{peaks.Count} collisions");
        Assert.All(Log(coin).Entries, e => Assert.Same(Collider(floor), e.Other));
        Assert.Equal(Log(coin).Collisions, Log(floor).Collisions);
        Assert.All(peaks, p => Assert.True(p > 0.9f, $"peak {p}")); // it left the floor between two of them
    }

    [Fact]
    public void ABodyThatLandsWithoutBounceCollidesOnceAndRestsOnTheFloor()
    {
        var floor = Box("floor", 0f, 0f, 10f, 1f);
        var crate = Box("crate", 0f, 2f, body: BodyType.Dynamic);

        Steps(100);

        var e = Assert.Single(Log(crate).Entries);
        Assert.False(e.Trigger);
        Assert.Same(Collider(floor), e.Other);
        Assert.InRange(crate.Transform.Position.Y, 1f, 1.02f); // Aether keeps a skin of 0.01 round each box
        Assert.Equal(0f, Body(crate).Velocity.Y, 2);
    }

    /// <summary>
    /// A contact of the feet goes to the logs on the feet and on the knight that owns the body, but
    /// not to the cape, a sibling without a collider. The floor sees the feet's collider as the
    /// other side, not the knight.
    /// </summary>
    [Fact]
    public void AColliderOnAChildReportsToItsObjectAndToTheRigidBodysObject()
    {
        var floor = Box("floor", 0f, 0f, 10f, 1f);
        var knight = new SceneObject("knight");
        knight.Transform.Position = new Vector3(0f, 2f, 0f);
        knight.AddComponent<Rigidbody2D>();
        var knightLog = knight.AddComponent<ContactLog>();
        var sleepy = knight.AddComponent<ContactLog>();
        sleepy.Enabled = false; // disabled components hear contacts too
        // The feet hang 0.5 below the knight and reach 0.25 further down, so the knight rests at
        // 0.5 + 0.75 = 1.25.
        var feet = Box("feet", 0f, -0.5f, 0.5f, 0.5f, parent: knight.Transform);
        var cape = new SceneObject("cape", knight.Transform).AddComponent<ContactLog>();

        Steps(80);

        Assert.Same(Body(feet.Transform.Parent!.SceneObject), Collider(feet).AttachedRigidbody);
        Assert.Same(Collider(floor), Assert.Single(Log(feet).Entries).Other);
        Assert.Same(Collider(floor), Assert.Single(knightLog.Entries).Other);
        Assert.Same(Collider(floor), Assert.Single(sleepy.Entries).Other);
        Assert.Same(Collider(feet), Assert.Single(Log(floor).Entries).Other);
        Assert.Empty(cape.Entries);
        // the child's collider carries the body: it stands on the floor
        Assert.InRange(knight.Transform.Position.Y, 1.25f, 1.27f);
    }

    /// <summary>
    /// The crate carries three logs: the one from Box, the thrower and one added after it.
    /// ContactLog stores its entry before it calls OnContact, so even the thrower has one, and one
    /// landing gives one counted exception.
    /// </summary>
    [Fact]
    public void AThrowingHandlerIsCountedAndTheOthersStillHear()
    {
        Box("floor", 0f, 0f, 10f, 1f);
        var crate = Box("crate", 0f, 1.5f, body: BodyType.Dynamic);
        var thrower = crate.AddComponent<ContactLog>();
        thrower.OnContact = _ => throw new InvalidOperationException("boom");
        crate.AddComponent<ContactLog>();

        Steps(50);

        Assert.Equal(1, World.ExceptionCount);
        Assert.All(crate.Components.OfType<ContactLog>(), log => Assert.Single(log.Entries));
    }

    /// <summary>
    /// Without friction the crate keeps its speed of 4. With friction 1 it loses about 9.81 × 0.02
    /// = 0.2 per step and stands still after some 21 of the 100 steps.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(1f, 0f)]
    public void FrictionBrakesASlidingCrate(float friction, float speedLeft)
    {
        var floor = Box("floor", 0f, 0f, 100f, 1f);
        Collider(floor).Friction = friction;
        // Starting at 1.01 puts the crate practically on the floor, so it slides from the start
        // instead of falling first.
        var crate = Box("crate", 0f, 1.01f, body: BodyType.Dynamic);
        Collider(crate).Friction = friction;
        Body(crate).Velocity = new Vector2(4f, 0f);

        Steps(100);

        Assert.Equal(speedLeft, Body(crate).Velocity.X, 2);
    }

    [Fact]
    public void ASolidTurnedTriggerLetsBodiesThrough()
    {
        var floor = Box("floor", 0f, 0f, 10f, 1f);
        var crate = Box("crate", 0f, 1.1f, body: BodyType.Dynamic);
        Steps(20);
        Assert.InRange(crate.Transform.Position.Y, 1f, 1.02f);
        Assert.Equal(1, Log(crate).Collisions);

        // The change is made while the crate lies on the floor. It then falls about 3 units in 40
        // steps, and the contact is reported anew, this time as a trigger.
        Collider(floor).IsTrigger = true;
        Steps(40);

        Assert.True(crate.Transform.Position.Y < -1f);
        Assert.Equal(1, Log(crate).Triggers);
    }

    public static TheoryData<BodyType?, BodyType?, bool, bool> Pairs()
    {
        var data = new TheoryData<BodyType?, BodyType?, bool, bool>();
        BodyType?[] types = { null, BodyType.Static, BodyType.Kinematic, BodyType.Dynamic };
        // Four choices for each side and two trigger values give 32 cases. Both orders of a pair
        // are included, so the result cannot depend on which box was created first.
        foreach (var a in types)
            foreach (var b in types)
                foreach (bool trigger in new[] { false, true })
                    data.Add(a, b, trigger, a == BodyType.Dynamic || b == BodyType.Dynamic);
        return data;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void OnlyPairsWithADynamicBodyGetMessages(BodyType? a, BodyType? b, bool trigger, bool expected)
    {
        // null: a collider without a rigid body
        var one = Box("one", 0f, 0f, body: a, trigger: trigger, gravityScale: 0f);
        // The boxes overlap from the start and have no gravity, so the contact comes from their
        // placement alone. Only the first box can be a trigger, yet both sides must then hear a
        // trigger contact.
        var two = Box("two", 0.5f, 0.5f, body: b, gravityScale: 0f);

        Steps(10);

        if (!expected)
        {
            Assert.Empty(Log(one).Entries);
            Assert.Empty(Log(two).Entries);
            return;
        }
        var e1 = Assert.Single(Log(one).Entries);
        var e2 = Assert.Single(Log(two).Entries);
        Assert.Equal(trigger, e1.Trigger);
        Assert.Equal(trigger, e2.Trigger);
        Assert.Same(Collider(two), e1.Other);
        Assert.Same(Collider(one), e2.Other);
    }
}
