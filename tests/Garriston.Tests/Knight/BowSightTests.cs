/*
 * Checks that the bow's sight points where the next arrow really goes, for both climb directions
 * and at several moments of the aim. The test waits on a bow floor until the knight stands, notes
 * the direction from bow to sight, presses the button and takes the angle of the arrow that the
 * following step creates. The sight is read before the press, while the bow still aims.
 */
using System.Numerics;
using Garriston.Tests.Enemies;

namespace Garriston.Tests.Knight;

public class BowSightTests : BowmanFixture
{
    static float Degrees(Vector2 v) => MathF.Atan2(v.Y, v.X) * DataGame.Math.RADIAN_TO_DEGREE;

    ItemArrow? NewestArrow()
    {
        ItemArrow? found = null;
        var level = Level.object_level.Transform;
        for (int i = 0; i < level.ChildCount; i++)
            found = level.GetChild(i).SceneObject.GetComponent<ItemArrow>() ?? found;
        return found;
    }

    [Theory]
    // direction of the climb, aim steps after the bow comes out
    [InlineData(1, 1)]
    [InlineData(1, 14)]
    [InlineData(1, 40)]
    [InlineData(-1, 3)]
    [InlineData(-1, 25)]
    public void TheSightPointsWhereTheNextArrowLeaves(int direction, int aim)
    {
        Start(stairs: 0);
        PlayBowFloor(direction);
        for (int i = 0; i < 200 && !(Knight.IsBow && Knight.State == 0); i++)
            Step(1);
        Assert.True(Knight.IsBow);
        Step(aim);

        var bow = Knight.object_bow.Transform;
        var sight = Knight.object_bow.FindChild("sight")!;
        Assert.True(sight.ActiveInHierarchy);
        var ahead = sight.Transform.Position - bow.Position;
        Knight.DownButtonBow();
        Step(1); // the press shoots on the next step

        var arrow = NewestArrow();
        Assert.NotNull(arrow);
        float launch = arrow!.Angle * DataGame.Math.RADIAN_TO_DEGREE;
        float sighted = Degrees(new Vector2(ahead.X, ahead.Y));
        // Wraps the difference into -180 to 180 before its size is judged: 179 against -179 gives
        // 358, then 898 % 360 - 180 = -2, so 2 degrees.
        float off = MathF.Abs(((sighted - launch) % 360f + 540f) % 360f - 180f);
        Assert.True(off < 1f, $"the sight points {sighted}°, the arrow left at {launch}° (facing {Knight.DirectionUnit}, running {Knight.DirectionRun})");
    }
}
