/*
 * Checks rigidbodies in the Ui space, which move in canvas pixels under their own gravity and stay
 * out of the world's collisions and ray casts. UiCoin builds such a body, then each test sets a
 * force, gravity or time scale, runs the simulation, and compares velocity and position with
 * hand-worked values.
 */
using System.Numerics;
using Garriston.Engine;

namespace Garriston.Engine.Tests.Physics;

public class UiBodyTests : PhysicsFixture
{
    /// <summary>
    /// The position is local, so a coin under a canvas starts relative to that canvas. The body is
    /// dynamic with a gravity scale of 1 unless a test changes it.
    /// </summary>
    static Rigidbody2D UiCoin(float x, float y, Transform? parent = null)
    {
        var coin = new SceneObject("ui coin", parent);
        coin.Transform.LocalPosition = new Vector3(x, y, 0f);
        var rb = coin.AddComponent<Rigidbody2D>();
        rb.Space = PhysicsSpace.Ui;
        return rb;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void AUiBodyFallsInCanvasPixelsAtTheUiGravity(float scale)
    {
        var rb = UiCoin(100f, 500f);
        rb.GravityScale = scale;

        Steps(50); // one second

        // v first, then x, each step: v = g t, drop = g dt² n(n + 1) / 2
        Assert.Equal(-981f * scale, rb.Velocity.Y, 2);
        // For a scale of 1 the drop is 981 * 0.0004 * 1275 = 500.31, so the coin ends at about
        // -0.31.
        Assert.Equal(500f - 981f * scale * 0.02f * 0.02f * 50 * 51 / 2, rb.Transform.Position.Y, 2);
        Assert.Equal(100f, rb.Transform.Position.X);
    }

    [Fact]
    public void AUiBodyIsNotHeldToTheWorldsSpeedLimit()
    {
        var rb = UiCoin(0f, 0f);
        rb.GravityScale = 0f;
        rb.AddForce(new Vector2(6000f, 20000f)); // a flying coin's launch

        Steps(10);

        // The force acts for one step of 0.02 seconds: 6000 * 0.02 = 120 and 20000 * 0.02 = 400.
        Assert.Equal(new Vector2(120f, 400f), rb.Velocity);
        Assert.Equal(80f, rb.Transform.Position.Y, 3); // 400 px/s for 0.2 s
        Assert.Equal(24f, rb.Transform.Position.X, 3);
    }

    [Fact]
    public void AStaticUiBodyWaitsUntilItTurnsDynamic()
    {
        var rb = UiCoin(0f, 0f);
        rb.BodyType = BodyType.Static;
        rb.AddForce(new Vector2(0f, 1000f));
        Steps(10);
        Assert.Equal(Vector3.Zero, rb.Transform.Position);

        rb.BodyType = BodyType.Dynamic;
        rb.AddForce(new Vector2(0f, 1000f));
        Steps(1);
        // The force given while static must not be kept: 20 - 19.62 = 0.38, whereas a saved one
        // would add another 20.
        Assert.Equal(1000f * 0.02f - 981f * 0.02f, rb.Velocity.Y, 3);
    }

    [Fact]
    public void UiGravityFollowsTheSettingAndCanvasParents()
    {
        Physics2D.UiGravity = new Vector2(0f, 981f); // a canvas whose y runs down
        var canvas = new SceneObject("canvas");
        canvas.Transform.Position = new Vector3(270f, 480f, 0f);
        var rb = UiCoin(0f, 0f, canvas.Transform);

        Steps(50);

        // The fall in one second is about 500 pixels, so 400 leaves a margin.
        Assert.True(rb.Transform.Position.Y > 480f + 400f);
        Assert.Equal(rb.Transform.Position.Y - 480f, rb.Transform.LocalPosition.Y, 2);
    }

    [Fact]
    public void UiBodiesAndTheirCollidersStayOutOfTheWorld()
    {
        var floor = Box("floor", 0f, 0f, 1000f, 10f);
        var rb = UiCoin(0f, 20f);
        var box = rb.SceneObject.AddComponent<BoxCollider>();
        box.Size = new Vector2(10f, 10f);

        Steps(10);

        Assert.Empty(Log(floor).Entries);
        Assert.True(rb.Transform.Position.Y < 20f);
        // The ray ends at y = 21, above the floor's top at 5, but would hit a box left at the
        // start, which covers 15 to 25.
        Assert.False(Physics2D.Raycast(new Vector2(0f, 30f), -Vector2.UnitY, 9f).Hit);
    }

    [Fact]
    public void UiBodiesDoNotMoveWhileTimeStands()
    {
        var rb = UiCoin(0f, 0f);
        Time.TimeScale = 0f;
        // Gravity is on, so any fixed step run during these frames would move the coin.
        Frames(30);
        Assert.Equal(Vector3.Zero, rb.Transform.Position);
    }
}
