/*
 * Checks a burst particle effect: launching, flight under gravity, fading, dying, pausing and
 * stopping. Tests set the fields, call Play to fill the pool, step time with Frames and then read
 * the pool or draw the world into a RecordingPainter. Fountain makes all sparks identical so that
 * motion can be compared with a formula; the launch tests use ranges or a scripted random source
 * instead.
 */
using System.Numerics;
using Garriston.Engine;

namespace Garriston.Engine.Tests.Rendering;

public class ParticleEffectTests : EngineFixture
{
    /// <summary>
    /// Has to equal the time step of one Frames tick, because the expected positions and speeds are
    /// computed from it.
    /// </summary>
    const float Dt = 1f / 60f;

    static ParticleEffect Effect(float x = 0f, float y = 0f)
    {
        var obj = new SceneObject("sparks");
        obj.Transform.Position = new Vector3(x, y, 0f);
        return obj.AddComponent<ParticleEffect>();
    }

    /// <summary>Every spark the same: straight up at 4 units/s, living 10 s.</summary>
    static ParticleEffect Fountain(float gravity)
    {
        // Equal minimum and maximum values and zero spread take chance out of the launch. The long
        // lifetime keeps sparks alive through the flight tests, which last at most one second.
        var e = Effect(1f, 2f);
        e.Count = 5;
        e.SpeedMin = e.SpeedMax = 4f;
        e.Spread = 0f;
        e.Direction = 90f;
        e.Gravity = gravity;
        e.LifetimeMin = e.LifetimeMax = 10f;
        return e;
    }

    [Fact]
    public void PlayEmitsTheWholeBurstIntoOnePool()
    {
        var e = Effect();
        e.Count = 8;
        Assert.False(e.IsPlaying);
        e.Play();
        var pool = e.Pool;
        Assert.True(e.IsPlaying);
        Assert.Equal(8, e.LiveCount);

        Frames(5);
        // A second Play refills the same pool instead of adding to it, so the count is 8 again,
        // not 16.
        e.Play();
        Assert.Same(pool, e.Pool);
        Assert.Equal(8, e.LiveCount);

        // A smaller burst reuses the pool and leaves the rest dark.
        e.Count = 3;
        e.Play();
        Assert.Same(pool, e.Pool);
        Assert.Equal(3, e.LiveCount);
    }

    [Theory]
    [InlineData(0f, 30)]
    [InlineData(10f, 30)]
    [InlineData(10f, 60)]
    [InlineData(25f, 45)]
    public void SparksFlyUnderGravityFrameByFrame(float gravity, int frames)
    {
        var e = Fountain(gravity);
        // With gravity 10 and 30 frames, speed ends at 4 - 5 = -1 and height at 2 + 2 - 10 × 465 /
        // 3600 ≈ 2.708. Moving before updating the speed would give about 2.792 and fail.
        e.Play();
        Frames(frames);
        // Speed first, then position, every frame: y(n) = n·v·dt − g·dt²·n(n+1)/2.
        float expected = 2f + frames * 4f * Dt - gravity * Dt * Dt * frames * (frames + 1) / 2f;
        foreach (var p in e.Pool)
        {
            Assert.Equal(1f, p.Position.X, 4);
            Assert.Equal(expected, p.Position.Y, 3);
            Assert.Equal(4f - gravity * Dt * frames, p.Velocity.Y, 3);
        }
    }

    [Fact]
    public void ColoursFadeFromStartToEndAndSparksDieAtTheirLifetime()
    {
        var camera = Scenes.Camera();
        var e = Fountain(0f);
        e.LifetimeMin = e.LifetimeMax = 1f;
        e.StartColor = new Color(1f, 0f, 0f, 1f);
        e.EndColor = new Color(0f, 0f, 1f, 0f);
        e.Size = 3;
        e.Play();

        // Half of the one-second life has passed, so each color channel that changes is midway
        // between start and end.
        Frames(30);
        var painter = new RecordingPainter();
        new WorldDrawer().Draw(painter, camera.View);
        Assert.Equal(5, painter.Rects.Count);
        foreach (var (rect, color) in painter.Rects)
        {
            Assert.Equal(0.5f, color.R, 2);
            Assert.Equal(0.5f, color.B, 2);
            Assert.Equal(0.5f, color.A, 2);
            Assert.Equal(3f, rect.Width);
            Assert.Equal(3f, rect.Height);
            Assert.Equal(rect.X, MathF.Floor(rect.X)); // whole pixels
            Assert.Equal(rect.Y, MathF.Floor(rect.Y));
        }

        // Frame 59 is still alive and frame 61 is dead. Frame 60 is not checked, since sixty added
        // steps of 1/60 need not make exactly one in floating point.
        Frames(29);
        Assert.True(e.IsPlaying);
        Frames(2);
        Assert.False(e.IsPlaying);
        // The recorder only ever adds to its lists, so an empty result needs a new one.
        painter = new RecordingPainter();
        new WorldDrawer().Draw(painter, camera.View);
        Assert.Empty(painter.Rects);
    }

    [Fact]
    public void ATimeScaleOfZeroFreezesTheSparks()
    {
        var e = Fountain(10f);
        e.Play();
        Frames(10);
        // ToArray takes the values now; a lazy query would read the pool again later and compare
        // it with itself.
        var before = e.Pool.Select(p => (p.Position, p.Age)).ToArray();
        Time.TimeScale = 0f;
        Frames(30);
        Assert.Equal(before, e.Pool.Select(p => (p.Position, p.Age)).ToArray());
        Assert.True(e.IsPlaying);

        // Moving again after the pause shows that the sparks were held, not dropped.
        Time.TimeScale = 1f;
        Frames(1);
        Assert.NotEqual(before, e.Pool.Select(p => (p.Position, p.Age)).ToArray());
    }

    [Fact]
    public void LaunchesStayInsideTheConeAndTheSpeedRange()
    {
        var e = Effect();
        e.Count = 200;
        e.Direction = 0f;
        // Spread is the full width of the cone, so launches lie within 30 degrees on either side
        // of the direction.
        e.Spread = 60f;
        e.SpeedMin = 2f;
        e.SpeedMax = 3f;
        e.Play();
        // Both start values lie outside the range of Atan2, so the first spark replaces them.
        float minAngle = 999f, maxAngle = -999f;
        foreach (var p in e.Pool)
        {
            float speed = p.Velocity.Length();
            Assert.InRange(speed, 2f - 1e-4f, 3f + 1e-4f);
            float angle = MathF.Atan2(p.Velocity.Y, p.Velocity.X) * 180f / MathF.PI;
            minAngle = MathF.Min(minAngle, angle);
            maxAngle = MathF.Max(maxAngle, angle);
        }
        // The inner limits of 20 make sure the cone is really filled: sparks that stayed within 15
        // degrees would fail.
        Assert.InRange(minAngle, -30.01f, -20f);
        Assert.InRange(maxAngle, 20f, 30.01f);
    }

    [Fact]
    public void TheRandomSourceDecidesTheLaunch()
    {
        var e = Effect();
        e.Count = 1;
        e.Spread = 180f;
        e.Direction = 90f;
        e.SpeedMin = 1f;
        e.SpeedMax = 5f;
        e.LifetimeMin = 0.5f;
        e.LifetimeMax = 2f;
        // Angle offset, then speed, then lifetime.
        e.Random = new ScriptedRandom().Floats(-90f, 2f, 1.5f);
        // The offset of -90 cancels the direction of 90, so the spark flies right along x at speed
        // 2. Drawing the values in another order would hand the speed to the angle.
        e.Play();
        var p = e.Pool[0];
        Assert.Equal(2f, p.Velocity.X, 4);
        Assert.Equal(0f, p.Velocity.Y, 4);
        Assert.Equal(1.5f, p.Lifetime);
    }

    [Fact]
    public void StoppingOrDisablingDropsTheSparksAndPlayOnEnableStartsABurst()
    {
        var e = Fountain(0f);
        e.Play();
        e.Stop();
        Assert.False(e.IsPlaying);

        e.Play();
        e.Enabled = false;
        Assert.False(e.IsPlaying);

        // Must be set before enabling, which is the moment it is read; the burst then needs
        // neither Play nor a frame.
        e.PlayOnEnable = true;
        e.Enabled = true;
        Assert.Equal(5, e.LiveCount);
    }
}
