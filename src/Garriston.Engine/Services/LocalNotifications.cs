namespace Garriston.Engine;

/// <summary>
/// The desktop's local notifications: nothing pops up outside the game, so the schedule is kept
/// in memory and written to the log. Scheduling an id again replaces the earlier one.
/// </summary>
public static class LocalNotifications
{
    static readonly List<ScheduledNotification> _scheduled = new();

    /// <summary>What is scheduled, in the order it was scheduled.</summary>
    public static IReadOnlyList<ScheduledNotification> Scheduled => _scheduled;

    public static void ClearAll()
    {
        _scheduled.Clear();
        Log.Info("notifications: cleared");
    }

    public static void Schedule(int id, long delayMilliseconds, string title, string message, Color background,
        bool sound, bool vibration, bool lights, string bigIcon)
    {
        _scheduled.RemoveAll(n => n.Id == id);
        var due = DateTime.Now.AddMilliseconds(delayMilliseconds);
        _scheduled.Add(new ScheduledNotification(id, delayMilliseconds, due, title, message, background, sound, vibration, lights, bigIcon));
        Log.Info($"notifications: {id} at {due:yyyy-MM-dd HH:mm} \"{title}\"");
    }
}
