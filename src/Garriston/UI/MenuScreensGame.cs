using System.Numerics;

namespace Garriston;

/// <summary>
/// The run's screens. The HUD keeps to the edges, clear of the knight in the middle: coins,
/// shield and health at the top left, the floor at the top centre, pause at the top right, and
/// the action buttons along the foot (jump and magic for the left thumb, the sword, or on bow
/// floors the bow in its place, for the right). Pause and the defeat screen open over it.
/// </summary>
public static class MenuScreensGame
{
    public static void BuildHud(ManagerMenu menu, MenuKit kit, Canvas canvas)
    {
        var game = MenuKit.Screen(canvas, "canvas_game");
        menu.canvas_game = game.SceneObject;

        menu.text_game_coin = MenuKit.CoinCounter(game, "coins", UiRect.At(anchorX: 0f, anchorY: 1f, x: 6f, y: -6f, width: 76f, height: 24f));

        var vitals = Ui.Image(game, "vitals", GameArt.Get("panel"), UiRect.At(anchorX: 0f, anchorY: 1f, x: 6f, y: -32f, width: 76f, height: 40f));
        MenuKit.Icon(vitals, "shield", "icon_shield", UiRect.At(anchorX: 0f, anchorY: 1f, x: 8f, y: -7f, width: 11f, height: 12f));
        menu.text_shield = MenuKit.Number(vitals, "text_shield", UiRect.Row(anchorY: 1f, y: -7f, height: 12f, left: 24f, right: 8f), scale: 1, TextAlign.Right, MenuKit.Stone);
        MenuKit.Icon(vitals, "health", "icon_heart", UiRect.At(anchorX: 0f, anchorY: 0f, x: 8f, y: 7f, width: 11f, height: 10f));
        menu.text_health = MenuKit.Number(vitals, "text_health", UiRect.Row(anchorY: 0f, y: 6f, height: 12f, left: 24f, right: 8f), scale: 1, TextAlign.Right, MenuKit.Stone);

        var floor = Ui.Image(game, "floor", GameArt.Get("panel"), UiRect.At(anchorX: 0.5f, anchorY: 1f, x: 0f, y: -6f, width: 92f, height: 58f));
        MenuKit.Text(floor, "caption", "hud.floor", UiRect.Row(anchorY: 1f, y: -6f, height: 12f, left: 6f, right: 6f), scale: 1, TextAlign.Center, MenuKit.Pale);
        menu.text_floor = MenuKit.Number(floor, "text_floor", UiRect.Row(anchorY: 1f, y: -18f, height: 24f, left: 6f, right: 6f), scale: 2, TextAlign.Center);
        MenuKit.Text(floor, "best", "hud.best", UiRect.Row(anchorY: 0f, y: 6f, height: 12f, left: 9f, right: 9f), scale: 1, TextAlign.Left, MenuKit.Muted);
        menu.text_floor_best = MenuKit.Number(floor, "text_floor_best", UiRect.Row(anchorY: 0f, y: 6f, height: 12f, left: 9f, right: 9f), scale: 1, TextAlign.Right, MenuKit.Stone);

        // The run's buttons are for the pointer and the action keys; keyboard focus stays off them,
        // so the arrows keep driving the knight.
        var pause = kit.IconButton(game, "pause", "icon_pause", new Vector2(10f, 10f), UiRect.At(anchorX: 1f, anchorY: 1f, x: -6f, y: -6f, width: 30f, height: 30f),
            menu.OnClickGameMenu);
        pause.Navigable = false;
        menu.text_key_hint[KeyBindings.PAUSE] = MenuKit.KeyCap(pause, "key", -3f, -8f, out var pauseCap, pivotX: 1f);
        menu.image_key_hint[KeyBindings.PAUSE] = pauseCap;

        menu.button_game_jump = Action(kit, game, "jump", "icon_jump", new Vector2(28f, 28f), KeyBindings.JUMP,
            UiRect.At(anchorX: 0f, anchorY: 0f, x: 8f, y: 8f, width: 64f, height: 64f), menu.OnPointerDownGameJump, menu, out menu.text_button_jump);
        menu.button_game_magic = Action(kit, game, "magic", "icon_magic", new Vector2(26f, 26f), KeyBindings.MAGIC,
            UiRect.At(anchorX: 0f, anchorY: 0f, x: 80f, y: 8f, width: 64f, height: 64f), menu.OnPointerDownGameMagic, menu, out menu.text_button_magic);
        menu.button_game_weapon = Action(kit, game, "weapon", "item_weapon_3", new Vector2(32f, 32f), KeyBindings.SWORD,
            UiRect.At(anchorX: 1f, anchorY: 0f, x: -8f, y: 8f, width: 80f, height: 80f), menu.OnPointerDownGameWeapon, menu, out menu.text_button_weapon);
        menu.button_game_bow = Action(kit, game, "bow", "knight_bow_aim", new Vector2(32f, 34f), KeyBindings.BOW,
            UiRect.At(anchorX: 1f, anchorY: 0f, x: -8f, y: 8f, width: 80f, height: 80f), menu.OnPointerDownGameBow, menu, out menu.text_button_bow);
        menu.button_game_bow.SceneObject.SetActive(false);
    }

    /// <summary>
    /// An action button: it acts on the press itself, not the click, so a quick tap is never
    /// lost; it shows its icon, the key that also presses it on a key cap, the readiness figure,
    /// and a gauge that fills as the action recovers.
    /// </summary>
    static Button Action(MenuKit kit, Component parent, string name, string icon, Vector2 iconSize, int action, UiRect place,
        Action onDown, ManagerMenu menu, out Label? figure)
    {
        var button = MenuKit.Face(parent, "button_game_" + name, place, null, out var content);
        button.Navigable = false;
        Ui.Pointer(button).Down += onDown;
        MenuKit.Icon(content, "icon", icon, UiRect.Center(width: iconSize.X, height: iconSize.Y, y: 6f));
        figure = MenuKit.Number(content, "figure", UiRect.Row(anchorY: 0f, y: 11f, height: 12f, left: 6f, right: 6f), scale: 1, TextAlign.Center, MenuKit.Pale);
        Ui.Image(content, "gauge_back", null, UiRect.Row(anchorY: 0f, y: 5f, height: 4f, left: 9f, right: 9f), MenuKit.Ink);
        var fill = Ui.Image(content, "gauge", GameArt.Get("loading_fill"), UiRect.Row(anchorY: 0f, y: 5f, height: 4f, left: 9f, right: 9f));
        button.SceneObject.AddComponent<ActionGauge>().fill = fill;
        kit.Finish(button, content).click = null;
        // Made after the look is bound, so the key stays readable on a dimmed button; it still sinks with the face.
        menu.text_key_hint[action] = MenuKit.KeyCap(content, "key", 4f, -3f, out var cap);
        menu.image_key_hint[action] = cap;
        return button;
    }

    public static void BuildPause(ManagerMenu menu, MenuKit kit, Canvas canvas)
    {
        var screen = MenuKit.Screen(canvas, "canvas_menu");
        menu.canvas_menu = screen.SceneObject;
        MenuKit.Veil(screen);
        // Without a store page to rate on, the window closes up over the rate button's row.
        bool rate = DataMenu.Links.HAS_RATE;
        float row = rate ? 0f : 34f;
        var window = MenuKit.Window(screen, "window", width: 208f, height: 196f - row);
        MenuKit.Title(window, "pause.title");
        kit.Button(window, "resume", "pause.resume", UiRect.At(anchorX: 0.5f, anchorY: 1f, x: 0f, y: -46f, width: 168f, height: MenuKit.BUTTON), menu.OnClickMenuResume)
            .DefaultFocus = true;
        kit.Button(window, "settings", "main.settings", UiRect.At(anchorX: 0.5f, anchorY: 1f, x: 0f, y: -80f, width: 168f, height: MenuKit.BUTTON), menu.OnClickMenuSettings);
        kit.Button(window, "rate", "main.rate", UiRect.At(anchorX: 0.5f, anchorY: 1f, x: 0f, y: -114f, width: 168f, height: MenuKit.BUTTON), menu.OnClickMenuRate)
            .SceneObject.SetActive(rate);
        kit.Button(window, "back", "pause.back", UiRect.At(anchorX: 0.5f, anchorY: 1f, x: 0f, y: -148f + row, width: 168f, height: MenuKit.BUTTON), menu.OnClickMenuBack);
    }

    public static void BuildContinue(ManagerMenu menu, MenuKit kit, Canvas canvas)
    {
        var screen = MenuKit.Screen(canvas, "canvas_continue");
        menu.canvas_continue = screen.SceneObject;
        MenuKit.Veil(screen);
        var window = MenuKit.Window(screen, "window", width: 236f, height: 262f);
        MenuKit.Title(window, "continue.title");

        var stats = Ui.Image(window, "stats", GameArt.Get("button_disabled"), UiRect.Row(anchorY: 1f, y: -44f, height: 62f, left: 16f, right: 16f));
        menu.text_continue_floor_completed = Stat(stats, "floors", "continue.floors", -8f);
        menu.text_continue_coin_earned = Stat(stats, "earned", "continue.earned", -24f);
        menu.text_continue_coin = Stat(stats, "coins", "continue.coins", -40f);

        MenuKit.Text(window, "text", "continue.text", UiRect.Row(anchorY: 1f, y: -112f, height: 28f, left: 16f, right: 16f));

        menu.button_continue_ad = kit.Button(window, "ad", "continue.ad", UiRect.At(anchorX: 0.5f, anchorY: 1f, x: 0f, y: -148f, width: 196f, height: MenuKit.BUTTON),
            menu.OnClickContinueWatchAd);
        menu.button_continue_ad.DefaultFocus = true;

        var coin = MenuKit.Face(window, "coin", UiRect.At(anchorX: 0.5f, anchorY: 1f, x: 0f, y: -182f, width: 196f, height: MenuKit.BUTTON), menu.OnClickContinueCoin,
            out var content);
        MenuKit.Text(content, "caption", "continue.coin", UiRect.Stretch(left: 10f, right: 56f), scale: 1, TextAlign.Left, MenuKit.Pale);
        var price = MenuKit.Number(content, "price", UiRect.Stretch(right: 24f), scale: 1, TextAlign.Right, MenuKit.Gold);
        price.SetNumber(150);
        MenuKit.Coin(content, UiRect.At(anchorX: 1f, anchorY: 0.5f, x: -10f, y: 0f, width: 10f, height: 10f));
        kit.Finish(coin, content);
        menu.button_continue_coin = coin;

        kit.Button(window, "back", "continue.back", UiRect.At(anchorX: 0.5f, anchorY: 0f, x: 0f, y: 14f, width: 130f, height: MenuKit.BUTTON), menu.OnClickContinueBack);
    }

    /// <summary>A caption at the left and its figure at the right, one line of the defeat screen's figures.</summary>
    static Label Stat(Image box, string name, string key, float top)
    {
        var row = Ui.Panel(box, name, UiRect.Row(anchorY: 1f, y: top, height: 12f, left: 10f, right: 10f));
        MenuKit.Text(row, "caption", key, UiRect.Stretch(), scale: 1, TextAlign.Left, MenuKit.Stone);
        return MenuKit.Number(row, "value", UiRect.Stretch(), scale: 1, TextAlign.Right, MenuKit.Gold);
    }
}
