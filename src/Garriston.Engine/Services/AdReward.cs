namespace Garriston.Engine;

/// <summary>The network's own reward for a watched rewarded ad.</summary>
public sealed class AdReward : EventArgs
{
    public AdReward(string type, double amount)
    {
        Type = type;
        Amount = amount;
    }

    public string Type { get; }
    public double Amount { get; }
}
