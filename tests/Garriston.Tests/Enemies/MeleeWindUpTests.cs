/*
 * Tests what a halted enemy does while it watches the knight: when it winds up, how long that
 * takes, when it turns and what a pause of play stops. A bare marker takes the knight's place, so
 * his distance can be set exactly and no knight has to walk there. Standing brings a spawned enemy
 * to STOP with play switched on, and UntilSwing counts the steps to BACK, from which the wind-up
 * lengths are checked.
 */
namespace Garriston.Tests.Enemies;

/// <summary>Watching the knight from the halt point: the reach, the wind-ups, the turn, the pause of play.</summary>
public class MeleeWindUpTests : MeleeFixture
{
    static readonly float Halt = MeleePlacement.StopX(8, 1);

    /// <summary>An enemy standing at its halt point, the knight's place stood in for by a marker.</summary>
    Melee Standing(int pick, float knightX, int direction = 1)
    {
        Build();
        // The floor is never played here, so the flag is set by hand; without it the enemy would
        // neither turn nor wind up.
        Hub.manager_menu.is_game = true;
        Marker(knightX);
        float halt = MeleePlacement.StopX(8, direction);
        var enemy = Spawn(pick, direction, halt);
        enemy.Unit.StartUnit();
        // One step uses up the zero delay, and the second is a run step that ends at once because
        // the enemy was spawned on its halt point.
        Step(2);
        Assert.Equal(Melee.STOP, enemy.State);
        return enemy;
    }

    /// <summary>Steps until the enemy has swung; the steps it took.</summary>
    int UntilSwing(Melee enemy, int max = 200) => StepUntil(() => enemy.State == Melee.BACK, max);

    /// <summary>
    /// The reach is 1.875 and the comparison is strict: exactly 1.875 does not count, 1.87 does.
    /// </summary>
    [Theory]
    [InlineData(1.875f, false)]
    [InlineData(1.87f, true)]
    [InlineData(0f, true)]
    [InlineData(3f, false)]
    public void ItWindsUpOnlyWhenTheKnightIsCloserThanItsReach(float gap, bool aims)
    {
        var enemy = Standing(SKELETON, Halt - gap);
        Step(1);
        Assert.Equal(aims ? Melee.AIM : Melee.STOP, enemy.State);
        // Thirty steps cover the 21 to the skeleton's first swing, so IsFirst drops if the enemy
        // wound up and stays set if it did not.
        Step(30);
        Assert.Equal(aims, !enemy.IsFirst);
    }

    [Theory]
    [InlineData(SKELETON, 21)]
    [InlineData(SWORDMAN, 11)]
    public void TheFirstSwingFallsOnTheStepAfterTheFirstWindUp(int pick, int swingStep)
    {
        var enemy = Standing(pick, Halt - 1f);
        Step(1);
        Assert.Equal(Melee.AIM, enemy.State);

        Assert.Equal(swingStep, UntilSwing(enemy));
        Assert.True(enemy.IsHit);
        Assert.True(enemy.SwingSound.IsPlaying);
        Assert.False(enemy.IsFirst);
        Step(1);
        Assert.False(enemy.IsHit);
        Assert.Equal(Melee.STOP, enemy.State);
    }

    [Theory]
    [InlineData(SKELETON, 50, 80)]
    [InlineData(SWORDMAN, 80, 100)]
    public void LaterSwingsComeEveryDrawnWindUpPlusThreeSteps(int pick, int shortest, int longestExclusive)
    {
        var enemy = Standing(pick, Halt - 1f);
        UntilSwing(enemy);

        IntAnswers[(shortest, longestExclusive)] = shortest;
        // From BACK it takes one step to STOP, one to AIM, then the wind-up plus one: 1 + 1 + 50 +
        // 1 = 53 for the skeleton's shortest.
        Assert.Equal(shortest + 3, UntilSwing(enemy));
        Assert.Equal(shortest, enemy.TimeAction);

        // The answer is changed after the swing and still holds for the next one, so the wind-up
        // is drawn after BACK is reached. The top of the range is excluded: 79 is the skeleton's
        // longest, giving 82 steps.
        IntAnswers[(shortest, longestExclusive)] = longestExclusive - 1;
        Assert.Equal(longestExclusive + 2, UntilSwing(enemy));
        Assert.Equal(longestExclusive - 1, enemy.TimeAction);
    }

    /// <summary>
    /// Direction 1 looks towards smaller x, so a positive place is behind it and a negative one is
    /// behind direction -1. A knight exactly on the halt point causes no turn, and one beyond the
    /// reach still turns the enemy without a wind-up.
    /// </summary>
    [Theory]
    // kind, direction, knight's place from the halt point -> direction after the next watch, winds up
    [InlineData(SKELETON, 1, 0.5f, -1, true)]
    [InlineData(SKELETON, 1, 3f, -1, false)]
    [InlineData(SKELETON, 1, -0.5f, 1, true)]
    [InlineData(SWORDMAN, 1, 0f, 1, true)]
    [InlineData(SWORDMAN, -1, -0.5f, 1, true)]
    [InlineData(SWORDMAN, -1, 0.5f, -1, true)]
    [InlineData(SKELETON, -1, -1.8f, 1, true)]
    [InlineData(SWORDMAN, -1, 3f, -1, false)]
    public void ItTurnsWhenTheKnightIsBehindIt(int pick, int direction, float knightFromHalt, int turnedTo, bool aims)
    {
        var enemy = Standing(pick, MeleePlacement.StopX(8, direction) + knightFromHalt, direction);
        Step(1);
        Assert.Equal(turnedTo, enemy.Direction);
        Assert.Equal(turnedTo == 1 ? -1f : 1f, enemy.Object.Transform.LocalScale.X);
        Assert.Equal(aims ? Melee.AIM : Melee.STOP, enemy.State);
    }

    [Theory]
    [InlineData(SKELETON, 16)]
    [InlineData(SWORDMAN, 6)]
    public void OutOfPlayItStillArrivesButNeitherTurnsNorCountsItsWindUp(int pick, int swingAfterResume)
    {
        Build();
        // The marker is behind the halted enemy and within its reach, so in play it would turn and
        // wind up at once.
        Marker(Halt + 1f);
        var enemy = Spawn(pick, 1, Halt + 2f);
        enemy.Unit.StartUnit();
        StepUntil(() => enemy.State == Melee.STOP, 20);

        Step(50);
        Assert.Equal(Melee.STOP, enemy.State);
        Assert.Equal(1, enemy.Direction);

        Hub.manager_menu.is_game = true;
        Step(1);
        Assert.Equal(Melee.AIM, enemy.State);
        Assert.Equal(-1, enemy.Direction);
        Step(5);

        Hub.manager_menu.is_game = false;
        Step(100);
        Assert.Equal(Melee.AIM, enemy.State);

        Hub.manager_menu.is_game = true;
        // Five steps were counted before the pause and none of the hundred during it, so 21 - 5 =
        // 16 remain for the skeleton and 11 - 5 = 6 for the swordman.
        Assert.Equal(swingAfterResume, UntilSwing(enemy));
    }

    [Theory]
    [InlineData(SKELETON)]
    [InlineData(SWORDMAN)]
    public void TheSwingIsShownToItsEndThoughItsFlagDropsAtOnce(int pick)
    {
        var enemy = Standing(pick, Halt - 1f);
        var look = enemy.Animator;
        Assert.True(look.IsInState("idle"));
        UntilSwing(enemy);
        Assert.True(look.IsInState("attack"));
        Step(5);
        Assert.False(enemy.IsHit);
        Assert.True(look.IsInState("attack"));
        // The next swing is at least 53 steps after the last, so these 25 steps see the end of one
        // attack and not the start of another.
        Step(20);
        Assert.True(look.IsInState("idle"));
    }
}
