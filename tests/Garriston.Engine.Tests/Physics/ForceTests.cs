/*
 * Checks how forces, impulses, torques, gravity and drag change a body's motion, against values
 * worked out by hand. A step lasts 0.02 seconds, so a force F on mass m adds F / m × 0.02 to the
 * velocity, and 50 steps make one second. Most bodies have gravity scale 0 so that only the tested
 * effect moves them. Where no mass is set, the expected values rest on a mass of 1.
 */
using System.Numerics;
using Garriston.Engine;

namespace Garriston.Engine.Tests.Physics;

public class ForceTests : PhysicsFixture
{
    [Theory]
    [InlineData(10f, 0f, 1f, 1f, 1f)]
    [InlineData(10f, 0f, 4f, 1f, 1f)]
    [InlineData(-300f, 150f, 5f, 1f, 2f)] // a 1 × 2 box: Aether's own mass would be 2
    [InlineData(0f, 8f, 0.1f, 0.25f, 0.25f)]
    public void AForceActsForOneStep(float fx, float fy, float mass, float width, float height)
    {
        var arrow = Box("arrow", 0f, 0f, width, height, body: BodyType.Dynamic, gravityScale: 0f);
        Body(arrow).Mass = mass;
        Body(arrow).AddForce(new Vector2(fx, fy));

        Steps(1);
        // The velocity is taken right after the first step and compared again three steps later. A
        // force that stayed on would have made the second value four times the first.
        var v = Body(arrow).Velocity;
        Steps(3);

        // For the third row this gives (-300, 150) / 5 × 0.02 = (-1.2, 0.6).
        var expected = new Vector2(fx, fy) / mass * 0.02f;
        Assert.Equal(expected.X, v.X, 4);
        Assert.Equal(expected.Y, v.Y, 4);
        Assert.Equal(expected.X, Body(arrow).Velocity.X, 4); // the force is gone after its step
        Assert.Equal(expected.Y, Body(arrow).Velocity.Y, 4);
    }

    [Fact]
    public void ForcesAddedBeforeOneStepAddUp()
    {
        var arrow = Box("arrow", 0f, 0f, body: BodyType.Dynamic, gravityScale: 0f);
        Body(arrow).AddForce(new Vector2(5f, 0f));
        Body(arrow).AddForce(new Vector2(5f, 10f));
        Steps(1);
        // The two forces sum to (10, 10), and 10 × 0.02 = 0.2 on each axis. If the second call
        // replaced the first, X would be 0.1.
        Assert.Equal(0.2f, Body(arrow).Velocity.X, 5);
        Assert.Equal(0.2f, Body(arrow).Velocity.Y, 5);
    }

    [Theory]
    [InlineData(BodyType.Static)]
    [InlineData(BodyType.Kinematic)]
    public void ForcesDoNotMoveStaticOrKinematicBodies(BodyType type)
    {
        // The gravity scale is left at 1, so the unchanged position also shows that gravity does
        // not pull these body types.
        var post = Box("post", 0f, 0f, body: type);
        Body(post).AddForce(new Vector2(100f, 0f));
        Body(post).AddImpulse(new Vector2(100f, 0f));
        Steps(5);
        Assert.Equal(Vector2.Zero, Body(post).Velocity);
        Assert.Equal(Vector3.Zero, post.Transform.Position);
    }

    [Fact]
    public void AnImpulseChangesTheVelocityAtOnce()
    {
        var ball = Box("ball", 0f, 0f, body: BodyType.Dynamic, gravityScale: 0f);
        Body(ball).Mass = 2f;
        Steps(1);
        Body(ball).AddImpulse(new Vector2(3f, 0f));
        // No step runs between the impulse and this check, so the change must already be visible:
        // 3 / 2 = 1.5, with no step time in it.
        Assert.Equal(1.5f, Body(ball).Velocity.X, 5);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void GravityScaleScalesTheFall(float scale)
    {
        var ball = Box("ball", 0f, 10f, body: BodyType.Dynamic, gravityScale: scale);
        Body(ball).Mass = 3f; // the fall does not depend on the mass

        Steps(50);

        Assert.Equal(-9.81f * scale * 1f, Body(ball).Velocity.Y, 3);
        // After step n the speed is 9.81 × 0.02 × n, and that step moves the ball by this speed ×
        // 0.02. Summing n from 1 to 50 gives 50 × 51 / 2 = 1275, so at scale 1 the drop is about
        // 5.003 and not the 4.905 of a continuous fall.
        float expectedDrop = 9.81f * scale * 0.02f * 0.02f * 50 * 51 / 2; // Aether's step: v first, then x
        Assert.Equal(10f - expectedDrop, ball.Transform.Position.Y, 3);
    }

    [Fact]
    public void WorldGravityCanBeChanged()
    {
        Physics2D.Gravity = new Vector2(1f, 0f);
        var ball = Box("ball", 0f, 0f, body: BodyType.Dynamic);
        Steps(50);
        Assert.Equal(1f, Body(ball).Velocity.X, 4);
        Assert.Equal(0f, Body(ball).Velocity.Y, 4);
    }

    [Fact]
    public void AForceOnAnOffCentreColliderDoesNotSpinTheBody()
    {
        var ragdoll = Box("ragdoll", 0f, 0f, body: BodyType.Dynamic, gravityScale: 1f);
        // The offset moves the box away from the object's origin. A push through the origin
        // instead of the centre of mass would turn the body.
        Collider(ragdoll).Offset = new Vector2(1f, 0.5f);
        // Without angular drag, any spin that arose would still be there to measure after ten
        // steps.
        Body(ragdoll).AngularDrag = 0f;
        Body(ragdoll).AddForce(new Vector2(40f, 200f));

        Steps(10);

        Assert.Equal(0f, Body(ragdoll).AngularVelocity, 4);
        Assert.Equal(0f, ragdoll.Transform.EulerAngles.Z, 3);
        Assert.Equal(0.8f, Body(ragdoll).Velocity.X, 4);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(1f, 1f, 3f, 2f)]
    [InlineData(2f, 0.5f, 1f, -5f)]
    public void ATorqueActsForOneStepAgainstTheInertiaOfTheMass(float width, float height, float mass, float torque)
    {
        var part = Box("part", 0f, 0f, width, height, body: BodyType.Dynamic, gravityScale: 0f);
        Body(part).Mass = mass;
        Body(part).AngularDrag = 0f;
        Body(part).AddTorque(torque);

        Steps(1);
        float w = Body(part).AngularVelocity;
        Steps(2);

        // This is the inertia of a solid box about its centre. A 1 × 1 box of mass 1 has 1/6, so a
        // torque of 1 gives 6 × 0.02 = 0.12 radians per second.
        float inertia = mass * (width * width + height * height) / 12f;
        // AngularVelocity is in degrees per second, hence the division by π / 180: 0.12 radians
        // become about 6.88 degrees.
        float expected = torque / inertia * 0.02f / (MathF.PI / 180f);
        Assert.Equal(expected, w, 2);
        Assert.Equal(expected, Body(part).AngularVelocity, 2);
    }

    [Fact]
    public void FreezeRotationStopsTorques()
    {
        var part = Box("part", 0f, 0f, body: BodyType.Dynamic, gravityScale: 0f);
        Body(part).FreezeRotation = true;
        Body(part).Mass = 2f;
        Body(part).AddTorque(10f);
        Body(part).AddForce(new Vector2(2f, 0f));
        Steps(3);
        Assert.Equal(0f, Body(part).AngularVelocity);
        Assert.Equal(0.02f, Body(part).Velocity.X, 5); // the mass still holds
    }

    [Fact]
    public void LinearDragSlowsTheBody()
    {
        var puck = Box("puck", 0f, 0f, body: BodyType.Dynamic, gravityScale: 0f);
        Body(puck).LinearDrag = 5f;
        Body(puck).Velocity = new Vector2(10f, 0f);
        Steps(1);
        // Drag takes a share of 0.02 × 5 = 0.1 in the step, leaving 9. Four decimals are enough to
        // tell this from dividing by 1.1, which would leave 9.09.
        Assert.Equal(10f * (1f - 0.02f * 5f), Body(puck).Velocity.X, 4);
    }
}
