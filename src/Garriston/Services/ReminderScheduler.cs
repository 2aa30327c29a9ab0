/*
 * Replaces the pending local notifications with a fresh pair on each call, so repeated presses
 * restart both delays instead of piling up reminders. ServiceHooks hands Schedule to the menu as
 * its reminder hook.
 */
namespace Garriston;

/// <summary>The share button's reminders: every press replaces what was scheduled with two invitations back.</summary>
public static class ReminderScheduler
{
    internal const int ID_WEEK = 20031998;
    /// <summary>
    /// In milliseconds: 7 × 24 × 3,600 × 1,000 = 604,800,000; the other delay is half that, three
    /// and a half days.
    /// </summary>
    internal const long DELAY_WEEK = 604800000;
    internal const int ID_HALF_WEEK = 12481248;
    internal const long DELAY_HALF_WEEK = 302400000;

    const string _TITLE = "GARRISTON";
    const string _MESSAGE_WEEK = "Вы выбыли из таблицы лидеров.Пора ставить новый рекорд.";
    const string _MESSAGE_HALF_WEEK = "Пришло время проверить таблицу лидеров.";

    static readonly Color _background = Color.FromBytes(40, 39, 171, 255);

    public static void Schedule()
    {
        // Must come first, or it would drop the new pair too.
        LocalNotifications.ClearAll();
        LocalNotifications.Schedule(ID_WEEK, DELAY_WEEK, _TITLE, _MESSAGE_WEEK, _background, true, true, true, "");
        LocalNotifications.Schedule(ID_HALF_WEEK, DELAY_HALF_WEEK, _TITLE, _MESSAGE_HALF_WEEK, _background, true, true, true, "");
    }
}
