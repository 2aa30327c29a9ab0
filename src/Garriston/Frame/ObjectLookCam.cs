using System.Numerics;

namespace Garriston;

/// <summary>Turns its object smoothly to face along the camera's line of sight to it.</summary>
public sealed class ObjectLookCam : Component
{
    public float smothRotate;

    Camera? _cam;

    public ObjectLookCam() => smothRotate = 8f;

    protected override void OnStart() => _cam = Camera.Main;

    protected override void OnTick()
    {
        if (_cam == null)
            return;
        var p = Transform.Position;
        var c = _cam.Transform.Position;
        var v = Transform.Forward;
        float k = Math.Clamp(smothRotate * Time.DeltaTime, 0f, 1f);
        Transform.SetForward(v + ((p - c) - v) * k);
    }
}
