using Garriston.Tests.Enemies;

namespace Garriston.Tests.Demo;

/// <summary>
/// The demo's bow judgement against the real flight: every angle of the sweep at which it would
/// loose an arrow really fells the bowman, and on every bow floor there is such an angle.
/// </summary>
public class BowSightTests : BowmanFixture
{
    /// <summary>The angles of one full sweep at which the demo sees the bow lined up with the standing bowman.</summary>
    List<float> AnglesItWouldShoot(int direction, int stairs, float offset)
    {
        Start(stairs);
        var bowman = PlayBowFloor(direction, offset);
        StepUntil(() => bowman.State >= 3, 500);
        var angles = new List<float>();
        for (int i = 0; i < 80 && bowman != null; i++)
        {
            Step(1);
            if (bowman != null && DemoFighter.LinesUp(Knight, bowman.Transform) && !angles.Contains(Knight.AngleBow))
                angles.Add(Knight.AngleBow);
        }
        return angles;
    }

    [Theory]
    // direction of the floor, stairs kind, offset of the bowman's stopping point
    [InlineData(1, 0, 0f)]
    [InlineData(1, 2, -0.3125f)]
    [InlineData(1, 3, 0.3125f)]
    [InlineData(-1, 0, 0.3125f)]
    [InlineData(-1, 1, -0.3125f)]
    [InlineData(-1, 3, 0f)]
    public void EveryAngleItShootsAtFellsTheBowman(int direction, int stairs, float offset)
    {
        var angles = AnglesItWouldShoot(direction, stairs, offset);
        Assert.NotEmpty(angles);
        foreach (float angle in angles)
            Assert.True(KnightsArrowKills(angle, direction, stairs, offset), $"an arrow at {angle} degrees missed");
    }
}
