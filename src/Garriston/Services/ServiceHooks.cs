namespace Garriston;

/// <summary>
/// Connects the menu's and the knight's hooks to the services. The hooks forward to the services
/// of the current world only, so a world without them (or a dead one) hears nothing.
/// </summary>
public static class ServiceHooks
{
    static bool _defeat_heard;

    public static void Install()
    {
        ManagerMenu.ShowRewardedAdForLife = ShowRewardedAdForLife;
        ManagerMenu.AnalyticsStartLevel = StartLevel;
        ManagerMenu.ScheduleReminders = ReminderScheduler.Schedule;
        if (_defeat_heard)
            return;
        _defeat_heard = true;
        UnitKnight.Defeated += OnKnightDefeated;
    }

    static void ShowRewardedAdForLife()
    {
        var ads = AdMobSettings.Live;
        if (ads != null)
            ads.ShowRewardedAdForLife();
    }

    static void StartLevel(int run)
    {
        var analytics = AnalyticsEventer.Live;
        if (analytics != null)
            analytics.StartLevel(run);
    }

    // Analytics first, then the ad scheduler.
    static void OnKnightDefeated(int run)
    {
        var analytics = AnalyticsEventer.Live;
        if (analytics != null)
            analytics.CompleteLevel(run);
        var ads = AdMobSettings.Live;
        if (ads != null)
            ads.OnLevelFinished();
    }
}
