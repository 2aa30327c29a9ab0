namespace Garriston;

/// <summary>Reports a run's start and completion as progression events named "Level-" + the run number.</summary>
public sealed class AnalyticsEventer : Singleton<AnalyticsEventer>
{
    const string _PREFIX = "Level-";

    static AnalyticsEventer? _live;

    /// <summary>The analytics component of the current world, or null.</summary>
    internal static AnalyticsEventer? Live => _live;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Instance != this)
            return;
        _live = this;
        ServiceHooks.Install();
    }

    protected override void OnStart() => GameAnalytics.Initialize();

    public void Initialization() => GameAnalytics.Initialize();

    public void StartLevel(int level) => GameAnalytics.NewProgressionEvent(ProgressionStatus.Start, _PREFIX + level);

    public void CompleteLevel(int level) => GameAnalytics.NewProgressionEvent(ProgressionStatus.Complete, _PREFIX + level);

    public void FailLevel(int level) => GameAnalytics.NewProgressionEvent(ProgressionStatus.Fail, _PREFIX + level);
}
