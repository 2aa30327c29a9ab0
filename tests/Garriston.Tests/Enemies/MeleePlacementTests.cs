/*
 * Checks the way of a melee enemy from its spawn to its halt point: where that point lies, the
 * drawn delay, the run and the exact stop. Most tests place a single enemy with Spawn and start it
 * by hand, which keeps the level's schedule out of the step counts; the last one goes through the
 * level itself. Answers for the random draws are set after Build and before Spawn, because Setup
 * draws offset and speed at once.
 */
using System.Numerics;

namespace Garriston.Tests.Enemies;

/// <summary>Where a melee enemy halts, how it waits, and how it runs there.</summary>
public class MeleePlacementTests : MeleeFixture
{
    /// <summary>
    /// With 8 steps the point is 7.5625 from the middle, and each further step adds 0.375. The
    /// offset is added with its own sign on either side: 11 steps give 8.6875, so direction -1 with
    /// -0.3125 halts at -9, not at -8.375.
    /// </summary>
    [Theory]
    // kind, stairs template (steps = 8 + it), direction, drawn offset -> halt x
    [InlineData(SKELETON, 0, 1, 0f, 7.5625f)]
    [InlineData(SKELETON, 0, 1, 0.3125f, 7.875f)]
    [InlineData(SWORDMAN, 3, 1, -0.3125f, 8.375f)]
    [InlineData(SKELETON, 3, -1, -0.3125f, -9f)]
    [InlineData(SWORDMAN, 2, -1, 0.3125f, -8f)]
    public void TheHaltPointLiesPastTheStairsOfTheKnightsFloorByTheDrawnOffset(int pick, int stairs, int direction, float offset, float haltX)
    {
        Build(stairs);
        FloatAnswers[(-0.3125f, 0.3125f)] = offset;
        float spawnX = direction * 16f;
        var enemy = Spawn(pick, direction, spawnX);

        Assert.Equal(haltX, enemy.PositionX);
        Assert.Equal(offset, enemy.PositionOffset);
        // Spawn uses index 6 by default, and the enemy stands at the height listed one place
        // further on.
        Assert.Equal(Level.list_position_y_floor[7], enemy.PositionY);
        Assert.Equal(new Vector3(spawnX, Level.list_position_y_floor[7], 0), enemy.PositionUnit);
        Assert.Equal(direction, enemy.Direction);
        Assert.Equal(Melee.IDLE, enemy.State);
        Assert.True(enemy.IsFirst);
    }

    [Theory]
    [InlineData(SKELETON, 0.2f, 0.4f)]
    [InlineData(SWORDMAN, 0.4f, 0.6f)]
    public void SetupDrawsTheOffsetThenTheSpeedOfItsKind(int pick, float slowest, float fastest)
    {
        Build();
        FloatAnswers[(slowest, fastest)] = (slowest + fastest) / 2;
        // Drops the draws made while the scene was built, so the list below holds those of this
        // enemy alone.
        FloatAsked.Clear();
        var enemy = Spawn(pick, 1, 16f);

        Assert.Equal(new[] { (-0.3125f, 0.3125f), (slowest, fastest) }, FloatAsked);
        Assert.Equal((slowest + fastest) / 2, enemy.Speed);
    }

    [Fact]
    public void AnIdleEnemyStaysWhereTheLevelPutItUntilStarted()
    {
        Build();
        var enemy = Spawn(SKELETON, 1, 16f);
        Step(200);
        Assert.Equal(Melee.IDLE, enemy.State);
        Assert.Equal(16f, enemy.Position.X);
        Assert.False(enemy.IsRun);
    }

    /// <summary>
    /// The delay is used up by the step that starts the run, so 0 and 1 both give step 1, and 9
    /// gives step 9.
    /// </summary>
    [Theory]
    // drawn delay -> the fixed step after StartUnit on which it starts to run
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(9, 9)]
    public void TheDelayRunsOutOnItsDrawnStep(int delay, int runAt)
    {
        Build();
        IntAnswers[(0, 10)] = delay;
        var enemy = Spawn(SWORDMAN, 1, 16f);
        IntAsked.Clear();
        enemy.Unit.StartUnit();
        Assert.Equal(new[] { (0, 10) }, IntAsked);
        Assert.Equal(Melee.DELAY, enemy.State);

        for (int step = 1; step < runAt; step++)
        {
            Step(1);
            Assert.Equal(Melee.DELAY, enemy.State);
            Assert.False(enemy.IsRun);
        }
        Step(1);
        Assert.Equal(Melee.RUN, enemy.State);
        Assert.True(enemy.IsRun);
        // The step that switches to RUN does not move the enemy; the first move of one speed
        // length comes on the step after.
        Assert.Equal(16f, enemy.Position.X);
        Step(1);
        Assert.Equal(16f - enemy.Speed, enemy.Position.X, 5);
    }

    /// <summary>
    /// The step count is the distance divided by the speed, rounded up: 8.4375 / 0.25 = 33.75 gives
    /// 34. The last step is cut short to end on the halt point. The distance 8.4375 is that from
    /// the spawn at 16 to 7.5625.
    /// </summary>
    [Theory]
    // kind, direction, speed, spawn distance beyond the halt point -> run steps until it stands
    [InlineData(SKELETON, 1, 0.25f, 0.125f, 1)]
    [InlineData(SKELETON, 1, 0.25f, 0.25f, 1)]
    [InlineData(SKELETON, -1, 0.25f, 0.375f, 2)]
    [InlineData(SKELETON, 1, 0.25f, 8.4375f, 34)]
    [InlineData(SWORDMAN, 1, 0.5f, 0.375f, 1)]
    [InlineData(SWORDMAN, -1, 0.5f, 0.5f, 1)]
    [InlineData(SWORDMAN, -1, 0.5f, 1.25f, 3)]
    [InlineData(SWORDMAN, 1, 0.5f, 8.4375f, 17)]
    public void ItRunsAtItsSpeedAndStandsExactlyOnTheHaltPoint(int pick, int direction, float speed, float beyond, int steps)
    {
        Build();
        // Both kinds' speed ranges get the same answer, so the row's speed holds whichever kind is
        // spawned.
        FloatAnswers[(0.2f, 0.4f)] = speed;
        FloatAnswers[(0.4f, 0.6f)] = speed;
        float halt = MeleePlacement.StopX(8, direction);
        var enemy = Spawn(pick, direction, halt + direction * beyond);
        enemy.Unit.StartUnit();
        // Build answers the delay with 0, so one step leads to RUN with the enemy still at its
        // spawn place.
        Step(1);
        Assert.Equal(Melee.RUN, enemy.State);

        float previous = enemy.Position.X;
        for (int i = 1; i <= steps; i++)
        {
            Step(1);
            float x = enemy.Position.X;
            // Multiplying by the direction makes the distance left positive on both sides, so one
            // check serves both.
            Assert.True(direction * (x - halt) >= 0, $"past the halt point on run step {i}");
            if (i < steps)
            {
                Assert.Equal(speed, direction * (previous - x), 4);
                Assert.Equal(Melee.RUN, enemy.State);
            }
            previous = x;
        }
        Assert.Equal(Melee.STOP, enemy.State);
        Assert.Equal(halt, enemy.Position.X);
        Assert.Equal(Level.list_position_y_floor[7], enemy.Position.Y);
        Assert.False(enemy.IsRun);
    }

    [Fact]
    public void InTheLevelItWaitsForItsTurnThenRunsAndHaltsPastTheKnight()
    {
        Build();
        var enemy = PlayFloor(SKELETON);
        // The start draw is answered with 40, so the enemy is still idle after 40 steps and is
        // started on the 41st.
        Step(40);
        Assert.Equal(Melee.IDLE, enemy.State);
        Step(1);
        Assert.Equal(Melee.DELAY, enemy.State);

        StepUntil(() => enemy.State == Melee.STOP, 100);
        Assert.Equal(7.5625f, enemy.Position.X);
        Assert.Equal(Knight.PositionXD + 1.25f, enemy.Position.X);
        Assert.Equal(-1f, enemy.Object.Transform.LocalScale.X);
    }
}
