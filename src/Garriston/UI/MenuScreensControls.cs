/*
 * Builds the key-binding page once, inactive, and leaves its working parts in ManagerMenu's
 * fields: the screen, the key labels and buttons, and the hint and wait lines. One flat index, the
 * place, ties a key's label, its button and its click together. Clicks go back to the menu's
 * handlers; nothing here reads or changes a binding.
 */
namespace Garriston;

/// <summary>
/// The controls page: one row per action with its caption and its two keys, each key a button
/// that waits for a new key when chosen; a line saying how; Reset and Back at the foot.
/// </summary>
public static class MenuScreensControls
{
    const float _ROW_TOP = -44f;
    const float _ROW_HEIGHT = 32f;
    const float _KEY_WIDTH = 54f;
    const float _KEY_HEIGHT = 26f;

    /// <summary>
    /// Both arrays are indexed by action number, so their order must match KeyBindings and they
    /// need at least ACTIONS entries.
    /// </summary>
    static readonly string[] _CAPTIONS = { "controls.sword", "controls.jump", "controls.magic", "controls.bow", "controls.pause" };
    static readonly string[] _NAMES = { "sword", "jump", "magic", "bow", "pause" };

    public static void Build(ManagerMenu menu, MenuKit kit, Canvas canvas)
    {
        var screen = MenuKit.Screen(canvas, "canvas_controls");
        menu.canvas_controls = screen.SceneObject;
        MenuKit.Veil(screen);
        var window = MenuKit.Window(screen, "window", width: 244f, height: 300f);
        MenuKit.Title(window, "controls.title");

        for (int action = 0; action < KeyBindings.ACTIONS; action++)
        {
            float top = _ROW_TOP - action * _ROW_HEIGHT;
            var row = Ui.Panel(window, _NAMES[action], UiRect.Row(anchorY: 1f, y: top, height: _KEY_HEIGHT, left: 14f, right: 14f));
            // The right inset keeps the caption clear of two keys: 2 × 54 + 8 = 116 units, against
            // 54 + 6 + 54 = 114 used.
            MenuKit.Text(row, "caption", _CAPTIONS[action], UiRect.Stretch(right: 2f * _KEY_WIDTH + 8f), scale: 1, TextAlign.Left,
                MenuKit.Pale);
            for (int slot = 0; slot < KeyBindings.SLOTS; slot++)
            {
                // Declared inside the loop so each click handler captures its own value; with two
                // slots, action 2, slot 1 gives 5.
                int place = action * KeyBindings.SLOTS + slot;
                // Counted back from the row's right edge: with two slots, slot 0 sits at -60 and
                // slot 1 at 0.
                float right = -(KeyBindings.SLOTS - 1 - slot) * (_KEY_WIDTH + 6f);
                var key = MenuKit.Face(row, "key_" + slot, UiRect.At(anchorX: 1f, anchorY: 0.5f, x: right, y: 0f, width: _KEY_WIDTH, height: _KEY_HEIGHT),
                    () => menu.OnClickControlsKey(place), out var content);
                menu.text_controls_key[place] = Ui.Label(content, "name", "", UiRect.Stretch(left: 2f, right: 2f), scale: 1, TextAlign.Center,
                    TextVerticalAlign.Middle, MenuKit.Pale);
                // Comes after the label is made, because Finish collects the content's graphics
                // then, and only those dim.
                kit.Finish(key, content);
                menu.button_controls_key[place] = key;
                if (place == 0)
                    key.DefaultFocus = true;
            }
        }

        // With five actions: -44 - 160 - 4 = -208.
        float line = _ROW_TOP - KeyBindings.ACTIONS * _ROW_HEIGHT - 4f;
        var hint = MenuKit.Text(window, "hint", "controls.hint", UiRect.Row(anchorY: 1f, y: line, height: 28f, left: 14f, right: 14f), scale: 1, TextAlign.Center, MenuKit.Muted);
        // Shares the hint's rectangle, so only one of the two should be active.
        var wait = MenuKit.Text(window, "wait", "controls.wait", UiRect.Row(anchorY: 1f, y: line, height: 28f, left: 14f, right: 14f), scale: 1, TextAlign.Center, MenuKit.Gold);
        menu.object_controls_hint = hint.SceneObject;
        menu.object_controls_wait = wait.SceneObject;
        wait.SceneObject.SetActive(false);

        kit.Button(window, "reset", "controls.reset", MenuScreens.Slot(index: 0, count: 2, width: 100f, gap: 12f, y: 14f, height: MenuKit.BUTTON), menu.OnClickControlsReset);
        kit.Button(window, "back", "common.back", MenuScreens.Slot(index: 1, count: 2, width: 100f, gap: 12f, y: 14f, height: MenuKit.BUTTON), menu.OnClickControlsBack);
        screen.SceneObject.SetActive(false);
    }
}
