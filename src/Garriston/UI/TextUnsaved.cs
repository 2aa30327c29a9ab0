namespace Garriston;

/// <summary>
/// The main screen's line that tells the player their progress is not being kept, and why, while
/// the preferences cannot be saved. It follows the store: a save that starts working again takes
/// the line away.
/// </summary>
public sealed class TextUnsaved : Component
{
    /// <summary>The text of each <see cref="PrefsProblem"/>, by its value; none for None.</summary>
    public static readonly string[] KEYS = { "", "main.unsaved.unreadable", "main.unsaved.directory", "main.unsaved.readonly" };

    public SceneObject? notice;
    public LocalisedText? text;

    int _shown = -1;

    protected override void OnTick()
    {
        int problem = (int)Prefs.Store.Problem;
        if (problem == _shown || notice == null || text == null)
            return;
        _shown = problem;
        bool show = problem > 0 && problem < KEYS.Length;
        if (show)
            text.key = KEYS[problem];
        notice.SetActive(show);
        if (show)
            text.Refresh();
    }
}
