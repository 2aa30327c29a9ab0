/*
 * Tests where the camera rig puts the main camera: following a target in the game state, fixed in
 * the menu, frozen after a defeat, and displaced by a shake. The tests choose a rig state, let
 * time pass with Step, and then compare positions.
 */
using System.Numerics;
using Garriston.Tests.Level;

namespace Garriston.Tests.CameraAudio;

public class CameraRigTests : TowerFixture
{
    ManagerCamera Rig => Hub.manager_camera;
    Vector3 CameraAt => Rig.camera_main.Transform.Position;

    /// <summary>
    /// Only x is limited, to -7..7: 9 becomes 7, -12 becomes -7 and 3.5 stays. The target's y
    /// passes through unchanged, and z is -10 whatever the target's depth.
    /// </summary>
    [Theory]
    [InlineData(9f, 7f)]
    [InlineData(-12f, -7f)]
    [InlineData(3.5f, 3.5f)]
    public void TheCameraFollowsTheKnightWithinItsLimit(float knightX, float cameraX)
    {
        Start();
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(knightX, 42f, 0);
        Rig.SetTransform(target.Transform);
        Rig.SetStateGame();
        Step(1);
        Assert.Equal(new Vector3(cameraX, 42f, -10f), CameraAt);
    }

    [Fact]
    public void TheMenuViewIsFixedAndADefeatFreezesWhereItWas()
    {
        Start();
        Rig.SetStateMenu();
        Step(1);
        Assert.Equal(new Vector3(0, 0, -10), CameraAt);
        Rig.SetStateGame();
        Step(1);
        var there = CameraAt;
        Rig.SetStateDefeat();
        // The knight has to move here, or a camera that still followed him would pass as frozen.
        Level.object_unit_knight!.Transform.Position += new Vector3(0, 5, 0);
        Step(3);
        Assert.Equal(there, CameraAt);
    }

    [Fact]
    public void AShakeReplacesTheOneRunningAndStopsWithTime()
    {
        Start();
        Rig.SetStateMenu();
        Rig.Shake(0.2f, 0.2f);
        Step(2);
        Rig.Shake(0.5f, 0.5f);
        Assert.Equal((0.5f, 0.5f), (Rig.ShakeAmount, Rig.ShakeDuration));
        Step(3);
        Assert.True(Vector3.Distance(CameraAt, new Vector3(0, 0, -10)) <= 0.5f + 1e-4f);
        // The weaker shake takes over from the stronger one: the latest call wins, not the
        // largest.
        Rig.Shake(0.2f, 0.2f);
        Assert.Equal(0.2f, Rig.ShakeDuration);
        Step(12);
        // The countdown must end at exactly 0, and the camera must return to its exact resting
        // place with no leftover offset.
        Assert.Equal(0f, Rig.ShakeDuration);
        Assert.Equal(new Vector3(0, 0, -10), CameraAt);
    }

    [Fact]
    public void WhileTimeStandsStillTheShakeFreezes()
    {
        Start();
        Rig.SetStateMenu();
        Rig.Shake(0.5f, 0.5f);
        Step(1);
        var frozen = CameraAt;
        float left = Rig.ShakeDuration;
        Time.TimeScale = 0f;
        Step(20);
        // Exact equality shows that neither the offset nor the time left changes while the time
        // scale is 0.
        Assert.Equal(frozen, CameraAt);
        Assert.Equal(left, Rig.ShakeDuration);
    }
}
