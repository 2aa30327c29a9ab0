/*
 * Builds the scores page or the achievements page on a menu window and later fills it from the
 * player's data. Each Build method adds a RecordsPage of its own to the window and sets only its
 * half of the fields, so an instance holds either the three figures or the six marks. Refresh
 * serves both kinds by skipping the half that was not built. Until it runs, the marks show the
 * unlit icon.
 */
namespace Garriston;

/// <summary>
/// The scores and achievements pages on the desktop, read from the player's own data: the best
/// floor, the runs played and the coins held; and six feats, each marked once it is reached.
/// </summary>
public sealed class RecordsPage : Component
{
    Label _best = null!, _runs = null!, _coins = null!;
    /// <summary>
    /// Indexed like FeatKeys and the result of Reached, so a feat added or moved must change in all
    /// three, and in FEATS. The slots stay null on a scores page.
    /// </summary>
    readonly Image[] _marks = new Image[FEATS];

    const int FEATS = 6;
    static readonly string[] FeatKeys =
    {
        "achievements.floor10", "achievements.floor25", "achievements.floor50",
        "achievements.weapons", "achievements.armour", "achievements.coins",
    };

    public static RecordsPage BuildScores(Image window)
    {
        var page = window.SceneObject.AddComponent<RecordsPage>();
        string[] keys = { "scores.best", "scores.runs", "scores.coins" };
        var figures = new Label[3];
        for (int i = 0; i < keys.Length; i++)
        {
            // Rows step down from the window's top edge: -70, -100, -130.
            float y = -70f - i * 30f;
            MenuKit.Text(window, keys[i], keys[i], UiRect.Row(anchorY: 1f, y, height: 20f, left: 24f, right: 90f), scale: 1, TextAlign.Left, MenuKit.Pale);
            figures[i] = MenuKit.Number(window, keys[i] + "_value", UiRect.At(anchorX: 1f, anchorY: 1f, x: -24f, y: y - 10f, width: 80f, height: 20f), scale: 1, TextAlign.Right);
            // Pivoting on the right edge keeps the figure's end 24 units inside the window,
            // whatever its width.
            figures[i].RectTransform!.Pivot = new System.Numerics.Vector2(1f, 0.5f);
        }
        (page._best, page._runs, page._coins) = (figures[0], figures[1], figures[2]);
        return page;
    }

    public static RecordsPage BuildAchievements(Image window)
    {
        var page = window.SceneObject.AddComponent<RecordsPage>();
        for (int i = 0; i < FEATS; i++)
        {
            float y = -60f - i * 28f;
            page._marks[i] = MenuKit.Icon(window, "mark_" + i, "radio_off", UiRect.At(anchorX: 0f, anchorY: 1f, x: 24f, y: y - 4f, width: 12f, height: 12f));
            MenuKit.Text(window, FeatKeys[i], FeatKeys[i], UiRect.Row(anchorY: 1f, y, height: 20f, left: 44f, right: 16f), scale: 1, TextAlign.Left, MenuKit.Pale);
        }
        return page;
    }

    /// <summary>Writes the figures and marks from the player's data (when the page opens).</summary>
    public void Refresh(ManagerData data)
    {
        _best?.SetNumber(data.floor);
        _runs?.SetNumber(Prefs.GetInt("run"));
        _coins?.SetNumber(data.coin);
        // BuildAchievements fills every slot, so an empty first one means this is a scores page.
        if (_marks[0] == null)
            return;
        bool[] reached = Reached(data);
        for (int i = 0; i < FEATS; i++)
            _marks[i].Sprite = GameArt.Get(reached[i] ? "radio_on" : "radio_off");
    }

    internal static bool[] Reached(ManagerData data)
    {
        var items = data.itemData;
        // Missing item data counts as not reached, but an empty weapons array counts as reached,
        // since TrueForAll holds on no elements.
        bool allWeapons = items != null && Array.TrueForAll(items.weapons, w => w.have);
        // Same order as FeatKeys; floor 25 gives true, true, false for the first three.
        return new[]
        {
            data.floor >= 10, data.floor >= 25, data.floor >= 50,
            allWeapons, data.Helmet != null && data.Armour != null, data.coin >= 1000,
        };
    }
}
