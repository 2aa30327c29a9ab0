using Garriston.Engine;

namespace Garriston;

/// <summary>Space freezes game time and a second press resumes it (placed only in debug runs).</summary>
public sealed class TimeStoper : Component
{
    public bool stop;

    protected override void OnTick()
    {
        if (AdNetwork.IsHolding || !Input.GetKeyDown(Key.Space))
            return;
        Time.TimeScale = stop ? 1f : 0f;
        stop = !stop;
    }
}
