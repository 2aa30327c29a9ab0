namespace Garriston.Engine;

/// <summary>Gives the ad network its frame tick, on the main thread.</summary>
public sealed class AdNetworkDriver : Component
{
    internal readonly Queue<Action> Completions = new();

    protected internal override void OnTick()
    {
        while (Completions.Count > 0)
            Completions.Dequeue()();
        AdNetwork.Tick();
    }
}
