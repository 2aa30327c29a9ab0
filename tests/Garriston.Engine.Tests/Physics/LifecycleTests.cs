/*
 * Checks what happens to bodies and colliders when objects are destroyed, deactivated, disabled,
 * changed or replaced while the world runs. The tests usually let a first contact happen, make the
 * change, step on, and then compare the logs with what was heard before. A second entry would
 * reveal a collider left behind or a contact reported twice. Destruction takes effect only after
 * the fixed steps of the current frame, whereas deactivation cuts off messages at once. Several
 * tests also expect the world's exception count to stay at zero.
 */
using System.Numerics;
using Garriston.Engine;

namespace Garriston.Engine.Tests.Physics;

public class LifecycleTests : PhysicsFixture
{
    [Fact]
    public void ADestroyedObjectLeavesTheWorld()
    {
        var chest = Box("chest", 0f, 0f, 2f, 2f, trigger: true);
        var floor = Box("floor", 0f, -3f, 10f, 1f);
        var actor = Box("actor", 0f, 0f, body: BodyType.Dynamic, gravityScale: 0f);
        Steps(3);
        Assert.Single(Log(actor).Entries);

        Component.Destroy(chest);
        Component.Destroy(floor);
        // This step completes the destruction before the actor is moved and given gravity.
        Steps(1);
        Body(actor).GravityScale = 1f;
        actor.Transform.Position = new Vector3(0.5f, 0f, 0f);
        // In 60 steps the actor falls about 7 units. With the floor at -3 still there, it would
        // have stopped at -2.
        Steps(60);

        Assert.Single(Log(actor).Entries);
        Assert.True(actor.Transform.Position.Y < -4f, "the floor is gone");
        Assert.False(Physics2D.Raycast(new Vector2(0f, 5f), -Vector2.UnitY, 4f).Hit);
        Assert.Equal(0, World.ExceptionCount);
    }

    [Fact]
    public void ADestroyedRigidBodyTakesItsChildCollidersAlong()
    {
        var zone = Box("zone", 0f, 0f, 4f, 4f, trigger: true);
        var skeleton = new SceneObject("skeleton");
        skeleton.AddComponent<Rigidbody2D>().GravityScale = 0f;
        // The bone has no body of its own and belongs to the skeleton's, so destroying the parent
        // must remove this collider as well.
        var bone = Box("bone", 0f, 0f, parent: skeleton.Transform);
        Steps(2);
        Assert.Single(Log(zone).Entries);

        Component.Destroy(skeleton);
        Steps(5);

        Assert.Single(Log(zone).Entries);
        Assert.False(Physics2D.Raycast(new Vector2(-10f, 0f), Vector2.UnitX, 20f, Layers.AllLayers).Collider == Collider(bone));
        Assert.Equal(0, World.ExceptionCount);
    }

    [Fact]
    public void AnObjectDestroyedDuringAContactGoesOnCollidingThatFrameAndHearsNothingAfterwards()
    {
        var here = Box("here", 0f, 0f, 1f, 1f, trigger: true);
        var there = Box("there", 10f, 0f, 1f, 1f, trigger: true);
        var arrow = Box("arrow", 0f, 0f, body: BodyType.Dynamic, gravityScale: 0f);
        var log = Log(arrow);
        // The handler runs inside the first step and moves the arrow to the second zone. The arrow
        // is already marked for destruction but still takes part in the next step of the same
        // frame, so it hears "there" in step 1.
        log.OnContact = _ =>
        {
            Component.Destroy(arrow);
            arrow.Transform.Position = new Vector3(10f, 0f, 0f);
        };

        Frames(1, 0.06f); // three fixed steps in one frame

        Assert.True(arrow.IsDestroyed);
        Assert.Equal(new[] { "here", "there" }, log.Entries.Select(e => e.Other.Name));
        Assert.Equal(new[] { 0L, 1L }, log.Entries.Select(e => e.Step));
        Assert.Single(Log(there).Entries);

        // The frame is over and the arrow is gone, so further steps must add nothing to any of the
        // three logs.
        Steps(3);
        Assert.Equal(2, log.Entries.Count);
        Assert.Single(Log(here).Entries);
        Assert.Single(Log(there).Entries);
        Assert.Equal(0, World.ExceptionCount);
    }

    [Fact]
    public void AnInactiveObjectTakesNoPartUntilActivated()
    {
        var zone = Box("zone", 0f, 0f, 2f, 2f, trigger: true);
        var ghost = Box("ghost", 0f, 0f, body: BodyType.Dynamic, gravityScale: 0f);
        // The ghost is switched off before its first step, so the world has never simulated it.
        // Once active, it must report the overlap it is already in.
        ghost.SetActive(false);
        Steps(10);
        Assert.Empty(Log(zone).Entries);
        Assert.Equal(Vector3.Zero, ghost.Transform.Position);

        ghost.SetActive(true);
        Steps(2);
        Assert.Same(Collider(ghost), Assert.Single(Log(zone).Entries).Other);
    }

    [Fact]
    public void AnObjectDeactivatedByAContactHearsNoMoreOfThatStep()
    {
        var sword = Box("sword", 0f, 0f, 3f, 1f, body: BodyType.Kinematic, trigger: true);
        var enemy = Box("enemy", 0f, 0f, 0.5f, 0.5f, body: BodyType.Dynamic, gravityScale: 0f);
        // The shield has no body of its own, so its contacts go to the enemy too. The sword
        // therefore touches two colliders that both report to the enemy.
        var shield = Box("shield", 0.2f, 0f, 0.5f, 0.5f, trigger: true, parent: enemy.Transform);
        // This log comes after the one that deactivates the enemy, so it must miss even the
        // contact that is being delivered.
        var late = enemy.AddComponent<ContactLog>();
        Log(enemy).OnContact = _ => enemy.SetActive(false); // a quake: the enemy leaves at once
        Steps(3);

        // Whichever of its two colliders came first, the enemy heard that one contact and no more.
        Assert.Single(Log(enemy).Entries);
        Assert.Empty(late.Entries);
        Assert.Single(Log(sword).Entries);
    }

    [Fact]
    public void ADisabledRigidBodyStopsAndComesBackWithItsVelocity()
    {
        var zone = Box("zone", 5f, 0f, 1f, 1f, trigger: true);
        var ball = Box("ball", 0f, 0f, body: BodyType.Dynamic, gravityScale: 0f);
        Body(ball).Velocity = new Vector2(5f, 0f);
        Steps(10);
        Body(ball).Enabled = false;
        Steps(10);
        // Ten steps at 5 × 0.02 = 0.1 bring the ball to 1, and it must not move during the ten
        // disabled steps.
        Assert.Equal(1f, ball.Transform.Position.X, 3);
        Assert.Empty(Log(zone).Entries);

        Body(ball).Enabled = true;
        // The ball's right edge is at 1.5 and the zone begins at 4.5, so 30 of these 40 steps are
        // needed to reach it. That works only if the old speed came back.
        Steps(40);
        Assert.Single(Log(zone).Entries);
        Assert.Equal(5f, Body(ball).Velocity.X, 4);
    }

    [Fact]
    public void ABodyTypeSwitchedInAFixedStepTakesEffectThatStep()
    {
        var coin = Box("coin", 0f, 0f, body: BodyType.Static);
        var flip = coin.AddComponent<FixedStepAction>();
        flip.Action = () =>
        {
            Body(coin).BodyType = BodyType.Dynamic;
            Body(coin).AddForce(new Vector2(0f, 100f));
        };
        Steps(1);
        // The force and gravity both act in the step of the switch: 2 - 0.1962 = 1.8038. Taking
        // effect a step late would leave 0.
        Assert.Equal(100f * 0.02f - 9.81f * 0.02f, Body(coin).Velocity.Y, 4);

        flip.Action = () => Body(coin).BodyType = BodyType.Static;
        // The height is read before the switch. The body must stop before that step moves it, so
        // the comparison is exact.
        float y = coin.Transform.Position.Y;
        Steps(5);
        Assert.Equal(y, coin.Transform.Position.Y);
        Assert.Equal(Vector2.Zero, Body(coin).Velocity);
    }

    [Fact]
    public void ARigidBodyAddedAfterItsColliderTakesItOver()
    {
        // Without a body the box is a static collider and stays put. The body added later must
        // take over this existing collider, and its default type lets it fall.
        var crate = Box("crate", 0f, 0f);
        Steps(2);
        Assert.Equal(0f, crate.Transform.Position.Y);

        crate.AddComponent<Rigidbody2D>();
        Steps(10);
        Assert.True(crate.Transform.Position.Y < -0.05f);
        Assert.Same(Body(crate), Collider(crate).AttachedRigidbody);
    }

    [Fact]
    public void ASceneSwitchClearsTheWorld()
    {
        SceneManager.Register(new SceneDefinition(0, "a", () =>
        {
            Box("zone", 0f, 0f, 2f, 2f, trigger: true);
            Box("actor", 0f, 0f, body: BodyType.Dynamic, gravityScale: 0f);
        }));
        World.LoadSceneNow(0);
        Steps(2);
        // Loading the same scene again must replace the first set of objects. Leftovers would
        // raise the count above two and give the new objects extra contacts.
        World.LoadSceneNow(0);
        Steps(2);

        Assert.Equal(2, World.Objects.Count);
        Assert.All(World.Objects, o => Assert.Single(Log(o).Entries));
        Assert.Equal(0, World.ExceptionCount);
    }

    sealed class FixedStepAction : Component
    {
        public Action? Action;

        protected internal override void OnFixedStep()
        {
            Action?.Invoke();
            // The action is cleared after it has run, so it acts in one step only. A new action
            // assigned from inside the running one would be lost here.
            Action = null;
        }
    }
}
