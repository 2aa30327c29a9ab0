namespace Garriston.Engine;

/// <summary>An ad that earns a reward once it has been watched to its end.</summary>
public sealed class RewardedAd : AdUnit
{
    readonly AdReward _reward;

    /// <summary>An ad of this unit that gives this reward (what the game pays for watching it).</summary>
    public RewardedAd(string unitId, AdReward reward) : base(unitId)
    {
        _reward = reward ?? throw new ArgumentNullException(nameof(reward));
    }

    public event EventHandler<AdReward>? OnUserEarnedReward;

    internal override void Deliver(AdEventKind kind)
    {
        if (kind == AdEventKind.RewardEarned)
            OnUserEarnedReward?.Invoke(this, _reward);
        else
            base.Deliver(kind);
    }
}
