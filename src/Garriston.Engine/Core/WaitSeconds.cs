namespace Garriston.Engine;

/// <summary>Yielded by a task to wait for an amount of scaled time; it never ends while time is stopped.</summary>
public sealed class WaitSeconds
{
    public float Seconds { get; }
    public WaitSeconds(float seconds) => Seconds = seconds;
}
