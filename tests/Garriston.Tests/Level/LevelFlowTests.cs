/*
 * Checks the course of a game on the level: which enemies a floor gets, when they start, and how
 * clearing a floor leads to the next. Play starts the first floor and draws its schedule; an enemy
 * is made ahead of time, starts when its delay has run out, and at that tick the next one is made.
 * SubtractUnitEnemy reports a fallen enemy, and the last one recycles a floor and begins a
 * countdown to the next. TestEnemy objects stand in for real enemies and record their set-up,
 * starts and quakes. Scripted draws must be in place before the tick that uses them.
 */
using System.Numerics;

namespace Garriston.Tests.Level;

public class LevelFlowTests : TowerFixture
{
    /// <summary>
    /// A first draw under 0.3 adds a bowman, kind 0, whose delay is drawn before the melee count.
    /// Then come pairs of pick and delay: picks 0 and 1 give kind 1, and 2 gives kind 2. In the
    /// first row, 0.29 yields the bowman at 77 and three more at 40, 50 and 60.
    /// </summary>
    [Theory]
    // u, bowman delay, melee count, then (pick, delay) per melee enemy -> kinds
    [InlineData(0.29f, new[] { 77, 3, 0, 40, 1, 50, 2, 60 }, new[] { 0, 1, 1, 2 }, new[] { 77, 40, 50, 60 })]
    [InlineData(0.3f, new[] { 1, 2, 41 }, new[] { 2 }, new[] { 41 })]
    [InlineData(0.9f, new[] { 2, 0, 119, 2, 40 }, new[] { 1, 2 }, new[] { 119, 40 })]
    public void TheScheduleFollowsItsDrawsInOrder(float u, int[] ints, int[] kinds, int[] times)
    {
        Start();
        Draws.Floats(u).Ints(ints);
        int before = Draws.IntDraws;
        Level.SetUnitEnemyArray();
        Assert.Equal(kinds, Level.ScheduleKinds.ToArray());
        Assert.Equal(times, Level.ScheduleTimes.ToArray());
        Assert.Equal(kinds.Length, Level.CountEnemy);
        // The exact number of draws matters, since one more or less would shift the meaning of all
        // scripted numbers after it.
        Assert.Equal(ints.Length, Draws.IntDraws - before);
    }

    [Fact]
    public void SchedulesHoldOneToFourEnemiesWithABowmanOnlyFirst()
    {
        Start();
        Rng.Seed(5);
        var melee = new HashSet<int>();
        var total = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            Level.SetUnitEnemyArray();
            var kinds = Level.ScheduleKinds.ToArray();
            Assert.InRange(kinds.Length, 1, 4);
            for (int k = 1; k < kinds.Length; k++)
                Assert.NotEqual(DataGame.Enemy.BOWMAN_A, kinds[k]);
            Assert.All(Level.ScheduleTimes.ToArray(), t => Assert.InRange(t, 40, 119));
            // Leaves the bowman out, so this set holds melee counts while the other holds totals.
            melee.Add(kinds.Length - (kinds[0] == DataGame.Enemy.BOWMAN_A ? 1 : 0));
            total.Add(kinds.Length);
        }
        // Both ends of the draws come up: one to three melee enemies, one to four in all.
        Assert.Equal(new[] { 1, 2, 3 }, melee.Order());
        Assert.Equal(new[] { 1, 2, 3, 4 }, total.Order());
    }

    [Fact]
    public void AnEnemyStartsOnTheTickAfterItsDelayAndTheNextOneIsMadeThen()
    {
        Start();
        Draws.Floats(0.9f).Ints(2, 0, 40, 2, 45);
        Play();
        var first = TestEnemy.Made[0];
        // He is set up with the floor the knight starts from, 6, but stands on floor 7, where the
        // stairs lead, 16 units out and facing back towards the knight.
        Assert.Equal((6, 1), (first.SetupIndex, first.SetupDirection));
        Assert.Equal(new Vector3(16, Level.list_position_y_floor[7], 0), first.Transform.Position);
        Assert.Equal(-1f, first.Transform.LocalScale.X);

        // A delay of 40 lets 40 ticks pass and ends on the 41st. The same tick makes the second
        // enemy, whose own 45 are counted from there.
        Step(40);
        Assert.Equal(0, first.Starts);
        Assert.Single(TestEnemy.Made);
        Step(1);
        Assert.Equal(1, first.Starts);
        Assert.Equal(2, TestEnemy.Made.Count);
        Assert.Equal("swordman", TestEnemy.Made[1].Kind);
        Step(45);
        Assert.Equal(0, TestEnemy.Made[1].Starts);
        Step(1);
        Assert.Equal(1, TestEnemy.Made[1].Starts);
        Assert.Equal(0, Level.State);
    }

    [Fact]
    public void AClearedFloorRecyclesAndTheNextStartsFiftyOneTicksLaterTheOtherWay()
    {
        Start();
        Draws.Floats(0.9f).Ints(1, 0, 40);
        Play();
        Step(41);
        var floor0 = Level.list_object_floor[0];
        Level.SubtractUnitEnemy(false);
        // The new floor is added during the call, while the old one is gone after the next step.
        Assert.Equal(13, Level.list_position_y_floor.Count);
        Step(1);
        Assert.True(floor0 == null);

        // The next floor draws its schedule when it starts, so its numbers are supplied during the
        // countdown.
        Draws.Floats(0.9f).Ints(1, 0, 40);
        // With the step above this makes 50 ticks, one short of the 51 that the countdown takes.
        Step(49);
        Assert.Equal(6, Level.IndexFloor);
        Step(1);
        Assert.Equal(7, Level.IndexFloor);
        Assert.Equal(-1, Level.Direction);
        Assert.Equal(new Vector3(-1, 1, 1), Level.object_unit_knight!.Transform.LocalScale);
        Assert.Equal(-1, Knight.DirectionRun);
        var next = TestEnemy.Made[^1];
        // The climb now goes left, so the enemy waits on the left side and is not mirrored.
        Assert.Equal(-16f, next.Transform.Position.X);
        Assert.Equal(1f, next.Transform.LocalScale.X);
    }

    [Fact]
    public void OnABowFloorTheMeleeEnemiesComeOnlyWhenTheBowmanFalls()
    {
        Start();
        // 0.1 brings a bowman with delay 50, then one melee enemy with pick 0 and delay 40.
        Draws.Floats(0.1f).Ints(50, 1, 0, 40);
        Play();
        Assert.Single(TestEnemy.Made);
        Assert.Equal("bowman", TestEnemy.Made[0].Kind);
        Assert.True(Knight.IsBow);
        // His delay of 50 ends on the 51st tick.
        Step(50);
        Assert.Equal(0, TestEnemy.Made[0].Starts);
        Step(1);
        Assert.Equal(1, TestEnemy.Made[0].Starts);
        Step(150);
        Assert.Single(TestEnemy.Made);
        Assert.Equal(1, TestEnemy.Made[0].Starts);

        // True reports the bowman's fall: the melee enemy is made during this call, and the knight
        // puts the bow away and climbs on.
        Level.SubtractUnitEnemy(true);
        Assert.Equal(2, TestEnemy.Made.Count);
        Assert.Equal("skeleton", TestEnemy.Made[1].Kind);
        Assert.False(Knight.IsBow);
        Assert.Equal(2, Knight.State); // climbing again
    }

    [Fact]
    public void MagicReachesEveryLiveEnemyInSlotOrder()
    {
        Start();
        Assert.Empty(Level.MagicQuakeOn());
        Draws.Floats(0.9f).Ints(3, 0, 40, 1, 40, 2, 40);
        Play();
        Step(41);
        // After these 82 ticks the third enemy has been made but has not started; the quake
        // reaches him as well.
        Step(41);
        var targets = Level.MagicQuakeOn();
        Assert.Equal(3, targets.Length);
        Assert.Equal(TestEnemy.Made.Select(e => e.Transform), targets);
        Assert.All(TestEnemy.Made, e => Assert.Equal(1, e.QuakesOn));
    }

    [Fact]
    public void AFallenEnemysObjectComingBackForTheNextHoldsOneSlotAndIsQuakedOnce()
    {
        Start();
        Level.prefab_unit_enemy_swordman_a = TestEnemy.Template("swordman", reusable: true);
        Draws.Floats(0.9f).Ints(2, 2, 40, 2, 40);
        Play();
        var first = TestEnemy.Made[0].SceneObject;
        int generation = first.Generation;
        // It falls before the next one is due; its object is kept at the end of the frame.
        Component.Destroy(first);
        // The step finishes the destruction, so the template can hand the same object out again on
        // tick 41, with its generation raised by one.
        Step(1);
        Step(40);
        Assert.Equal(2, TestEnemy.Made.Count);
        var second = TestEnemy.Made[1].SceneObject;
        Assert.Same(first, second);
        Assert.Equal(generation + 1, second.Generation);

        // The first enemy's slot must not lead to the reused object as well, or the quake would
        // find it twice.
        Assert.Single(Level.objects_unit_enemy, o => ReferenceEquals(o, second));
        var targets = Level.MagicQuakeOn();
        Assert.Equal(new[] { second.Transform }, targets);
        Assert.Equal(1, TestEnemy.Made[1].QuakesOn);
    }

    [Fact]
    public void DeletingTheKnightTwiceDestroysHimOnce()
    {
        Start();
        var knight = Level.object_unit_knight;
        Level.DeleteUnitKnight();
        // The first call already cleared the level's reference, so this one finds no knight to
        // destroy.
        Level.DeleteUnitKnight();
        Step(1);
        Assert.True(knight == null);
        Assert.Null(Level.object_unit_knight);
        Assert.Equal(2, Hub.manager_camera.State);
    }

    [Fact]
    public void TheKnightClimbsFiveFloorsInTurnAndTheHudCountsThem()
    {
        Start();
        Draws.Floats(0.9f).Ints(1, 0, 40);
        Play();
        var menu = Hub.manager_menu;
        var seenX = new List<float>();
        for (int floor = 1; floor <= 5; floor++)
        {
            // Run, climb and stop; then the floor's enemy falls.
            Step(120);
            // The floor was counted at the head of the stairs; by now he has run on to d and
            // stands there.
            Assert.Equal(floor, menu.HudFloor);
            Assert.True(Knight.State == 0, $"floor {floor}: state {Knight.State} at {Knight.PositionUnit} d={Knight.PositionXD}");
            seenX.Add(Knight.PositionUnit.X);
            Assert.Equal(Knight.PositionYCD, Knight.PositionUnit.Y, 4);
            Level.SubtractUnitEnemy(false);
            // Supplied before the 51 steps, because the last of them starts the next floor and
            // draws its enemies.
            Draws.Floats(0.9f).Ints(1, 0, 40);
            Step(51);
        }
        // The direction of the climb turns on each floor, so d changes sides.
        Assert.Equal(new[] { 6.3125f, -6.3125f, 6.3125f, -6.3125f, 6.3125f }, seenX.ToArray());
        Assert.Equal(11, Level.IndexFloor);
        // Twelve floors at the start and one added for each of the five cleared; entries of
        // deleted floors still count.
        Assert.Equal(17, Level.list_object_floor.Count);
        Assert.Equal(0, World.ExceptionCount);
    }

    /// <summary>Frames of a paused game: the ticks go on, fixed steps and scaled time do not.</summary>
    void PausedFrames(int count)
    {
        Time.TimeScale = 0f;
        Step(count);
        Time.TimeScale = 1f;
    }

    [Theory]
    // frame ticks into the enemy's delay of 40 when the pause comes
    [InlineData(0)]
    [InlineData(25)]
    [InlineData(40)]
    public void APauseHoldsTheEnemyScheduleWhereItStands(int before)
    {
        Start();
        Draws.Floats(0.9f).Ints(2, 0, 40, 2, 45);
        Play();
        var first = TestEnemy.Made[0];
        Step(before);
        PausedFrames(300);
        Assert.Equal(0, first.Starts);
        Assert.Single(TestEnemy.Made);

        // Together with the steps before the pause this makes 40, so the delay is used up but the
        // start is still one tick away, whatever the 300 paused frames did.
        Step(40 - before);
        Assert.Equal(0, first.Starts);
        Step(1);
        Assert.Equal(1, first.Starts);
        Assert.Equal(2, TestEnemy.Made.Count);
        // The second enemy's delay is 45, so 100 frames would have started him if paused frames
        // counted.
        PausedFrames(100);
        Assert.Equal(0, TestEnemy.Made[1].Starts);
    }

    [Fact]
    public void APauseHoldsTheCountdownToTheNextFloor()
    {
        Start();
        Draws.Floats(0.9f).Ints(1, 0, 40);
        Play();
        Step(41);
        Level.SubtractUnitEnemy(false);
        Step(20);
        PausedFrames(200);
        Assert.Equal(6, Level.IndexFloor);
        Draws.Floats(0.9f).Ints(1, 0, 40);
        // 20 + 30 = 50 unpaused ticks, and the next one completes the 51.
        Step(30);
        Assert.Equal(6, Level.IndexFloor);
        Step(1);
        Assert.Equal(7, Level.IndexFloor);
    }

    /// <summary>Hits the knight until he falls; the fixed step after the last hit records the run.</summary>
    void KnightFalls()
    {
        // Seven hits of 15 make 105, enough for 100 health without a shield.
        for (int i = 0; i < 7; i++)
        {
            Knight.Hit();
            Step(1);
        }
        Assert.Equal(0f, Knight.Health);
        Step(1);
        Assert.False(Hub.manager_menu.is_game);
    }

    /// <summary>
    /// Two numbers can differ when he dies: floors cleared of enemies and heads of stairs reached.
    /// The second is the one recorded, so dying past the stairs of the first floor gives 1 with
    /// nothing cleared.
    /// </summary>
    [Theory]
    // floors cleared before, whether he reached the head of the stairs of the floor he dies on -> floors climbed
    [InlineData(0, false, 0)]
    [InlineData(0, true, 1)]
    [InlineData(1, false, 1)]
    [InlineData(1, true, 2)]
    [InlineData(2, false, 2)]
    public void AFloorCountsOnlyOnceTheKnightHasReachedTheHeadOfItsStairs(int cleared, bool head, int climbed)
    {
        Start();
        Draws.Floats(0.9f).Ints(1, 0, 40);
        Play();
        var menu = Hub.manager_menu;
        for (int floor = 1; floor <= cleared; floor++)
        {
            StepUntil(() => menu.HudFloor == floor, 200, $"the head of floor {floor}'s stairs");
            Level.SubtractUnitEnemy(false);
            Draws.Floats(0.9f).Ints(1, 0, 40);
            Step(51);
        }
        // Five steps leave him on the lower run, short of the stairs' head, so the count stays at
        // the floors before.
        if (head)
            StepUntil(() => menu.HudFloor == cleared + 1, 200, "the head of the stairs");
        else
            Step(5);
        Assert.Equal(head ? cleared + 1 : cleared, menu.HudFloor);

        KnightFalls();
        // The result has to agree in three places: the level, the saved data and the display.
        Assert.Equal(climbed, Level.index_floor_completed);
        Assert.Equal(climbed, Hub.manager_data.floor);
        Assert.Equal(climbed, menu.HudFloor);
    }
}
