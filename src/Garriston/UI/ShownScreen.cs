namespace Garriston;

/// <summary>
/// Which screen the player is looking at, as a DataMenu.State value, read from the panels that
/// are up: the topmost one counts (the pause panel over the run is MENU). The menu's own state
/// says which screen the keys answer to, and it lags behind the panels in a few places (after a
/// final defeat it still says GAME over the level screen), so what is seen is read here.
/// </summary>
public static class ShownScreen
{
    public static int Of(ManagerMenu menu)
    {
        if (menu.canvas_continue.ActiveSelf) return DataMenu.State.CONTINUE;
        if (menu.canvas_exit.ActiveSelf) return DataMenu.State.EXIT;
        if (menu.canvas_delete.ActiveSelf) return DataMenu.State.DELETE;
        if (menu.canvas_language.ActiveSelf) return DataMenu.State.LANGUAGE;
        if (menu.canvas_settings.ActiveSelf) return DataMenu.State.SETTINGS;
        if (menu.canvas_game.ActiveSelf)
            return menu.canvas_menu.ActiveSelf ? DataMenu.State.MENU : DataMenu.State.GAME;
        if (menu.canvas_error.ActiveSelf) return DataMenu.State.ERROR;
        if (menu.canvas_item.ActiveSelf) return DataMenu.State.ITEM;
        if (menu.canvas_coins.ActiveSelf) return DataMenu.State.COINS;
        if (menu.canvas_shop.ActiveSelf) return DataMenu.State.SHOP;
        if (menu.canvas_upgrade.ActiveSelf) return DataMenu.State.UPGRADE;
        if (menu.canvas_scores.ActiveSelf) return DataMenu.State.SCORES;
        if (menu.canvas_achievements.ActiveSelf) return DataMenu.State.ACHIEVEMENTS;
        if (menu.canvas_level.ActiveSelf) return DataMenu.State.LEVEL;
        return DataMenu.State.MAIN;
    }

    /// <summary>The screen's state name ("MAIN", "GAME", ...).</summary>
    public static string NameOf(ManagerMenu menu) => DataMenu.State.NAME[Of(menu)];
}
