/*
 * Follows the real bowman from set-up to his stop at the head of the stairs, checking his place
 * and state one fixed step at a time. Some tests build him with MakeBowman, which sets him up but
 * doesn't start him, so that StartUnit and its delay draw can be watched; the others let
 * PlayBowFloor bring him in through the level. His State goes from 0 (set up) to 1 (waiting), 2
 * (running) and 3 (standing), then 4 when he aims in a running game.
 */
using System.Numerics;
using Garriston.Tests.Level;

namespace Garriston.Tests.Enemies;

/// <summary>Where the bowman appears and stops, his start delay and his run.</summary>
public class BowmanPlacementTests : BowmanFixture
{
    /// <summary>
    /// The stop is the stair head's x, mirrored by direction, plus the offset, which is not
    /// mirrored. On stairs 3 that is 4.4375 + 0.3125 = 4.75 one way and -4.4375 - 0.3125 = -4.75
    /// the other.
    /// </summary>
    [Theory]
    // stairs kind, direction, offset drawn -> stopping point
    [InlineData(0, 1, 0f, 3.3125f)]
    [InlineData(0, 1, -0.3125f, 3.0f)]
    [InlineData(3, 1, 0.3125f, 4.75f)]
    [InlineData(0, -1, 0f, -3.3125f)]
    [InlineData(2, -1, 0.3125f, -3.75f)]
    [InlineData(3, -1, -0.3125f, -4.75f)]
    public void SetupPutsHimOnTheFloorAboveAndAimsHimAtTheHeadOfTheStairs(int stairs, int direction, float offset, float stop)
    {
        Start(stairs);
        var range = (0f, 0f);
        Draws.FloatRule = (a, b) => { range = (a, b); return offset; };
        // With a null offset MakeBowman queues no value, so Setup's own draw is answered by the
        // rule above and its range is recorded.
        var bowman = MakeBowman(6, direction, offset: null);
        Draws.FloatRule = null;
        Assert.Equal((-0.3125f, 0.3125f), range);
        Assert.Equal(stop, bowman.PositionX, 4);
        Assert.Equal(offset, bowman.PositionOffset);
        Assert.Equal(direction, bowman.Direction);
        Assert.Equal(0, bowman.State);
        Assert.False(bowman.object_bow.ActiveSelf);

        // StartUnit has not been called, so stepping must leave him at x = ±16 in state 0.
        Step(3);
        float y = Level.list_position_y_floor[7];
        Assert.Equal(new Vector3(direction * 16, y, 0), bowman.Transform.Position);
        Assert.Equal(0, bowman.State);
    }

    [Fact]
    public void TheLevelMakesHimFirstAndPutsTheKnightInBowMode()
    {
        Start();
        var bowman = PlayBowFloor(offset: 0.25f);
        // The head of these stairs at 3.3125 plus the offset 0.25.
        Assert.Equal(3.5625f, bowman.PositionX, 4);
        Assert.Equal(Level.list_position_y_floor[7], bowman.PositionY);
        Assert.Equal(-1f, bowman.Transform.LocalScale.X);
        Assert.True(Knight.IsBow);
        Assert.Empty(TestEnemy.Made);
    }

    /// <summary>
    /// Delays 0 and 1 both end on the first step; from there a delay of n ends on step n.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(9, 9)]
    public void TheDelayEndsOnItsStepAndTheRunStartsOnTheNext(int delay, int leavesOn)
    {
        Start();
        var bowman = MakeBowman(6, 1);
        var range = (0, 0);
        var rule = Draws.IntRule;
        Draws.IntRule = (a, b) => { range = (a, b); return delay; };
        bowman.StartUnit();
        Draws.IntRule = rule;
        Assert.Equal((0, 10), range);
        Assert.Equal(1, bowman.State);

        for (int i = 1; i < leavesOn; i++)
        {
            Step(1);
            Assert.Equal(1, bowman.State);
        }
        Step(1);
        Assert.Equal(2, bowman.State);
        Assert.Equal(2, bowman.animator_body.GetInteger("state"));
        // The step that ends the delay only changes the state; the first 0.15 is covered on the
        // next one.
        Assert.Equal(16f, bowman.PositionUnit.X);
        Step(1);
        Assert.Equal(16f - 0.15f, bowman.PositionUnit.X, 4);
    }

    [Theory]
    [InlineData(0, 1, 0f)]
    [InlineData(0, 1, -0.3125f)]
    [InlineData(3, 1, 0.3125f)]
    [InlineData(0, -1, 0.3125f)]
    [InlineData(1, -1, 0f)]
    public void HeRunsAtHisSpeedAndStopsExactlyOnHisPointWithTheBowRaised(int stairs, int direction, float offset)
    {
        // Nobody is playing yet: a running bowman still arrives, and then only stands.
        Start(stairs);
        var bowman = MakeBowman(6, direction, offset);
        Draws.Ints(0);
        bowman.StartUnit();
        // With a delay of 0 this one step takes him to state 2, still at ±16, so x below is his
        // true starting place.
        Step(1);
        float stop = bowman.PositionX;
        float x = bowman.PositionUnit.X;
        // From x = ±16 to his point at 0.15 a step is well under 200 steps.
        for (int steps = 0; bowman.State == 2; steps++)
        {
            Assert.True(steps < 200, "the bowman never reached his point");
            Step(1);
            float now = bowman.PositionUnit.X;
            Assert.True(direction == 1 ? now >= stop : now <= stop, "overshot the stopping point");
            if (bowman.State == 2)
            {
                Assert.Equal(-direction * 0.15f, now - x, 4);
                Assert.False(bowman.object_bow.ActiveSelf);
            }
            else
            {
                // The last stride is cut short to land on the point. From 16 to 3.3125 is 12.6875:
                // 84 full strides cover 12.6, and the 85th only 0.0875.
                Assert.InRange(MathF.Abs(x - stop), 0f, 0.1501f);
            }
            Assert.Equal(bowman.PositionUnit, bowman.Transform.Position);
            x = now;
        }
        Assert.Equal(3, bowman.State);
        Assert.Equal(stop, bowman.PositionUnit.X);
        Assert.True(bowman.object_bow.ActiveSelf);
        Assert.Equal(3, bowman.animator_body.GetInteger("state"));

        Step(30);
        Assert.Equal(3, bowman.State);
        Assert.Equal(0f, bowman.object_bow.Transform.LocalEulerAngles.Z);
        Assert.Null(bowman.LastArrow);
    }

    [Fact]
    public void TheQuakeNeitherStopsNorMovesHim()
    {
        Start();
        var bowman = PlayBowFloor();
        StepUntil(() => bowman.State == 2, 60);
        Step(5);
        float x = bowman.PositionUnit.X;
        var targets = Level.MagicQuakeOn();
        // The quake does list him among its targets, so the checks below show that he ignores it,
        // not that it missed him.
        Assert.Same(bowman.Transform, Assert.Single(targets));
        Step(1);
        Assert.Equal(2, bowman.State);
        Assert.True(bowman.SceneObject.ActiveSelf);
        Assert.Equal(x - 0.15f, bowman.PositionUnit.X, 4);

        StepUntil(() => bowman.State == 4, 200);
        float angle = bowman.AngleBow;
        Level.MagicQuakeOn();
        Step(1);
        Assert.Equal(4, bowman.State);
        // The bow goes on turning down by its usual half degree a step.
        Assert.Equal(angle - 0.5f, bowman.AngleBow, 4);
    }
}
