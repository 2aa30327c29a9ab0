using System.Numerics;
using Garriston.Tests.Level;

namespace Garriston.Tests.Enemies;

/// <summary>
/// The bowman's death by the sword and by the knight's arrows, what he leaves behind, how the
/// level counts him off, and his removal with the level.
/// </summary>
public class BowmanDeathTests : BowmanFixture
{
    const string DELETE_LINE = "UnitEnemyBowman: Delete()";

    /// <summary>Moves the knight's own sword hit box onto the bowman and switches it on.</summary>
    void SwordOn(UnitEnemyBowman bowman)
    {
        var sword = Knight.box_collider;
        sword.Transform.SetParent(Level.object_level.Transform);
        // The box sits off its object by the grip; put its centre on the bowman's chest.
        var centre = sword.Transform.TransformPoint(new Vector3(sword.Offset, 0)) - sword.Transform.Position;
        sword.Transform.Position = bowman.Transform.Position + new Vector3(0, 0.7f, 0) - centre;
        sword.Enabled = true;
    }

    static float TurnBetween(float a, float b) => MathF.Abs(((b - a) % 360f + 540f) % 360f - 180f);

    int DeleteLines() => LogLines.FindAll(line => line == DELETE_LINE).Count;

    List<SceneObject> UnderLevel(string name)
    {
        var found = new List<SceneObject>();
        var level = Level.object_level.Transform;
        for (int i = 0; i < level.ChildCount; i++)
        {
            var obj = level.GetChild(i).SceneObject;
            if (obj.Name == name && obj != null)
                found.Add(obj);
        }
        return found;
    }

    [Theory]
    // the bowman's state when the sword touches him
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    public void TheSwordKillsHimInAnyStateAndTheFloorGoesOn(int state)
    {
        Start();
        var bowman = PlayBowFloor(bowmanDelay: 9, melee: 2);
        StepUntil(() => bowman.State == state, 400);
        if (state == 3)
            Hub.manager_menu.is_game = false;
        Assert.Equal(3, Level.CountEnemy);
        int coins = Hub.manager_data.coin;
        SwordOn(bowman);
        Step(1);
        var where = bowman.PositionUnit;
        float bowAngle = bowman.object_bow.Transform.LocalEulerAngles.Z;
        Assert.Equal(2, Level.CountEnemy);
        Assert.Equal(1, DeleteLines());
        Assert.True(bowman == null);
        // The next enemy of the floor is made at once and the knight leaves his bow stance.
        var next = Assert.Single(TestEnemy.Made);
        Assert.Equal(("skeleton", 6, 1), (next.Kind, next.SetupIndex, next.SetupDirection));
        Assert.Same(next.SceneObject, Level.objects_unit_enemy[1]);
        Assert.False(Knight.IsBow);
        Assert.Equal(2, Knight.State);
        Assert.Equal(coins, Hub.manager_data.coin);

        var ragdoll = Assert.Single(UnderLevel("bowman ragdoll"));
        Assert.Equal(0f, ragdoll.Transform.EulerAngles.Z);
        Assert.Equal(where, ragdoll.Transform.Position);
        // The blood is turned by the bow while he aims or pauses, and upright otherwise.
        var blood = Assert.Single(UnderLevel("effect blood"));
        if (state == 4 || state == 6)
            Assert.NotEqual(0f, bowAngle);
        else
            Assert.Equal(0f, bowAngle);
        Assert.Equal(0f, TurnBetween(bowAngle, blood.Transform.EulerAngles.Z), 3);
        Assert.Equal(where, blood.Transform.Position);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void AnArrowOfTheKnightsKillsHimAndTheLevelCountsHimOffOnce(int direction)
    {
        Start();
        var bowman = PlayBowFloor(direction);
        int floor = Level.IndexFloor;
        StepUntil(() => bowman.State >= 3, 500);
        StepUntil(() => Knight.AngleBow == 50f, 100);
        Assert.Equal(2, Level.CountEnemy);
        Knight.DownButtonBow();
        StepUntil(() => bowman == null, 150);

        Assert.Equal(1, Level.CountEnemy);
        Assert.Equal(1, DeleteLines());
        var next = TestEnemy.Made[^1];
        Assert.Equal((floor, direction, 0), (next.SetupIndex, next.SetupDirection, next.Starts));
        Assert.False(Knight.IsBow);
        Assert.Equal(2, Knight.State);
        Assert.Equal(3, Level.State);

        // The knight climbs on and the next enemy starts after its delay: the floor carries on.
        Step(41);
        Assert.Equal(1, next.Starts);
        Assert.Equal(1, Level.CountEnemy);
        Assert.Equal(1, DeleteLines());
    }

    [Fact]
    public void TwoBlowsInOneStepKillHimOnce()
    {
        Start();
        var bowman = PlayBowFloor(melee: 2);
        StepUntil(() => bowman.State == 2, 100);
        SwordOn(bowman);
        var second = new SceneObject("second blade", Level.object_level.Transform) { Tag = DataGame.Tag.KNIGHT, Layer = GamePhysics.SWORD };
        second.AddComponent<Rigidbody2D>().GravityScale = 0f;
        TemplateParts.Box(second, 10, 22, 0, 11, trigger: true);
        second.Transform.Position = bowman.Transform.Position;

        Step(1);
        Assert.True(bowman == null);
        Assert.Equal(2, Level.CountEnemy);
        Assert.Single(TestEnemy.Made);
        Assert.Equal(1, DeleteLines());
        Assert.Single(UnderLevel("bowman ragdoll"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void HeDropsOneOrTwoCoinsAndCreditsNone(int count)
    {
        Start();
        var bowman = PlayBowFloor();
        StepUntil(() => bowman.State == 3, 400);
        int coins = Hub.manager_data.coin;
        var rule = Draws.IntRule!;
        var range = (0, 0);
        // Thrown away from the stairs, so that only the platform can catch them.
        Draws.IntRule = (a, b) =>
        {
            if ((a, b) == (0, 10))
                return 0;
            if ((a, b) != (1, 3))
                return rule(a, b);
            range = (a, b);
            return count;
        };
        SwordOn(bowman);
        Step(1);
        Draws.IntRule = rule;
        Assert.Equal((1, 3), range);
        var dropped = UnderLevel("coin");
        Assert.Equal(count, dropped.Count);
        Assert.Equal(coins, Hub.manager_data.coin);

        // They fly out, and are gone within 81 fixed steps.
        Step(5);
        foreach (var coin in dropped)
            Assert.True(coin.Transform.Position.Y > bowman.PositionY);
        // They fall back onto the platform he stood on, not through it.
        Step(70);
        foreach (var coin in dropped)
            Assert.InRange(coin.Transform.Position.Y, bowman.PositionY - 0.05f, bowman.PositionY + 2f);
        Step(6);
        Assert.Empty(UnderLevel("coin"));
    }

    [Fact]
    public void HisFallenBodyIsFlungUpCriesAndIsGoneOnItsTwoHundredAndFirstStep()
    {
        Start();
        var bowman = PlayBowFloor();
        StepUntil(() => bowman.State == 3, 400);
        float y = bowman.PositionY;
        SwordOn(bowman);
        Step(1);
        var ragdoll = Assert.Single(UnderLevel("bowman ragdoll"));
        var cry = ragdoll.GetComponent<SoundSource>()!;
        Assert.Equal("bowman_death", cry.Clip!.Name);

        Step(1);
        Assert.True(cry.IsPlaying);
        Assert.True(ragdoll.GetComponent<Rigidbody2D>()!.Velocity.Y > 3f);
        Step(10);
        Assert.True(ragdoll.Transform.Position.Y > y + 0.3f);
        // It comes down on the platform he stood on and stays there.
        Step(140);
        var box = ragdoll.GetComponent<BoxCollider>()!;
        float centre = ragdoll.Transform.TransformPoint(new Vector3(box.Offset, 0)).Y;
        Assert.InRange(centre, y, y + 0.7f);
        Step(49);
        Assert.True(ragdoll != null);
        Step(1);
        Assert.True(ragdoll == null);
    }

    [Fact]
    public void TheLevelsTeardownRemovesHimWithHisLineAndCountsNothing()
    {
        Start();
        var bowman = PlayBowFloor();
        StepUntil(() => bowman.State == 4, 400);
        Level.DeleteLevel();
        Assert.Equal(1, DeleteLines());
        Assert.Equal(2, Level.CountEnemy);
        Step(1);
        Assert.True(bowman == null);
        Assert.Empty(TestEnemy.Made);
        Assert.Equal(1, DeleteLines());
    }

    [Fact]
    public void HisOwnArrowsPassThroughHim()
    {
        Start();
        var bowman = PlayBowFloor();
        StepUntil(() => bowman.LastArrow != null, 500);
        Assert.Equal(6, bowman.State);

        // One of his own, shot flat through his body from behind.
        var arrow = bowman.prefab_item_arrow.Create(bowman.Transform.Position + new Vector3(-1f, 0.7f, 0), Vector3.Zero);
        arrow.Transform.SetParent(Level.object_level.Transform);
        arrow.GetComponent<ItemArrow>()!.Setup(0f, -1, true);
        StepUntil(() => arrow.Transform.Position.X > bowman.Transform.Position.X + 1f, 30);
        Assert.True(bowman != null);
        Assert.Equal(2, Level.CountEnemy);
        Assert.Equal(0, DeleteLines());
    }

    [Fact]
    public void HisDeathCryPlaysToItsEndAfterHeIsGone()
    {
        Start();
        var bowman = PlayBowFloor(bowmanDelay: 9, melee: 1);
        StepUntil(() => bowman.State == 3, 400, "the bowman standing");
        var cry = bowman.audio_source_enemy.Clip;
        Assert.NotNull(cry);
        SwordOn(bowman);
        Step(1);
        Assert.True(bowman == null);
        Step(2);
        Assert.Single(DetachedPlaying(cry));
        int steps = StepUntil(() => DetachedPlaying(cry).Count == 0, 600, "the end of the cry");
        Assert.InRange(steps, (int)(cry!.Length * 50f) - 5, (int)(cry.Length * 50f) + 2);
    }
}
