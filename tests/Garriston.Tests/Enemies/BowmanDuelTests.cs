using Garriston.Tests.Level;

namespace Garriston.Tests.Enemies;

/// <summary>
/// The duel across the stairs in the real tower: the bowman's arrows reach the knight at the
/// foot of the stairs, and the knight's bow can reach the bowman at their head.
/// </summary>
public class BowmanDuelTests : BowmanFixture
{
    [Theory]
    // direction of the floor, stairs kind, offset of the bowman's stopping point
    [InlineData(1, 0, 0f)]
    [InlineData(1, 1, -0.3125f)]
    [InlineData(1, 3, 0.3125f)]
    [InlineData(-1, 0, 0.3125f)]
    [InlineData(-1, 2, 0f)]
    [InlineData(-1, 3, -0.3125f)]
    public void HisArrowStrikesTheKnightAndHurtsHimOnce(int direction, int stairs, float offset)
    {
        Start(stairs);
        var bowman = PlayBowFloor(direction, offset);
        StepUntil(() => bowman.LastArrow != null, 500);
        var arrow = bowman.LastArrow!;
        Assert.Equal(0, Knight.State);
        float health = Knight.Health + Knight.Shield;

        StepUntil(() => arrow == null, 100);
        Assert.True(arrow.IsContact, "the arrow fell away instead of striking the knight");
        Step(2);
        Assert.Equal(health - 15f, Knight.Health + Knight.Shield);
        Step(20);
        Assert.Equal(health - 15f, Knight.Health + Knight.Shield);
    }

    [Theory]
    [InlineData(1, 0, 0f)]
    [InlineData(1, 3, 0.3125f)]
    [InlineData(-1, 1, -0.3125f)]
    [InlineData(-1, 3, 0f)]
    public void SomeAngleOfTheKnightsSweepKillsHim(int direction, int stairs, float offset)
    {
        // Shot flat, the arrow only meets the steps in front of him.
        Assert.False(KnightsArrowKills(10f, direction, stairs, offset));
        float found = 0;
        for (float angle = 12.5f; angle <= 90f && found == 0; angle += 2.5f)
            if (KnightsArrowKills(angle, direction, stairs, offset))
                found = angle;
        Assert.NotEqual(0f, found);
    }
}
