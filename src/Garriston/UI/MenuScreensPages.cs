/*
 * Builds the full-size pages and the small error window, and stores their objects, coin counters
 * and record lists in the menu's fields. Build calls Page for the common frame, then fills the
 * window it gets back with the help of Coins, Section, RecordsPage or MenuScreensStore. The error
 * window is made apart by Error, since it is smaller and closes with OK instead of a back button.
 */
namespace Garriston;

/// <summary>
/// The pages reached from the level screen: scores, equipment, achievements, shop, coins and
/// item, and the error page. Each is a tall window with its title, the coins where they matter,
/// and a way back. The shop's packs and the equipment store's buttons are built by MenuScreensStore.
/// </summary>
public static class MenuScreensPages
{
    /// <summary>
    /// MenuScreensStore places its coin packs by fixed offsets that have to fit this height, so
    /// check them when changing it.
    /// </summary>
    const float _WIDTH = 240f;
    const float _HEIGHT = 392f;

    public static void Build(ManagerMenu menu, StoreManager store, MenuKit kit, Canvas canvas)
    {
        // The one window variable is overwritten by each later call of Page, so a page's contents
        // must be added before the next page is begun.
        var scores = Page(kit, canvas, "canvas_scores", "scores.title", menu.OnClickScoresBack, out var window);
        menu.page_scores = RecordsPage.BuildScores(window);
        menu.canvas_scores = scores;

        var upgrade = Page(kit, canvas, "canvas_upgrade", "upgrade.title", menu.OnClickUpgradeBack, out window);
        // The counter has to be made before BuildStore, which is handed the label itself and would
        // otherwise get an empty field.
        menu.text_upgrade_coin = Coins(window);
        // A section's inset starts 16 below its caption and is 104 high: weapons run from 86 to
        // 190 and armour from 216 to 320, which leaves 72 of the page's 392 for the back button.
        var weapons = Section(window, "weapons", "upgrade.weapons", -70f);
        var armour = Section(window, "armour", "upgrade.armour", -200f);
        MenuScreensStore.BuildStore(store, canvas, menu.text_upgrade_coin, weapons, armour);
        menu.canvas_upgrade = upgrade;

        var item = Page(kit, canvas, "canvas_item", "item.title", menu.OnClickItemBack, out window);
        menu.text_shop_item_coin = Coins(window);
        Empty(window);
        menu.canvas_item = item;

        menu.canvas_error = Error(menu, kit, canvas);

        var achievements = Page(kit, canvas, "canvas_achievements", "achievements.title", menu.OnClickAchievementsBack, out window);
        menu.page_achievements = RecordsPage.BuildAchievements(window);
        menu.canvas_achievements = achievements;

        var shop = Page(kit, canvas, "canvas_shop", "shop.title", menu.OnClickShopBack, out window);
        menu.text_shop_coin = Coins(window);
        // The packs write into the menu's label arrays, not into a returned value, so the menu is
        // passed along.
        MenuScreensStore.BuildPacks(menu, kit, window);
        menu.canvas_shop = shop;

        var coins = Page(kit, canvas, "canvas_coins", "coins.title", menu.OnClickCoinsBack, out window);
        menu.text_coins_coin = Coins(window);
        menu.image_chest = MenuScreensStore.BuildChest(window);
        menu.canvas_coins = coins;
    }

    /// <summary>
    /// Hands back two things: the screen's object, for the menu to show and hide, and through the
    /// out argument the window, for the caller to fill.
    /// </summary>
    static SceneObject Page(MenuKit kit, Canvas canvas, string name, string title, Action back, out Image window)
    {
        var screen = MenuKit.Screen(canvas, name);
        MenuKit.Veil(screen);
        window = MenuKit.Window(screen, "window", width: _WIDTH, height: _HEIGHT);
        MenuKit.Title(window, title);
        kit.Button(window, "back", "common.back", UiRect.At(anchorX: 0.5f, anchorY: 0f, x: 0f, y: 14f, width: 110f, height: MenuKit.BUTTON), back);
        return screen.SceneObject;
    }

    /// <summary>
    /// The counter ends 38 + 24 = 62 units below the window's top, so contents have to start lower,
    /// as the sections at 70 do.
    /// </summary>
    static Label Coins(Image window) => MenuKit.CoinCounter(window, "coins", UiRect.At(anchorX: 0.5f, anchorY: 1f, x: 0f, y: -38f, width: 96f, height: 24f));

    static void Empty(Image window) =>
        MenuKit.Text(window, "empty", "common.empty", UiRect.Center(width: 200f, height: 40f, y: 8f), scale: 1, TextAlign.Center, MenuKit.Muted);

    /// <summary>A captioned inset where a list of the store will stand.</summary>
    static Image Section(Image window, string name, string key, float top)
    {
        // The caption is a child of the window, not of the inset, so whatever fills the inset
        // later leaves it alone.
        MenuKit.Text(window, name + "_caption", key, UiRect.Row(anchorY: 1f, y: top, height: 12f, left: 18f, right: 18f), scale: 1, TextAlign.Left, MenuKit.Pale);
        return Ui.Image(window, name, GameArt.Get("button_disabled"), UiRect.Row(anchorY: 1f, y: top - 16f, height: 104f, left: 14f, right: 14f));
    }

    static SceneObject Error(ManagerMenu menu, MenuKit kit, Canvas canvas)
    {
        var screen = MenuKit.Screen(canvas, "canvas_error");
        MenuKit.Veil(screen);
        var window = MenuKit.Window(screen, "window", width: 220f, height: 132f);
        MenuKit.Title(window, "error.title");
        // The message ends at 44 + 36 = 80 of the window's 132.
        MenuKit.Text(window, "text", "error.text", UiRect.Row(anchorY: 1f, y: -44f, height: 36f, left: 16f, right: 16f));
        kit.Button(window, "ok", "common.ok", UiRect.At(anchorX: 0.5f, anchorY: 0f, x: 0f, y: 14f, width: 100f, height: MenuKit.BUTTON), menu.OnClickErrorOk);
        return screen.SceneObject;
    }
}
