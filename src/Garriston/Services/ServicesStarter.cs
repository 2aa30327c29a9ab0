namespace Garriston;

/// <summary>Placed in the game scene: makes sure the ad scheduler and the analytics exist when the scene starts.</summary>
public sealed class ServicesStarter : Component
{
    protected override void OnCreate()
    {
        _ = AdMobSettings.Instance;
        _ = AnalyticsEventer.Instance;
    }
}
