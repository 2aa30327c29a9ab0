namespace Garriston.Engine;

/// <summary>
/// The desktop's analytics: no service to send to, so each event becomes one line of the log
/// ("analytics: Start Level-3").
/// </summary>
public static class GameAnalytics
{
    public static bool IsInitialized { get; private set; }

    public static void Initialize()
    {
        IsInitialized = true;
        Log.Info("analytics: initialised");
    }

    public static void NewProgressionEvent(ProgressionStatus status, string progression01) =>
        Log.Info("analytics: " + status + " " + progression01);
}
