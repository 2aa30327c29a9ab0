/*
 * Checks that transforms and physics bodies stay in step in both directions. Bodies that move by
 * velocity write their pose back to the transform, while a transform set by the test moves the
 * body or collider at the next step. Each test builds a small scene, runs Steps, and compares
 * positions or ray hits with values worked out by hand. A step lasts 0.02 seconds, so 50 steps
 * make one second.
 */
using System.Numerics;
using Garriston.Engine;

namespace Garriston.Engine.Tests.Physics;

public class TransformSyncTests : PhysicsFixture
{
    [Fact]
    public void ADynamicBodyWritesItsWorldPoseBackUnderAParent()
    {
        var level = new SceneObject("level");
        level.Transform.Position = new Vector3(10f, 0f, 2f);
        var coin = Box("coin", 0f, 5f, body: BodyType.Dynamic, gravityScale: 0f, parent: level.Transform);
        // Drag would slow the turn, and the angle after one second would fall short of 90 degrees.
        Body(coin).AngularDrag = 0f;
        Body(coin).Velocity = new Vector2(1f, -2f);
        Body(coin).AngularVelocity = 90f;

        Steps(50);

        // World x is 10 + 0 + 1 and y is 5 - 2, while local x stays 1 because the parent's 10 is
        // taken off again. The depth of 2 comes from the parent and must survive the write-back
        // exactly.
        Assert.Equal(11f, coin.Transform.Position.X, 3);
        Assert.Equal(3f, coin.Transform.Position.Y, 3);
        Assert.Equal(2f, coin.Transform.Position.Z);
        Assert.Equal(1f, coin.Transform.LocalPosition.X, 3);
        Assert.Equal(90f, coin.Transform.EulerAngles.Z, 1);
    }

    [Fact]
    public void MovingADynamicBodysTransformTeleportsItAndKeepsItsVelocity()
    {
        var ball = Box("ball", 0f, 0f, body: BodyType.Dynamic, gravityScale: 0f);
        Body(ball).Velocity = new Vector2(2f, 0f);
        Steps(5);
        ball.Transform.Position = new Vector3(-10f, 4f, 0f);
        Steps(5);
        // Five steps at 2 units per second add 0.2 to the new place, which shows that the velocity
        // outlived the teleport.
        Assert.Equal(-10f + 0.2f, ball.Transform.Position.X, 3);
        Assert.Equal(4f, ball.Transform.Position.Y, 3);
        Assert.Equal(2f, Body(ball).Velocity.X, 4);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(BodyType.Static)]
    [InlineData(BodyType.Kinematic)]
    public void AFloorMovedAwayByItsTransformLetsTheCrateFall(BodyType? floorBody)
    {
        var floor = Box("floor", 0f, 0f, 4f, 1f, body: floorBody, gravityScale: 0f);
        var crate = Box("crate", 0f, 1.1f, body: BodyType.Dynamic);
        Steps(30);
        // The floor's top is at 0.5 and the crate is 0.5 from centre to edge, so it rests at about
        // 1, with a little slack for the solver.
        Assert.InRange(crate.Transform.Position.Y, 1f, 1.02f);

        // With the floor 10 units aside nothing holds the crate. One that still rested on the old
        // place, or was left asleep there, would fail the check below.
        floor.Transform.Position = new Vector3(10f, 0f, 0f);
        Steps(30);

        Assert.True(crate.Transform.Position.Y < 0f, $"crate at {crate.Transform.Position.Y}");
        Assert.Equal(10f, floor.Transform.Position.X); // a static or kinematic body is not moved back
    }

    [Fact]
    public void AKinematicBodyMovesByItsVelocityAndWritesItBack()
    {
        var platform = Box("platform", 0f, 0f, body: BodyType.Kinematic);
        Body(platform).Velocity = new Vector2(0f, 3f);
        Steps(50);
        Assert.Equal(3f, platform.Transform.Position.Y, 3);
    }

    [Fact]
    public void TheTransformsScaleSizesAndMirrorsTheBox()
    {
        var enemy = new SceneObject("enemy");
        enemy.Transform.Position = new Vector3(0f, 0f, 0f);
        enemy.Transform.LocalScale = new Vector3(-2f, 2f, 1f); // facing left, drawn twice as large
        var box = enemy.AddComponent<BoxCollider>();
        box.Size = new Vector2(1f, 0.5f);
        // The offset is scaled and mirrored with the box: its centre goes to 3 * -2 = -6 and its
        // size becomes 2 by 1. The edges are therefore at -7 and -5, and the top is at 0.5.
        box.Offset = new Vector2(3f, 0f);
        Steps(1);

        var fromLeft = Physics2D.Raycast(new Vector2(-20f, 0f), Vector2.UnitX, 40f);
        var fromRight = Physics2D.Raycast(new Vector2(20f, 0f), -Vector2.UnitX, 40f);
        var fromAbove = Physics2D.Raycast(new Vector2(-6f, 5f), -Vector2.UnitY, 40f);

        Assert.Same(box, fromLeft.Collider);
        Assert.Equal(-7f, fromLeft.Point.X, 3);
        Assert.Equal(-5f, fromRight.Point.X, 3);
        Assert.Equal(0.5f, fromAbove.Point.Y, 3);
    }

    [Fact]
    public void AChildColliderFollowsItsLocalMoveAndTurnOnItsBody()
    {
        var knight = new SceneObject("knight");
        knight.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
        var hand = new SceneObject("hand", knight.Transform);
        var blade = hand.AddComponent<BoxCollider>();
        blade.Size = new Vector2(2f, 0.2f);
        blade.Offset = new Vector2(1f, 0f);
        Steps(1);
        // The blade reaches from x = 0 to 2, so a ray coming down at 1.5 meets it.
        Assert.Same(blade, Physics2D.Raycast(new Vector2(1.5f, 5f), -Vector2.UnitY, 10f).Collider);

        hand.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f); // raised: the blade points up
        Steps(1);

        Assert.False(Physics2D.Raycast(new Vector2(1.5f, 5f), -Vector2.UnitY, 10f).Hit);
        // Upright, the blade covers y from 0 to 2 and is 0.2 thick, so a ray at height 1.5 meets
        // its left side at -0.1.
        var up = Physics2D.Raycast(new Vector2(-5f, 1.5f), Vector2.UnitX, 10f);
        Assert.Same(blade, up.Collider);
        Assert.Equal(-0.1f, up.Point.X, 3);
    }
}
