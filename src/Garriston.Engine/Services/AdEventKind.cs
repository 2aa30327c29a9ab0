namespace Garriston.Engine;

/// <summary>What an ad object tells its listeners.</summary>
public enum AdEventKind
{
    Loaded,
    FailedToLoad,
    FailedToShow,
    RewardEarned,
    Closed,
}
