using System.Numerics;
using Garriston.Tests.Level;

namespace Garriston.Tests.Enemies;

/// <summary>
/// The real game scene with the real melee enemies. Random draws are answered by their range,
/// so a test names the draws it cares about and leaves the rest to quiet defaults: no bowman,
/// no chests, one coin, no delay, the lowest speed, the first wind-ups, a straight halt point.
/// </summary>
public abstract class MeleeFixture : TowerFixture
{
    protected const int SKELETON = 0;
    protected const int SWORDMAN = 2;

    protected readonly Dictionary<(int, int), int> IntAnswers = new();
    protected readonly Dictionary<(float, float), float> FloatAnswers = new();
    /// <summary>Every range asked for, in order.</summary>
    protected readonly List<(int Min, int Max)> IntAsked = new();
    protected readonly List<(float Min, float Max)> FloatAsked = new();

    protected void Build(int stairs = 0)
    {
        IntAnswers[(0, 4)] = stairs;
        IntAnswers[(1, 4)] = 3;
        IntAnswers[(0, 10)] = 0;
        IntAnswers[(40, 120)] = 40;
        IntAnswers[(1, 3)] = 1;
        FloatAnswers[(0f, 1f)] = 0.9f;
        FloatAnswers[(-0.3125f, 0.3125f)] = 0f;
        Draws.IntRule = (min, max) =>
        {
            IntAsked.Add((min, max));
            return IntAnswers.TryGetValue((min, max), out int v) ? v : min;
        };
        Draws.FloatRule = (a, b) =>
        {
            FloatAsked.Add((a, b));
            return FloatAnswers.TryGetValue((a, b), out float v) ? v : a;
        };
        SceneManager.Register(new SceneDefinition(1, "game", () => GameScene.Build(services: false)));
        World.LoadSceneNow(1);
        Hub = ManagerGame.instance!;
        Step(1);
    }

    /// <summary>Plays a floor of `count` enemies of one kind (0 skeleton, 2 swordman); the first is returned.</summary>
    protected Melee PlayFloor(int pick, int count = 1)
    {
        IntAnswers[(0, 3)] = pick;
        Draws.Ints(count);
        Play();
        return new Melee(Level.objects_unit_enemy[0]!.GetComponent<UnitEnemy>()!);
    }

    /// <summary>Plays until the enemy has come to its halt point; the knight is standing by then.</summary>
    protected Melee PlayUntilHalted(int pick, int count = 1)
    {
        // Late enough a start that even a swordman halts after the knight has stopped.
        IntAnswers[(40, 120)] = 60;
        var enemy = PlayFloor(pick, count);
        StepUntil(() => enemy.State == Melee.STOP, 400);
        Assert.Equal(0, Knight.State);
        return enemy;
    }

    /// <summary>An enemy made and set up the way the level makes one, without a schedule.</summary>
    protected Melee Spawn(int pick, int direction, float x, int index = 6)
    {
        var template = pick == SKELETON ? Level.prefab_unit_enemy_skeleton_a : Level.prefab_unit_enemy_swordman_a;
        var obj = template.Create(new Vector3(x, Level.list_position_y_floor[index + 1], 0), Vector3.Zero);
        obj.Transform.LocalScale = direction == 1 ? new Vector3(-1, 1, 1) : Vector3.One;
        obj.Transform.SetParent(Level.object_level.Transform);
        var unit = obj.GetComponent<UnitEnemy>()!;
        unit.Init();
        unit.Setup(index, direction);
        return new Melee(unit);
    }

    /// <summary>A stand-in for the knight's place, so a test can put him anywhere.</summary>
    protected Transform Marker(float x, float y = 0)
    {
        var marker = new SceneObject("marker");
        marker.Transform.Position = new Vector3(x, y, 0);
        Level.transform_unit_knight = marker.Transform;
        return marker.Transform;
    }

    protected float KnightLife => Knight.Shield + Knight.Health;

    protected SceneObject? LevelChild(string name) => Level.object_level.FindChild(name);

    public override void Dispose()
    {
        Assert.Equal(0, World.ExceptionCount);
        base.Dispose();
    }
}
