namespace Garriston;

/// <summary>
/// The back keys. Home, Escape and Menu act on the main menu's screens (main, exit, settings,
/// language, delete). Escape, Backspace and the gamepad's east button are also the back button
/// of every other screen that has one: the level screen and its windows, the pages reached from
/// it, the controls page, and resume on the pause panel. The defeat screen has no back: leaving
/// it ends the run, which takes a button press.
/// </summary>
public sealed partial class ManagerMenu
{
    /// <summary>Acts on a back key that went down this tick; true when one did something.</summary>
    bool TickBackKeys()
    {
        bool menuBack = Input.GetKeyDown(Key.Home) || UiFocus.KeyDown(Key.Escape) || Input.GetKeyDown(Key.Menu);
        bool back = UiFocus.KeyDown(Key.Escape) || UiFocus.KeyDown(Key.Backspace) || UiFocus.KeyDown(Key.GamepadEast);
        if (!menuBack && !back)
            return false;
        switch (_state)
        {
            case DataMenu.State.MAIN: OnClickMainExit(); return true;
            case DataMenu.State.EXIT: OnClickExitNo(); return true;
            case DataMenu.State.SETTINGS:
                if (canvas_controls != null && canvas_controls.ActiveSelf)
                    OnClickControlsBack();
                else
                    OnClickSettingsOk();
                return true;
            case DataMenu.State.LANGUAGE: OnClickLanguageOk(); return true;
            case DataMenu.State.DELETE: OnClickDeleteNo(); return true;
            case DataMenu.State.ITEM:
                if (!back)
                    return false;
                OnClickItemBack();
                return true;
            case DataMenu.State.LEVEL: return back && BackOnLevel();
            case DataMenu.State.GAME:
                if (!back || !canvas_game.ActiveSelf || !canvas_menu.ActiveSelf)
                    return false;
                OnClickMenuResume();
                return true;
        }
        return false;
    }

    /// <summary>The level screen and what opens over it, topmost first.</summary>
    bool BackOnLevel()
    {
        if (canvas_error.ActiveSelf)
            OnClickErrorOk();
        else if (canvas_coins.ActiveSelf)
            OnClickCoinsBack();
        else if (canvas_shop.ActiveSelf)
            OnClickShopBack();
        else if (canvas_scores.ActiveSelf)
            OnClickScoresBack();
        else if (canvas_upgrade.ActiveSelf)
            OnClickUpgradeBack();
        else if (canvas_achievements.ActiveSelf)
            OnClickAchievementsBack();
        else if (canvas_level.ActiveSelf)
        {
            if (!CloseLevelWindow())
                OnClickLevelBack();
        }
        else
            return false;
        return true;
    }

    /// <summary>A window open on the level screen closes first, as its own close button would.</summary>
    bool CloseLevelWindow()
    {
        if (image_level_window != null && image_level_window.SceneObject.ActiveSelf)
        {
            OnClickLevelClose();
            return true;
        }
        if (CloseOffer(object_rate) || CloseOffer(object_ad) || CloseOffer(object_buy))
            return true;
        return false;
    }

    static bool CloseOffer(SceneObject? offer)
    {
        if (offer == null || !offer.ActiveSelf)
            return false;
        offer.SetActive(false);
        return true;
    }
}
