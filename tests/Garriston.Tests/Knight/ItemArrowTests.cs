/*
 * Checks an arrow's launch direction, its layer, and the height below which it is removed. Shoot
 * creates the arrow under the level object and then calls Setup, which gives it angle, direction
 * and side; the tests step the game and look at its rotation, velocity or existence.
 */
using System.Numerics;
using Garriston.Tests.Level;

namespace Garriston.Tests.Knight;

public class ItemArrowTests : TowerFixture
{
    ItemArrow Shoot(Vector3 at, float angle, int direction, bool isEnemy)
    {
        var obj = EffectTemplates.Arrow().Create(at, Vector3.Zero, Level.object_level.Transform);
        var arrow = obj.GetComponent<ItemArrow>()!;
        arrow.Setup(angle, direction, isEnemy);
        return arrow;
    }

    /// <summary>
    /// A shot to the left or by an enemy mirrors the angle, 180 - 30 = 150; both together cancel
    /// out and leave 30.
    /// </summary>
    [Theory]
    [InlineData(30f, 1, false, 30f)]
    [InlineData(30f, -1, false, 150f)]
    [InlineData(30f, 1, true, 150f)]
    [InlineData(30f, -1, true, 30f)]
    public void TheLaunchDirectionDependsOnWhoShootsAndWhichWay(float angle, int direction, bool isEnemy, float expected)
    {
        Start();
        var arrow = Shoot(new Vector3(0, 40, 0), angle, direction, isEnemy);
        Assert.Equal(expected, arrow.Transform.EulerAngles.Z, 3);
        Assert.Equal(isEnemy ? DataGame.Layer.ARROW_ENEMY : DataGame.Layer.ARROW_KNIGHT, arrow.SceneObject.Layer);
        Step(1);
        var v = arrow.GetComponent<Rigidbody2D>()!.Velocity;
        Assert.Equal(expected, MathF.Atan2(v.Y, v.X) * DataGame.Math.RADIAN_TO_DEGREE, 0);
    }

    [Fact]
    public void AnArrowShotBelowHeightZeroOnTheFirstFloorsStillFlies()
    {
        Start(stairs: 0);
        float floor6 = Level.list_position_y_floor[6];
        Assert.True(floor6 < 0);
        var arrow = Shoot(new Vector3(0.3f, floor6 + 0.8f, 0), 45f, 1, false);
        Step(3);
        Assert.True(arrow != null);
        Assert.True(arrow.Transform.Position.X > 0.3f);
    }

    [Fact]
    public void AnArrowFallingBelowTheTowerIsRemoved()
    {
        Start(stairs: 0);
        var arrow = Shoot(new Vector3(0, Level.LowestFloorY - 0.5f, 0), 45f, 1, false);
        Step(2);
        // The variable still holds its reference; the comparison is true because a destroyed
        // component counts as equal to null.
        Assert.True(arrow == null);
    }
}
