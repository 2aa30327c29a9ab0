using Garriston.Tests.Enemies;

namespace Garriston.Tests.Demo;

/// <summary>
/// The demo's fighting against the real melee enemies, on a floor started through the level
/// screen's Play: it fells an enemy in its wind-up when the sword is full, and somersaults over a
/// swing it cannot strike first.
/// </summary>
public class DemoFightTests : MeleeFixture
{
    readonly DemoFighter _fighter = new();

    public DemoFightTests() => RunTally.Reset();

    Melee PlayByMenu(int pick)
    {
        Build();
        IntAnswers[(0, 3)] = pick;
        IntAnswers[(40, 120)] = 60;
        Draws.Ints(1);
        Hub.manager_menu.OnClickMainStart();
        Hub.manager_menu.OnClickLevelPlay();
        _fighter.Init(Hub.manager_menu, Level);
        return new Melee(Level.objects_unit_enemy[0]!.GetComponent<UnitEnemy>()!);
    }

    /// <summary>Fixed steps with the demo looking on after each, until `done`; what it saw on the way.</summary>
    (bool Swung, bool Jumped) FightUntil(Melee enemy, Func<bool> done, int limit)
    {
        bool swung = false, jumped = false;
        for (int i = 0; i < limit && !done(); i++)
        {
            Step(1);
            if (enemy.IsAlive && (enemy.State == Melee.HIT || enemy.State == Melee.BACK))
                swung = true;
            if (Knight.State is 4 or 5)
                jumped = true;
            _fighter.Tick();
        }
        Assert.True(done(), $"not done within {limit} fixed steps");
        return (swung, jumped);
    }

    [Theory]
    [InlineData(SKELETON)]
    [InlineData(SWORDMAN)]
    public void WithTheSwordFullItFellsAnEnemyBeforeItsFirstSwing(int kind)
    {
        var enemy = PlayByMenu(kind);
        float life = KnightLife;
        var (swung, jumped) = FightUntil(enemy, () => !enemy.IsAlive, 600);
        Assert.False(swung, "the enemy swung before it fell");
        Assert.False(jumped);
        Assert.Equal(life, KnightLife);
        Assert.Equal(1, RunTally.enemies_slain);
    }

    [Fact]
    public void WithTheSwordSpentItSomersaultsOverTheSwingAndFellsTheEnemyLater()
    {
        var enemy = PlayByMenu(SWORDMAN);
        StepUntil(() => enemy.State == Melee.RUN, 600);
        // The sword swung at the air as he sets off, far out of its reach: it is still empty when
        // the swordman raises his.
        Hub.manager_menu.OnPointerDownGameWeapon();
        float life = KnightLife;
        var (swung, jumped) = FightUntil(enemy, () => !enemy.IsAlive, 600);
        Assert.True(swung, "the swordman never swung");
        Assert.True(jumped, "the knight never somersaulted");
        Assert.Equal(life, KnightLife);
    }

    public override void Dispose()
    {
        RunTally.Reset();
        base.Dispose();
    }
}
