namespace Garriston;

/// <summary>
/// The level screen between runs: coins and the way back at the top, the best floor and the last
/// run's result below them, Play and the four sub-screens at the foot; the tower with its idle
/// knight shows between. The result window and the three offer windows wait hidden on it.
/// </summary>
public static class MenuScreensLevel
{
    public static void Build(ManagerMenu menu, MenuKit kit, Canvas canvas)
    {
        var level = MenuKit.Screen(canvas, "canvas_level");
        menu.canvas_level = level.SceneObject;

        kit.Button(level, "back", "common.back", UiRect.At(0f, 1f, 6f, -6f, 72f, MenuKit.BUTTON), menu.OnClickLevelBack);
        menu.text_level_coin = MenuKit.CoinCounter(level, "coins", UiRect.At(1f, 1f, -6f, -6f, 84f, MenuKit.BUTTON));

        var best = Ui.Image(level, "best", GameArt.Get("panel"), UiRect.At(0.5f, 1f, 0f, -42f, 156f, 56f));
        MenuKit.Text(best, "caption", "level.best", UiRect.Row(1f, -8f, 12f, 8f, 8f), 1, TextAlign.Center, MenuKit.Pale);
        menu.text_level_floor_best = MenuKit.Number(best, "value", UiRect.Row(0f, 7f, 24f, 8f, 8f), 2, TextAlign.Center);

        // The result label's parent's parent is the box the menu shows after a run.
        var result = Ui.Image(level, "result", GameArt.Get("panel"), UiRect.At(0.5f, 1f, 0f, -104f, 156f, 52f));
        var row = Ui.Panel(result, "row");
        MenuKit.Text(row, "caption", "level.result", UiRect.Row(1f, -8f, 12f, 8f, 8f), 1, TextAlign.Center, MenuKit.Stone);
        menu.text_level_floor_completed = MenuKit.Number(row, "value", UiRect.Row(0f, 6f, 24f, 8f, 8f), 2, TextAlign.Center);

        kit.Button(level, "play", "level.play", UiRect.At(0.5f, 0f, 0f, 116f, 160f, MenuKit.BUTTON_BIG), menu.OnClickLevelPlay, 2)
            .DefaultFocus = true;
        kit.Button(level, "upgrade", "level.upgrade", MenuScreens.Slot(0, 2, 116f, 8f, 80f, MenuKit.BUTTON), menu.OnClickLevelUpgrade);
        kit.Button(level, "shop", "level.shop", MenuScreens.Slot(1, 2, 116f, 8f, 80f, MenuKit.BUTTON), menu.OnClickLevelShop);
        kit.Button(level, "scores", "level.scores", MenuScreens.Slot(0, 2, 116f, 8f, 46f, MenuKit.BUTTON), menu.OnClickLevelScores);
        kit.Button(level, "achievements", "level.achievements", MenuScreens.Slot(1, 2, 116f, 8f, 46f, MenuKit.BUTTON),
            menu.OnClickLevelAchievements);

        menu.image_level_window = ResultWindow(menu, kit, level);
        menu.object_rate = Offer(kit, level, "object_rate", "offer.rate");
        menu.object_ad = Offer(kit, level, "object_ad", "offer.ad");
        menu.object_buy = Offer(kit, level, "object_buy", "offer.buy");
    }

    /// <summary>The window offering a reminder to come back; closing it or asking for the reminder hides it.</summary>
    static Image ResultWindow(ManagerMenu menu, MenuKit kit, RectTransform level)
    {
        var window = Ui.Image(level, "image_level_window", GameArt.Get("panel"), UiRect.Center(224f, 120f, 0f, 10f));
        MenuKit.Text(window, "text", "level.window.text", UiRect.Row(1f, -14f, 48f, 16f, 16f));
        kit.Button(window, "share", "level.window.share", MenuScreens.Slot(0, 2, 92f, 8f, 14f, MenuKit.BUTTON), menu.OnClickLevelShare);
        kit.Button(window, "close", "common.close", MenuScreens.Slot(1, 2, 92f, 8f, 14f, MenuKit.BUTTON), menu.OnClickLevelClose);
        return window;
    }

    /// <summary>An offer window: a line and a button that closes it. Nothing opens them yet.</summary>
    static SceneObject Offer(MenuKit kit, RectTransform level, string name, string key)
    {
        var window = Ui.Image(level, name, GameArt.Get("panel"), UiRect.Center(224f, 104f, 0f, 10f));
        var obj = window.SceneObject;
        MenuKit.Text(window, "text", key, UiRect.Row(1f, -14f, 36f, 16f, 16f));
        kit.Button(window, "close", "common.close", UiRect.At(0.5f, 0f, 0f, 14f, 100f, MenuKit.BUTTON), () => obj.SetActive(false));
        obj.SetActive(false);
        return obj;
    }
}
