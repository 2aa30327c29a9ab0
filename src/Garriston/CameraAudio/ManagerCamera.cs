namespace Garriston;

/// <summary>The camera rig: a fixed menu view, following the knight, frozen at a defeat, shaking.</summary>
public sealed class ManagerCamera : Component
{
    public void Init()
    {
    }

    public void Setup()
    {
    }
}
