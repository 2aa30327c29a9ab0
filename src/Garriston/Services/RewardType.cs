namespace Garriston;

/// <summary>What a watched rewarded ad grants.</summary>
public enum RewardType
{
    Coins = 0,
    Life = 1,
}
