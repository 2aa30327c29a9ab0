/*
 * Checks that ObjectLookCam turns an object to face away from the camera, along the line from
 * camera to object.
 */
using System.Numerics;

namespace Garriston.Tests.Frame;

public class ObjectLookCamTests : GameFixture
{
    [Fact]
    public void AFifthOfASecondAtRateEightTurnsStraightAlongTheLineOfSight()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var obj = new SceneObject("sign");
        obj.Transform.Position = new Vector3(3, 4, 0);
        obj.AddComponent<ObjectLookCam>();
        World.RunFrame(0.01f);
        World.RunFrame(0.2f);
        var facing = obj.Transform.Forward;
        // Object minus camera: (3, 4, 0) - (0, 0, -10) = (3, 4, 10).
        var wanted = Vector3.Normalize(new Vector3(3, 4, 10));
        Assert.True(Vector3.Distance(wanted, facing) < 1e-4f, $"{facing}");
    }
}
