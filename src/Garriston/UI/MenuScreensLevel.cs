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

        kit.Button(level, "back", "common.back", UiRect.At(anchorX: 0f, anchorY: 1f, x: 6f, y: -6f, width: 72f, height: MenuKit.BUTTON), menu.OnClickLevelBack);
        menu.text_level_coin = MenuKit.CoinCounter(level, "coins", UiRect.At(anchorX: 1f, anchorY: 1f, x: -6f, y: -6f, width: 84f, height: MenuKit.BUTTON));

        var best = Ui.Image(level, "best", GameArt.Get("panel"), UiRect.At(anchorX: 0.5f, anchorY: 1f, x: 0f, y: -42f, width: 156f, height: 56f));
        MenuKit.Text(best, "caption", "level.best", UiRect.Row(anchorY: 1f, y: -8f, height: 12f, left: 8f, right: 8f), scale: 1, TextAlign.Center, MenuKit.Pale);
        menu.text_level_floor_best = MenuKit.Number(best, "value", UiRect.Row(anchorY: 0f, y: 7f, height: 24f, left: 8f, right: 8f), scale: 2, TextAlign.Center);

        // The result label's parent's parent is the box the menu shows after a run.
        var result = Ui.Image(level, "result", GameArt.Get("panel"), UiRect.At(anchorX: 0.5f, anchorY: 1f, x: 0f, y: -104f, width: 156f, height: 52f));
        var row = Ui.Panel(result, "row");
        MenuKit.Text(row, "caption", "level.result", UiRect.Row(anchorY: 1f, y: -8f, height: 12f, left: 8f, right: 8f), scale: 1, TextAlign.Center, MenuKit.Stone);
        menu.text_level_floor_completed = MenuKit.Number(row, "value", UiRect.Row(anchorY: 0f, y: 6f, height: 24f, left: 8f, right: 8f), scale: 2, TextAlign.Center);

        kit.Button(level, "play", "level.play", UiRect.At(anchorX: 0.5f, anchorY: 0f, x: 0f, y: 116f, width: 160f, height: MenuKit.BUTTON_BIG), menu.OnClickLevelPlay, scale: 2)
            .DefaultFocus = true;
        kit.Button(level, "upgrade", "level.upgrade", MenuScreens.Slot(index: 0, count: 2, width: 116f, gap: 8f, y: 80f, height: MenuKit.BUTTON), menu.OnClickLevelUpgrade);
        kit.Button(level, "shop", "level.shop", MenuScreens.Slot(index: 1, count: 2, width: 116f, gap: 8f, y: 80f, height: MenuKit.BUTTON), menu.OnClickLevelShop);
        kit.Button(level, "scores", "level.scores", MenuScreens.Slot(index: 0, count: 2, width: 116f, gap: 8f, y: 46f, height: MenuKit.BUTTON), menu.OnClickLevelScores);
        kit.Button(level, "achievements", "level.achievements", MenuScreens.Slot(index: 1, count: 2, width: 116f, gap: 8f, y: 46f, height: MenuKit.BUTTON),
            menu.OnClickLevelAchievements);

        menu.image_level_window = ResultWindow(menu, kit, level);
        menu.object_rate = Offer(kit, level, "object_rate", "offer.rate");
        menu.object_ad = Offer(kit, level, "object_ad", "offer.ad");
        menu.object_buy = Offer(kit, level, "object_buy", "offer.buy");
    }

    /// <summary>The window offering a reminder to come back; closing it or asking for the reminder hides it.</summary>
    static Image ResultWindow(ManagerMenu menu, MenuKit kit, RectTransform level)
    {
        var window = Ui.Image(level, "image_level_window", GameArt.Get("panel"), UiRect.Center(width: 224f, height: 120f, y: 10f));
        MenuKit.Text(window, "text", "level.window.text", UiRect.Row(anchorY: 1f, y: -14f, height: 48f, left: 16f, right: 16f));
        kit.Button(window, "share", "level.window.share", MenuScreens.Slot(index: 0, count: 2, width: 92f, gap: 8f, y: 14f, height: MenuKit.BUTTON), menu.OnClickLevelShare);
        kit.Button(window, "close", "common.close", MenuScreens.Slot(index: 1, count: 2, width: 92f, gap: 8f, y: 14f, height: MenuKit.BUTTON), menu.OnClickLevelClose);
        return window;
    }

    /// <summary>An offer window: a line and a button that closes it. Nothing opens them yet.</summary>
    static SceneObject Offer(MenuKit kit, RectTransform level, string name, string key)
    {
        var window = Ui.Image(level, name, GameArt.Get("panel"), UiRect.Center(width: 224f, height: 104f, y: 10f));
        var obj = window.SceneObject;
        MenuKit.Text(window, "text", key, UiRect.Row(anchorY: 1f, y: -14f, height: 36f, left: 16f, right: 16f));
        kit.Button(window, "close", "common.close", UiRect.At(anchorX: 0.5f, anchorY: 0f, x: 0f, y: 14f, width: 100f, height: MenuKit.BUTTON), () => obj.SetActive(false));
        obj.SetActive(false);
        return obj;
    }
}
