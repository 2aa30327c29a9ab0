/*
 * Kills melee enemies with the knight's sword and checks what follows: coins, ragdoll, blood, log
 * line and the level's enemy count. Most tests build the scene, play until the enemy stands at its
 * halt point, press the weapon button and step until the enemy object is gone. Deletion lasts
 * until the end of the frame, so the last tests look at the time between Delete() and the removal.
 */
namespace Garriston.Tests.Enemies;

/// <summary>The knight's sword through the physics: the enemy dies, pays, falls and is counted off.</summary>
public class MeleeDeathTests : MeleeFixture
{
    const string SKELETON_DELETE = "UnitEnemySkeleton: Delete()";
    const string SWORDMAN_DELETE = "UnitEnemySwordman: Delete()";

    [Theory]
    [InlineData(SKELETON, 1, "skeleton ragdoll", SKELETON_DELETE)]
    [InlineData(SKELETON, 2, "skeleton ragdoll", SKELETON_DELETE)]
    [InlineData(SWORDMAN, 1, "swordman ragdoll", SWORDMAN_DELETE)]
    [InlineData(SWORDMAN, 2, "swordman ragdoll", SWORDMAN_DELETE)]
    public void TheSwordKillsItItPaysFallsAndIsCountedOffOnce(int pick, int coins, string ragdoll, string line)
    {
        Build();
        // Set after Build, which puts this range back to one coin.
        IntAnswers[(1, 3)] = coins;
        // With two enemies the count falls from 2 to 1; killing a lone enemy would send the level
        // on to the next floor.
        var enemy = PlayUntilHalted(pick, count: 2);
        int coin = Hub.manager_data.coin;
        Assert.Equal(2, Level.CountEnemy);
        Assert.True(LevelChild(ragdoll) == null);

        Level.DownButtonWeapon();
        StepUntil(() => !enemy.IsAlive, 6);

        Assert.Equal(coin + coins, Hub.manager_data.coin);
        Assert.Equal(1, Level.CountEnemy);
        // The whole filtered log is compared, so a second deletion of the same enemy would fail
        // here too.
        Assert.Equal(new[] { line }, LogLines.Where(l => l.EndsWith("Delete()")));
        Assert.True(enemy.Ragdoll != null);
        Assert.Same(Level.object_level.Transform, enemy.Ragdoll!.Transform.Parent);
        Assert.Equal(ragdoll, enemy.Ragdoll.Name);
        Assert.Equal(enemy.Position.Y, enemy.Ragdoll.Transform.Position.Y, 3);

        // The stroke is out for ten steps: it must not count the same enemy twice.
        Step(12);
        Assert.Equal(1, Level.CountEnemy);
        Assert.Equal(coin + coins, Hub.manager_data.coin);
    }

    [Theory]
    [InlineData(SKELETON, false)]
    [InlineData(SWORDMAN, true)]
    public void OnlyTheSwordmanBleeds(int pick, bool bleeds)
    {
        Build();
        var enemy = PlayUntilHalted(pick);
        Level.DownButtonWeapon();
        StepUntil(() => !enemy.IsAlive, 6);

        var blood = LevelChild("effect blood");
        Assert.Equal(bleeds, blood != null);
        if (bleeds)
        {
            Assert.Same(blood, ((UnitEnemySwordman)enemy.Unit).ObjectEffectBlood);
            Assert.Equal(enemy.Position, blood!.Transform.Position);
        }
    }

    [Fact]
    public void TheLastEnemyOfAFloorSendsTheLevelOnToTheNextFloor()
    {
        Build();
        var enemy = PlayUntilHalted(SWORDMAN);
        Level.DownButtonWeapon();
        StepUntil(() => !enemy.IsAlive, 6);
        Assert.Equal(0, Level.CountEnemy);
        Assert.Equal(1, Level.State);
    }

    [Theory]
    [InlineData(SKELETON)]
    [InlineData(SWORDMAN)]
    public void ItDiesWhileStillRunningIntoTheStroke(int pick)
    {
        Build();
        IntAnswers[(40, 120)] = 60;
        // The lowest offset brings the halt point as near to the knight as the draw allows, from
        // 7.5625 to 7.25.
        FloatAnswers[(-0.3125f, 0.3125f)] = -0.3125f;
        var enemy = PlayFloor(pick);
        // At the lowest speeds, 2.4 units are 12 run steps for the skeleton (0.2 a step) and 6 for
        // the swordman (0.4), so the stroke can meet the enemy before it halts.
        StepUntil(() => enemy.State == Melee.RUN && enemy.Position.X < enemy.PositionX + 2.4f, 200);
        Assert.Equal(0, Knight.State);

        Level.DownButtonWeapon();
        StepUntil(() => !enemy.IsAlive, 10);
        Assert.Equal(Melee.RUN, enemy.State);
        Assert.True(enemy.Position.X > enemy.PositionX);
    }

    [Fact]
    public void TheSwordOutOfReachKillsNothing()
    {
        Build();
        var enemy = PlayUntilHalted(SKELETON);
        // Mirrors the knight so that his stroke goes away from the enemy, which stays as near as
        // in the killing tests.
        Knight.Transform.LocalScale = new System.Numerics.Vector3(-1, 1, 1);
        Level.DownButtonWeapon();
        Step(12);
        Assert.True(enemy.IsAlive);
        Assert.Equal(1, Level.CountEnemy);
    }

    [Theory]
    [InlineData(SKELETON, SKELETON_DELETE)]
    [InlineData(SWORDMAN, SWORDMAN_DELETE)]
    public void DeleteWritesItsLineAndTheObjectGoesAtTheEndOfTheFrame(int pick, string line)
    {
        Build();
        var enemy = Spawn(pick, 1, 16f);
        enemy.Unit.Delete();
        Assert.Equal(new[] { line }, LogLines.Where(l => l.EndsWith("Delete()")));
        Assert.True(enemy.IsAlive);
        Step(1);
        Assert.False(enemy.IsAlive);
    }

    [Theory]
    [InlineData(SKELETON, 20, false)]
    [InlineData(SKELETON, 20, true)]
    [InlineData(SWORDMAN, 10, false)]
    [InlineData(SWORDMAN, 10, true)]
    public void ADeletedEnemyNoLongerSwingsInTheFixedStepsLeftOfItsFrame(int pick, int windUp, bool deleted)
    {
        Build();
        var enemy = PlayUntilHalted(pick);
        // The first step enters AIM and the rest use up all but one count of the wind-up. For the
        // skeleton the swing comes on step 22 after the halt, the second fixed step of the long
        // frame, and the damage is in by the third.
        Step(windUp);
        Assert.Equal(Melee.AIM, enemy.State);
        float life = KnightLife;
        if (deleted)
            enemy.Unit.Delete();
        // One long frame: five fixed steps before the end of the frame removes it.
        World.RunFrame(0.1f);
        // The undeleted rows prove that the frame is long enough for the swing to land; without
        // them the deleted rows could pass for want of time.
        Assert.Equal(deleted ? life : life - 15f, KnightLife);
    }
}
