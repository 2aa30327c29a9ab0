/*
 * Follows the knight along his path on a floor: a run to b, the stairs up to c, a run to d, and
 * jumps between d and e. StartUnit lays out these points and starts the run, and the tests count
 * fixed steps to check where and when State changes. State is 1 on the lower run, 2 on the stairs,
 * 3 on the upper run, 0 when standing, and 4 or 5 in a jump out or back. The later tests cover
 * equipment changes and contact hits, which depend on Setup, StartUnit and the knight's
 * destruction.
 */
using Garriston.Tests.Level;

namespace Garriston.Tests.Knight;

public class KnightMovementTests : TowerFixture
{
    /// <summary>
    /// With 8 steps the stairs span 3 units, so c = 0.3125 + 3; d lies 3 further and e another 2.5.
    /// Climbing the other way negates them all.
    /// </summary>
    [Theory]
    [InlineData(1, 0.3125f, 3.3125f, 6.3125f, 8.8125f)]
    [InlineData(-1, -0.3125f, -3.3125f, -6.3125f, -8.8125f)]
    public void StartUnitLaysThePathOutInTheDirectionOfTheClimb(int direction, float b, float c, float d, float e)
    {
        Start(stairs: 0);
        Knight.Setup();
        Knight.StartUnit(6, direction, false);
        Assert.Equal((b, c, d, e), (Knight.PositionXB, Knight.PositionXC, Knight.PositionXD, Knight.PositionXE));
        float y = Level.list_position_y_floor[6];
        // His origin stands 0.42 above the floor he is on, and the upper level is 3 units higher.
        Assert.Equal(y + 0.42f, Knight.PositionYAB, 4);
        Assert.Equal(y + 3.42f, Knight.PositionYCD, 4);
        Assert.Equal(1, Knight.State);
    }

    /// <summary>Puts the knight at b facing right on a floor of 8 steps, climbing.</summary>
    void AtFootOfStairs()
    {
        Start(stairs: 0);
        Knight.Setup();
        Knight.StartUnit(6, 1, false);
        StepWhileNot(() => Knight.State != 1, 200, "the foot of the stairs");
        Assert.Equal(0.3125f, Knight.PositionUnit.X);
        Assert.Equal(2, Knight.State);
    }

    [Fact]
    public void EightStepsTakeNineteenMovesAndAnArrival()
    {
        AtFootOfStairs();
        float y0 = Knight.PositionUnit.Y;
        // At 0.15 a step, 19 moves cover 2.85 of the 3 units. The twentieth reaches the end, so he
        // is set exactly on c, and the floor is counted at that moment.
        Step(19);
        Assert.Equal(2, Knight.State);
        Assert.Equal(0.3125f + 0.15f * 19, Knight.PositionUnit.X, 3);
        Assert.Equal(y0 + 0.15f * 19, Knight.PositionUnit.Y, 3);
        Assert.Equal(0, Hub.manager_menu.HudFloor);
        Step(1);
        Assert.Equal(3, Knight.State);
        Assert.Equal(3.3125f, Knight.PositionUnit.X);
        Assert.Equal(Knight.PositionYCD, Knight.PositionUnit.Y);
        Assert.Equal(1, Hub.manager_menu.HudFloor);
        Step(19);
        Assert.Equal(3, Knight.State);
        Step(1);
        Assert.Equal(0, Knight.State);
        Assert.Equal(6.3125f, Knight.PositionUnit.X);
        Assert.False(Knight.animator_body.GetBool("is_run"));
        Assert.Equal(Knight.PositionUnit, Knight.Transform.Position);
    }

    [Fact]
    public void AJumpSomersaultsSixteenStepsAndLandsFacingBack()
    {
        AtFootOfStairs();
        // Twenty steps of stairs and twenty of upper run bring him to d, standing, which the jump
        // requires.
        Step(40);
        Knight.DownButtonJump();
        Assert.Equal(4, Knight.State);
        Assert.False(Knight.IsHit);
        Step(16);
        Assert.Equal(4, Knight.State);
        // The jump advances 0.06 a step: 16 * 0.06 = 0.96, which turns him 0.96 * -360 = -345.6
        // degrees and carries him 0.96 * 2.5 = 2.4 units. The next step would pass 1, so it lands
        // him exactly on e.
        Assert.Equal(0.96f, Knight.FactorJump, 4);
        Assert.Equal(-345.6f, Knight.RotationUnit.Z, 2);
        Assert.Equal(6.3125f + 2.4f, Knight.PositionUnit.X, 3);
        Assert.True(Knight.PositionUnit.Y > Knight.PositionYCD);
        Step(1);
        Assert.Equal(0, Knight.State);
        Assert.Equal(8.8125f, Knight.PositionUnit.X);
        Assert.Equal(Knight.PositionYCD, Knight.PositionUnit.Y);
        Assert.Equal(0f, Knight.RotationUnit.Z);
        Assert.Equal(-1, Knight.DirectionUnit);
        Assert.Equal(-1f, Knight.Transform.LocalScale.X);
        Assert.True(Knight.IsHit);

        // Facing back, the next jump returns him to d, once the button has recovered.
        Step(100);
        Knight.DownButtonJump();
        Assert.Equal(5, Knight.State);
        Step(17);
        Assert.Equal(6.3125f, Knight.PositionUnit.X);
        Assert.Equal(1, Knight.DirectionUnit);
    }

    [Fact]
    public void JumpPressesAreIgnoredWhileRunningJumpingInBowModeAndRecovering()
    {
        Start(stairs: 0);
        Knight.Setup();
        Knight.StartUnit(6, 1, false);
        Step(3);
        Knight.DownButtonJump();
        Assert.Equal(1, Knight.State);
        Assert.Equal(100f, Knight.ButtonJumpReady);

        StepWhileNot(() => Knight.State == 0, 300, "the knight standing");
        Knight.DownButtonJump();
        Assert.Equal(4, Knight.State);
        Step(3);
        Knight.DownButtonJump();
        Assert.Equal(4, Knight.State);
        Step(20);
        Assert.Equal(0, Knight.State);
        Knight.DownButtonJump();
        Assert.Equal(0, Knight.State); // still recovering
        // The button needs 100 steps from the press. 3 + 20 = 23 have gone by, so this brings the
        // count to 99, where a press is still ignored; one more step makes it work.
        Step(100 - 23 - 1);
        Knight.DownButtonJump();
        Assert.Equal(0, Knight.State);
        Step(1);
        Knight.DownButtonJump();
        Assert.Equal(5, Knight.State);
    }

    [Fact]
    public void OnABowFloorHeStopsAtTheFootOfTheStairsWithTheBowOut()
    {
        Start(stairs: 0);
        Knight.Setup();
        Knight.StartUnit(6, 1, true);
        Step(60);
        Assert.Equal(0, Knight.State);
        Assert.Equal(0.3125f, Knight.PositionUnit.X);
        Assert.True(Knight.object_bow.ActiveSelf);
        Assert.False(Knight.object_hand_front.ActiveSelf);
        Knight.DownButtonJump();
        Assert.Equal(0, Knight.State);

        // Continue releases him from the foot of the stairs: the bow goes away and the climb that
        // the bow floor held back begins.
        Knight.Continue();
        Step(1);
        Assert.Equal(2, Knight.State);
        Assert.False(Knight.object_bow.ActiveSelf);
    }

    [Fact]
    public void ANewArmourShowsAtOnceButItsShieldWaitsForTheNextSetup()
    {
        Start();
        var data = Hub.manager_data;
        Knight.Setup();
        Assert.Equal(0f, Knight.Shield);
        Assert.Equal(100f, Knight.Health);

        data.Armour = data.itemData!.armour[2];
        Assert.True(Knight.object_armor[2].ActiveSelf);
        Assert.False(Knight.object_armor[0].ActiveSelf);
        // Changing the equipment updates his look at once, but the shield is filled from it in
        // Setup, here to 15.
        Assert.Equal(0f, Knight.Shield);
        Knight.Setup();
        Assert.Equal(15f, Knight.Shield);

        data.Weapon = data.itemData.weapons[7];
        Assert.Equal(5f, Knight.WeaponRecovery);
        Assert.True(Knight.object_weapon[7].ActiveSelf);
        Assert.False(Knight.object_weapon[0].ActiveSelf);
    }

    [Fact]
    public void TheDestroyedKnightNoLongerHearsEquipmentChanges()
    {
        Start();
        var data = Hub.manager_data;
        // Keeps a reference of its own, because the level lets go of the knight when it deletes
        // him and the last check needs the destroyed one.
        var knight = Knight;
        Level.DeleteUnitKnight();
        Step(1);
        data.Helmet = data.itemData!.helmet[1];
        Assert.Equal(0, World.ExceptionCount);
        // Had he still been listening, the new helmet would have been stored in him.
        Assert.Null(knight.helmet);
    }

    /// <summary>A melee enemy's body, without its behaviour, where the knight can run into it.</summary>
    static SceneObject EnemyBodyAt(System.Numerics.Vector3 where)
    {
        var enemy = new SceneObject("enemy body");
        MeleeTemplates.Body(enemy, "skeleton");
        enemy.Transform.Position = where;
        return enemy;
    }

    [Fact]
    public void AFloorsStartArmsTheContactHitsThatACutShortJumpLeftOff()
    {
        Start(stairs: 0);
        Knight.Setup();
        Knight.StartUnit(6, 1, false);
        StepWhileNot(() => Knight.State == 0, 300, "the knight standing");
        Knight.DownButtonJump();
        Step(3);
        // The jump turns contact hits off and its landing turns them on again. Starting a floor in
        // mid-air skips that landing, so StartUnit has to turn them on itself.
        Assert.False(Knight.IsHit);

        // The next floor starts while he is in the air.
        Knight.StartUnit(7, -1, false);
        Assert.True(Knight.IsHit);
        Step(1);
        // Lowered by 0.42 because the knight's origin is that far above the floor, so the body
        // stands on the same ground as he does.
        EnemyBodyAt(Knight.Transform.Position - new System.Numerics.Vector3(0, 0.42f, 0));
        Step(3);
        Assert.Equal(85f, Knight.Health);
    }
}
