using System.Numerics;
using Garriston.Tests.Level;

namespace Garriston.Tests.Enemies;

/// <summary>
/// The real game scene with the real bowman and stand-in melee enemies; each frame lasts one
/// fixed step, so steps and ticks count alike.
/// </summary>
public abstract class BowmanFixture : TowerFixture
{
    // The sounds' lengths matter to what is heard while he aims and falls.
    protected BowmanFixture() => GameSounds.LoadNow();

    /// <summary>The bowman is the real one; the melee enemies are stand-ins.</summary>
    protected override void StandIns(ManagerLevel level)
    {
        level.prefab_unit_enemy_skeleton_a = TestEnemy.Template("skeleton");
        level.prefab_unit_enemy_swordman_a = TestEnemy.Template("swordman");
    }

    /// <summary>
    /// Starts a run whose bow floor is floor 6 (direction 1) or, after a floor of one stand-in
    /// skeleton, floor 7 (direction -1). The level starts the bowman `delay` + 1 ticks after
    /// making him, he waits `bowmanDelay` steps and stops `offset` off the head of the stairs;
    /// `melee` stand-in skeletons follow him.
    /// </summary>
    protected UnitEnemyBowman PlayBowFloor(int direction = 1, float offset = 0f, int delay = 40, int bowmanDelay = 0, int melee = 1)
    {
        if (direction != 1)
        {
            Draws.Floats(0.9f).Ints(1, 0, 40);
            Play();
            Step(41);
            Level.SubtractUnitEnemy(false);
            QueueBowFloor(offset, delay, bowmanDelay, melee);
            Step(51);
        }
        else
        {
            QueueBowFloor(offset, delay, bowmanDelay, melee);
            Play();
        }
        return Bowman!;
    }

    /// <summary>A fresh run on a bow floor; the knight looses one arrow when his bow reaches `angle`.</summary>
    protected bool KnightsArrowKills(float angle, int direction, int stairs, float offset)
    {
        World = Runtime.Reset();
        TestEnemy.Made.Clear();
        Start(stairs);
        var bowman = PlayBowFloor(direction, offset);
        StepUntil(() => bowman.State >= 3, 500);
        StepUntil(() => MathF.Abs(Knight.AngleBow - angle) < 0.01f, 100);
        Knight.DownButtonBow();
        for (int i = 0; i < 150; i++)
        {
            Step(1);
            if (bowman == null)
                return true;
        }
        return false;
    }

    void QueueBowFloor(float offset, int delay, int bowmanDelay, int melee)
    {
        Draws.Floats(0.1f, offset).Ints(delay, melee);
        for (int i = 0; i < melee; i++)
            Draws.Ints(0, 40);
        Draws.Ints(bowmanDelay);
    }

    /// <summary>
    /// A bowman made by hand for floor `index`, where the level would make him, set up and not
    /// started (his offset drawn by the random source when `offset` is null); the knight he aims
    /// at is `knight` when given.
    /// </summary>
    protected UnitEnemyBowman MakeBowman(int index, int direction, float? offset = 0f, Transform? knight = null)
    {
        float y = Level.list_position_y_floor[index + 1];
        var obj = Level.prefab_unit_enemy_bowman_a.Create(new Vector3(direction == 1 ? 16 : -16, y, 0), Vector3.Zero);
        obj.Transform.LocalScale = new Vector3(-direction, 1, 1);
        obj.Transform.SetParent(Level.object_level.Transform);
        if (knight != null)
            Level.transform_unit_knight = knight;
        var bowman = obj.GetComponent<UnitEnemyBowman>()!;
        bowman.Init();
        if (offset is float o)
            Draws.Floats(o);
        bowman.Setup(index, direction);
        return bowman;
    }

    /// <summary>The bowman of the current floor, while he lives.</summary>
    protected UnitEnemyBowman? Bowman
    {
        get
        {
            var obj = Level.objects_unit_enemy[0];
            return obj == null ? null : obj.GetComponent<UnitEnemyBowman>();
        }
    }
}
