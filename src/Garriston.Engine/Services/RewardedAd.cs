namespace Garriston.Engine;

/// <summary>An ad that earns a reward once it has been watched to its end.</summary>
public sealed class RewardedAd : AdUnit
{
    static readonly AdReward _reward = new("coins", 1);

    public RewardedAd(string unitId) : base(unitId) { }

    public event EventHandler<AdReward>? OnUserEarnedReward;

    internal override void Deliver(AdEventKind kind)
    {
        if (kind == AdEventKind.RewardEarned)
            OnUserEarnedReward?.Invoke(this, _reward);
        else
            base.Deliver(kind);
    }
}
