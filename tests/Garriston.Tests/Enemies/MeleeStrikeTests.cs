/*
 * Lets halted enemies swing at the real knight and compares his shield plus health before and
 * after. Each test waits for AIM or BACK, changes one thing about the knight, such as layer, place
 * or jump, and reads his life a step or two after the swing. Direction and distance are settled
 * when the wind-up starts, so a knight who moves during it can be missed.
 */
namespace Garriston.Tests.Enemies;

/// <summary>The swing against the real knight: a ray towards the way the enemy faces, on his body's layer.</summary>
public class MeleeStrikeTests : MeleeFixture
{
    const float DAMAGE = 15f;

    /// <summary>
    /// The swing step is the first wind-up plus one, counted from the step that enters AIM: 20 + 1
    /// for the skeleton, 10 + 1 for the swordman.
    /// </summary>
    [Theory]
    [InlineData(SKELETON, 21)]
    [InlineData(SWORDMAN, 11)]
    public void ASwingHurtsTheStandingKnight(int pick, int swingStep)
    {
        Build();
        var enemy = PlayUntilHalted(pick);
        float life = KnightLife;
        Step(1);
        Assert.Equal(Melee.AIM, enemy.State);

        Step(swingStep - 1);
        Assert.Equal(life, KnightLife);
        Step(1);
        Assert.Equal(Melee.BACK, enemy.State);
        Step(1);
        Assert.Equal(life - DAMAGE, KnightLife);
    }

    /// <summary>
    /// Each failing row changes either the layer or the tag and leaves the other right, so both are
    /// shown to be needed.
    /// </summary>
    [Theory]
    // kind, the layer and tag of the knight's body -> the swing lands
    [InlineData(SKELETON, 13, "body-knight", true)]
    [InlineData(SKELETON, 0, "body-knight", false)]
    [InlineData(SKELETON, 13, "floor", false)]
    [InlineData(SWORDMAN, 13, "body-knight", true)]
    [InlineData(SWORDMAN, 17, "body-knight", false)]
    [InlineData(SWORDMAN, 13, "knight", false)]
    public void OnlyTheKnightsBodyOnItsOwnLayerCanBeStruck(int pick, int layer, string tag, bool lands)
    {
        Build();
        var enemy = PlayUntilHalted(pick);
        var body = Knight.SceneObject.FindChild("body")!;
        body.Layer = layer;
        body.Tag = tag;
        float life = KnightLife;

        StepUntil(() => enemy.State == Melee.BACK, 30);
        Step(1);
        Assert.Equal(lands ? life - DAMAGE : life, KnightLife);
    }

    [Fact]
    public void AKnightOutOfTheRaysLengthIsMissed()
    {
        Build();
        var enemy = PlayUntilHalted(SWORDMAN);
        StepUntil(() => enemy.State == Melee.AIM, 2);
        // The distance is not measured again during the wind-up: step him out of the ray's reach.
        var body = Knight.SceneObject.FindChild("body")!;
        // Moves the body that the ray must meet, not the knight's own transform, and leaves its
        // height alone.
        body.Transform.LocalPosition = new System.Numerics.Vector3(-2.5f, body.Transform.LocalPosition.Y, 0);
        float life = KnightLife;

        StepUntil(() => enemy.State == Melee.BACK, 20);
        Step(2);
        Assert.Equal(life, KnightLife);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKnightInHisJumpIsNotHurt(bool jumps)
    {
        Build();
        var enemy = PlayUntilHalted(SWORDMAN);
        float life = KnightLife;
        // One step enters AIM and five count down, which leaves six until the swordman swings:
        // enough for the jump to be under way, too few for it to be over.
        Step(6);
        if (jumps)
            Level.DownButtonJump();
        StepUntil(() => enemy.State == Melee.BACK, 10);
        if (jumps)
            Assert.Equal(4, Knight.State);
        Step(1);
        Assert.Equal(jumps ? life : life - DAMAGE, KnightLife);
        Assert.True(enemy.IsAlive);
    }

    [Fact]
    public void ASwingWoundUpBeforeTheKnightJumpedPastGoesTheOldWayThenItTurns()
    {
        Build();
        var enemy = PlayUntilHalted(SKELETON);
        float life = KnightLife;
        Step(1);
        Assert.Equal(Melee.AIM, enemy.State);
        Level.DownButtonJump();
        // The jump has to end within the skeleton's 21 steps, so the knight is already behind the
        // enemy while it still winds up.
        StepUntil(() => Knight.State == 0, 30);
        Assert.True(Knight.Transform.Position.X > enemy.Position.X);
        Assert.Equal(1, enemy.Direction);

        StepUntil(() => enemy.State == Melee.BACK, 20);
        // One step leads from BACK to STOP and the next watches the knight, turns the enemy and
        // enters AIM again.
        Step(2);
        Assert.Equal(life, KnightLife);
        Assert.Equal(-1, enemy.Direction);
        Assert.Equal(1f, enemy.Object.Transform.LocalScale.X);
        Assert.Equal(Melee.AIM, enemy.State);

        // The second wind-up is a later one, answered with its lowest value of 50, so it needs
        // more steps than the first.
        StepUntil(() => enemy.State == Melee.BACK, 100);
        Step(1);
        Assert.Equal(life - DAMAGE, KnightLife);
        Assert.True(enemy.IsAlive);
    }
}
