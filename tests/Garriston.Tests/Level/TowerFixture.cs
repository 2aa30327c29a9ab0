using Garriston.Engine;

namespace Garriston.Tests.Level;

/// <summary>
/// The real game scene (hub, managers, the tower's templates, the knight) with stand-in enemies;
/// each frame lasts one fixed step so steps and ticks can be counted alike.
/// </summary>
public abstract class TowerFixture : GameFixture
{
    protected readonly ScriptedRandom Draws = new();
    protected ManagerGame Hub = null!;
    protected ManagerLevel Level => Hub.manager_level;
    protected UnitKnight Knight => Level.unit_knight!;

    protected TowerFixture()
    {
        TestEnemy.Made.Clear();
        Rng.Source = Draws;
        GameArt.Load();
    }

    /// <summary>Builds and starts the game scene; stairs draws give `stairs`, chest draws follow `chestRule`.</summary>
    protected void Start(int stairs = 0, Func<int, int, int>? chestRule = null)
    {
        Draws.IntRule = (min, max) => (min, max) switch
        {
            (0, 4) => stairs,
            _ => chestRule?.Invoke(min, max) ?? max - 1,
        };
        SceneManager.Register(new SceneDefinition(1, "game", () =>
        {
            var hub = GameScene.Build(services: false);
            StandIns(hub.manager_level);
        }));
        World.LoadSceneNow(1);
        Hub = ManagerGame.instance!;
        Step(1);
    }

    /// <summary>Which enemies the test stands in for: by default all three kinds.</summary>
    protected virtual void StandIns(ManagerLevel level)
    {
        level.prefab_unit_enemy_skeleton_a = TestEnemy.Template("skeleton");
        level.prefab_unit_enemy_swordman_a = TestEnemy.Template("swordman");
        level.prefab_unit_enemy_bowman_a = TestEnemy.Template("bowman");
    }

    /// <summary>Frames of exactly one fixed step each.</summary>
    protected void Step(int count)
    {
        for (int i = 0; i < count; i++)
            World.RunFrame(Time.FixedDeltaTime);
    }

    /// <summary>Steps until the condition holds and gives the number of steps it took; fails after `limit` steps.</summary>
    protected int StepUntil(Func<bool> done, int limit, string? what = null)
    {
        for (int i = 1; i <= limit; i++)
        {
            Step(1);
            if (done())
                return i;
        }
        throw new Xunit.Sdk.XunitException($"{what ?? "the condition"} not reached within {limit} fixed steps");
    }

    /// <summary>Steps while the condition does not hold yet (perhaps not at all); fails after `limit` steps.</summary>
    protected void StepWhileNot(Func<bool> done, int limit, string? what = null)
    {
        if (!done())
            StepUntil(done, limit, what);
    }

    /// <summary>The live objects of that name directly under the level.</summary>
    protected List<SceneObject> LevelChildren(string name)
    {
        var found = new List<SceneObject>();
        var level = Level.object_level.Transform;
        for (int i = 0; i < level.ChildCount; i++)
        {
            var child = level.GetChild(i).SceneObject;
            if (child != null && child.Name == name)
                found.Add(child);
        }
        return found;
    }

    /// <summary>Starts a run the way the level screen's Play does.</summary>
    protected void Play()
    {
        Level.SetUnitEnemyArray();
        Level.CreateUnitEnemy();
        Level.StartUnitKnight();
        Hub.manager_menu.is_game = true;
    }

    public override void Dispose()
    {
        Rng.Seed(1);
        base.Dispose();
        Assert.True(Draws.Refused.Count == 0, "scripted draws refused: " + string.Join("; ", Draws.Refused));
    }
}
