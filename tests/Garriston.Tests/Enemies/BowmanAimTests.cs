using System.Numerics;

namespace Garriston.Tests.Enemies;

/// <summary>
/// Aiming and shooting, against a marker standing where the knight would: the aim taken at the
/// stop, the bow's turn, the shot and the pause, and what the game's pause does to each.
/// </summary>
public class BowmanAimTests : BowmanFixture
{
    SceneObject _marker = null!;

    /// <summary>A bowman standing at his point on floor 7, facing `direction`, not yet aiming.</summary>
    UnitEnemyBowman Standing(int direction = 1)
    {
        Start();
        _marker = new SceneObject("knight marker");
        var bowman = MakeBowman(6, direction, 0f, _marker.Transform);
        Draws.Ints(0);
        bowman.StartUnit();
        StepUntil(() => bowman.State == 3, 200);
        return bowman;
    }

    /// <summary>Puts the marker `dx`, `dy` away from the bow's grip.</summary>
    void KnightAt(UnitEnemyBowman bowman, float dx, float dy) =>
        _marker.Transform.Position = bowman.object_bow.Transform.Position + new Vector3(dx, dy, 0);

    [Theory]
    // knight from the bow -> aim, fixed steps the bow turns (the last one snaps onto the aim)
    [InlineData(-5f, 0f, 0f, 1)]
    [InlineData(-3f, -3f, -45f, 91)]
    [InlineData(-4f, -3f, -36.869896f, 75)]
    [InlineData(-5f, -2.915f, -30.242186f, 61)]
    [InlineData(-4f, 3f, -36.869896f, 75)]
    [InlineData(4f, -3f, -36.869896f, 75)]
    [InlineData(0f, -3f, -90f, 181)]
    public void TheBowTurnsHalfADegreeAStepDownToTheKnightAndShoots(float dx, float dy, float aim, int turning)
    {
        var bowman = Standing();
        KnightAt(bowman, dx, dy);
        Hub.manager_menu.is_game = true;
        Step(1);
        Assert.Equal(4, bowman.State);
        Assert.Equal(aim, bowman.AngleTarget, 3);
        Assert.Equal(0f, bowman.AngleBow);

        float previous = 0f;
        for (int i = 1; i <= turning; i++)
        {
            Step(1);
            float angle = bowman.object_bow.Transform.LocalEulerAngles.Z;
            Assert.Equal(bowman.AngleBow, angle);
            if (i < turning)
            {
                Assert.Equal(4, bowman.State);
                Assert.Equal(previous - 0.5f, angle, 4);
            }
            else
            {
                Assert.Equal(5, bowman.State);
                Assert.Equal(bowman.AngleTarget, angle);
                Assert.InRange(MathF.Abs(angle - previous), 0f, 0.5f);
            }
            previous = angle;
        }
        Assert.Null(bowman.LastArrow);
        Step(1);
        Assert.Equal(6, bowman.State);
        Assert.NotNull(bowman.LastArrow);
    }

    [Theory]
    // direction, knight from the bow -> the arrow's launch direction, degrees
    [InlineData(1, -5f, 0f, 170f)]
    [InlineData(1, -3f, -3f, 215f)]
    [InlineData(-1, 5f, 0f, 10f)]
    [InlineData(-1, 3f, -3f, -35f)]
    public void TheArrowLeavesTheBowTenDegreesAboveTheAimTowardsHisFacing(int direction, float dx, float dy, float launch)
    {
        var bowman = Standing(direction);
        KnightAt(bowman, dx, dy);
        var grip = bowman.object_bow.Transform.Position;
        Hub.manager_menu.is_game = true;
        StepUntil(() => bowman.State == 6, 200);

        var arrow = bowman.LastArrow!;
        Assert.Equal(DataGame.Layer.ARROW_ENEMY, arrow.SceneObject.Layer);
        Assert.Same(Level.object_level.Transform, arrow.Transform.Parent);
        AssertDirection(launch, arrow.Transform.EulerAngles.Z, 0.01f);
        var v = arrow.GetComponent<Rigidbody2D>()!.Velocity;
        AssertDirection(launch, MathF.Atan2(v.Y, v.X) * DataGame.Math.RADIAN_TO_DEGREE, 1f);
        // One physics step has moved it off the grip along its launch.
        var moved = arrow.Transform.Position - grip;
        Assert.InRange(moved.Length(), 0.05f, 0.3f);
        AssertDirection(launch, MathF.Atan2(moved.Y, moved.X) * DataGame.Math.RADIAN_TO_DEGREE, 1f);
        Assert.Equal(5, bowman.animator_bow.GetInteger("state"));
        Assert.True(bowman.audio_source_shot.IsPlaying);
    }

    static void AssertDirection(float expected, float actual, float tolerance)
    {
        float off = MathF.Abs(((actual - expected) % 360f + 540f) % 360f - 180f);
        Assert.True(off <= tolerance, $"direction {actual} is not {expected}");
    }

    [Theory]
    [InlineData(50)]
    [InlineData(59)]
    public void AfterTheShotHePausesForTheDrawnStepsThenLowersTheBowAndAimsAgain(int pause)
    {
        var bowman = Standing();
        KnightAt(bowman, -3f, -3f);
        Hub.manager_menu.is_game = true;
        StepUntil(() => bowman.State == 5, 200);
        var rule = Draws.IntRule;
        var range = (0, 0);
        Draws.IntRule = (a, b) => { range = (a, b); return pause; };
        Step(1);
        Draws.IntRule = rule;
        Assert.Equal((50, 60), range);
        Assert.Equal(pause, bowman.TimePause);

        for (int i = 1; i < pause; i++)
        {
            Step(1);
            Assert.Equal(6, bowman.State);
            Assert.Equal(-45f, bowman.object_bow.Transform.LocalEulerAngles.Z, 3);
        }
        Step(1);
        Assert.Equal(3, bowman.State);
        Assert.Equal(0f, bowman.object_bow.Transform.LocalEulerAngles.Z);
        Assert.Equal(4, bowman.animator_bow.GetInteger("state"));

        // The knight has moved meanwhile: the new aim is taken from where he stands now.
        KnightAt(bowman, -5f, 0f);
        Step(1);
        Assert.Equal(4, bowman.State);
        Assert.Equal(0f, bowman.AngleTarget, 3);
        Step(1);
        Assert.Equal(5, bowman.State);
    }

    [Fact]
    public void TheBowCreaksEachTimeItComesBackToItsAim()
    {
        var bowman = Standing();
        var draw = DrawSound(bowman);
        Step(1);
        Assert.True(draw.IsPlaying);
        draw.Stop();
        KnightAt(bowman, -5f, 0f);
        Hub.manager_menu.is_game = true;
        StepUntil(() => bowman.State == 6, 10);
        Step(3);
        Assert.False(draw.IsPlaying);
        StepUntil(() => bowman.State == 3, 60);
        Step(1);
        Assert.True(draw.IsPlaying);
    }

    static SoundSource DrawSound(UnitEnemyBowman bowman)
    {
        foreach (var c in bowman.object_bow.Components)
            if (c is SoundSource s && s.Clip!.Name == "bow_draw")
                return s;
        throw new Xunit.Sdk.XunitException("the bow has no draw sound");
    }

    [Fact]
    public void WhileTheGameIsPausedHeNeitherAimsNorShootsButAShotTakenRunsOut()
    {
        var bowman = Standing();
        KnightAt(bowman, -3f, -3f);
        Step(20);
        Assert.Equal(3, bowman.State);
        Assert.Equal(0f, bowman.object_bow.Transform.LocalEulerAngles.Z);

        // On target with the game paused: the bow stays there and nothing is shot.
        Hub.manager_menu.is_game = true;
        Step(1);
        Hub.manager_menu.is_game = false;
        StepUntil(() => bowman.AngleBow == bowman.AngleTarget, 200);
        Step(40);
        Assert.Equal(4, bowman.State);
        Assert.Equal(-45f, bowman.object_bow.Transform.LocalEulerAngles.Z, 3);
        Assert.Null(bowman.LastArrow);
        Hub.manager_menu.is_game = true;
        Step(1);
        Assert.Equal(5, bowman.State);
        Step(1);
        Assert.NotNull(bowman.LastArrow);

        // The pause after a shot runs out while the game is paused; then he only stands.
        Hub.manager_menu.is_game = false;
        StepUntil(() => bowman.State == 3, 60);
        Step(30);
        Assert.Equal(3, bowman.State);
        Assert.Equal(0f, bowman.object_bow.Transform.LocalEulerAngles.Z);
    }
}
