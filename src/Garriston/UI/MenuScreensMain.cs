/*
 * Builds the main screen and its dialogs once as scene objects, and leaves in the menu's fields
 * the references it works with afterwards. BuildMain lays out the title, the buttons and the
 * unsaved notice; BuildDialogs runs the dialog builders one after another on the canvas it is
 * given. Exit and Delete share Confirm, Settings takes its sliders from Volume, and Language takes
 * its rows from Choice. Clicks and slider changes go straight to handlers of ManagerMenu, so no
 * state is kept here beyond the two fixed dialog layouts.
 */
using System.Numerics;

namespace Garriston;

/// <summary>The main screen over the tower, and its dialogs: exit, settings, language, delete.</summary>
public static class MenuScreensMain
{
    /// <summary>
    /// The start and settings buttons have this width, and the lower pair matches it: two buttons
    /// of 76 and a gap of 8 make 160. Change the three numbers together, or the column's edges no
    /// longer line up.
    /// </summary>
    const float _WIDTH_MAIN = 160f;

    /// <summary>
    /// Fills the menu's canvas_main and image_title_shine, which hold nothing from here until this
    /// has run.
    /// </summary>
    public static void BuildMain(ManagerMenu menu, MenuKit kit, Canvas canvas)
    {
        var main = MenuKit.Screen(canvas, "canvas_main");
        menu.canvas_main = main.SceneObject;

        var title = Ui.Image(main, "title", GameArt.Get("title"), UiRect.At(anchorX: 0.5f, anchorY: 1f, x: 0f, y: -24f, width: 153f, height: 37f));
        // The streaks are built as a child of the title, and the component that the menu keeps is
        // put on the streaks' own object, not on the title.
        var shine = ShineStreaks.Build(title, "title shine", count: 9, streakWidth: 12f, duration: 0.9f);
        menu.image_title_shine = shine.SceneObject.AddComponent<ImageTitleShine>();

        // The screen's starting focus is set on the button that MainButton returns; no other
        // button here gets it.
        MainButton(kit, main, "start", "main.play", UiRect.At(anchorX: 0.5f, anchorY: 0f, x: 0f, y: 116f, width: _WIDTH_MAIN, height: MenuKit.BUTTON_BIG), menu.OnClickMainStart, scale: 2)
            .DefaultFocus = true;
        MainButton(kit, main, "settings", "main.settings", UiRect.At(anchorX: 0.5f, anchorY: 0f, x: 0f, y: 80f, width: _WIDTH_MAIN, height: MenuKit.BUTTON), menu.OnClickMainSettings);
        // Without a store page to rate on, the exit button has the row to itself.
        bool rate = DataMenu.Links.HAS_RATE;
        // The rate button is built in either case and only switched off when there is no page to
        // rate on, so its name can be found in both. The exit button must follow the same flag:
        // with rating it is slot 1 of 2, without it slot 0 of 1.
        var rateButton = MainButton(kit, main, "rate", "main.rate", MenuScreens.Slot(index: 0, count: 2, width: 76f, gap: 8f, y: 46f, height: MenuKit.BUTTON), menu.OnClickMainRate);
        rateButton.SceneObject.SetActive(rate);
        MainButton(kit, main, "exit", "main.exit", rate ? MenuScreens.Slot(index: 1, count: 2, width: 76f, gap: 8f, y: 46f, height: MenuKit.BUTTON)
            : MenuScreens.Slot(index: 0, count: 1, width: 76f, gap: 8f, y: 46f, height: MenuKit.BUTTON), menu.OnClickMainExit);

        // On a band of shade, so that it reads over the tower's bricks.
        var unsaved = Ui.Image(main, "unsaved", null, UiRect.At(anchorX: 0.5f, anchorY: 0f, x: 0f, y: 22f, width: 266f, height: 16f), MenuKit.Shade);
        // The band only shows text, so it must not catch the pointer meant for what lies behind
        // it.
        unsaved.RaycastTarget = false;
        // The key given here is only a starting text; the watcher below gets hold of the label's
        // LocalisedText and can put another key in its place.
        var line = MenuKit.Text(unsaved, "text", TextUnsaved.KEYS[1], UiRect.Stretch(left: 2f, right: 2f), scale: 1, TextAlign.Center, MenuKit.Gold);
        unsaved.SceneObject.SetActive(false);
        // The watcher sits on the screen's object and not on the band, because the band starts
        // switched off: a component on the band would be switched off along with it and could not
        // bring it back.
        var watch = main.SceneObject.AddComponent<TextUnsaved>();
        watch.notice = unsaved.SceneObject;
        watch.text = line.SceneObject.GetComponent<LocalisedText>();
    }

    /// <summary>A main-menu button: its caption on a raised and a sunk face, and a glint passing over it.</summary>
    static Button MainButton(MenuKit kit, RectTransform main, string name, string key, UiRect place, Action onClick, int scale = 1)
    {
        // Face supplies the button and the content panel that its captions go into; it takes no
        // caption, which is why two are made below, one for each state.
        var button = MenuKit.Face(main, name, place, onClick, out var content);
        kit.Clicks(button);
        var up = Ui.Panel(content, "up");
        // The insets of -2 at the bottom and 2 at the top move the panel down by 2 units and keep
        // its height, so the caption sinks with the pressed face.
        var down = Ui.Panel(content, "down", UiRect.Stretch(bottom: -2f, top: 2f));
        MenuKit.Text(up, "caption", key, UiRect.Stretch(left: 6f, right: 6f), scale, TextAlign.Center, MenuKit.Pale);
        MenuKit.Text(down, "caption", key, UiRect.Stretch(left: 6f, right: 6f), scale, TextAlign.Center, MenuKit.Pale);
        // Just one of the two captions may show at a time, and the button starts raised.
        // ButtonMainPointer is given both objects, and the glint, to switch between them.
        down.SceneObject.SetActive(false);
        var shine = ShineStreaks.Build(button, "button shine", count: 6, streakWidth: 10f, duration: 0.5f);
        shine.SceneObject.AddComponent<ButtonMainShine>();
        ButtonMainPointer.Bind(button, shine.SceneObject, up.SceneObject, down.SceneObject);
        return button;
    }

    /// <summary>
    /// The menu's dialog fields are filled here, so this has to run before the menu opens or closes
    /// a dialog.
    /// </summary>
    public static void BuildDialogs(ManagerMenu menu, MenuKit kit, Canvas canvas)
    {
        Exit(menu, kit, canvas);
        Settings(menu, kit, canvas);
        Language(menu, kit, canvas);
        Delete(menu, kit, canvas);
        MenuScreensControls.Build(menu, kit, canvas);
    }

    /// <summary>The measures of a yes-or-no dialog: its window, the band its question fills, its two buttons' width.</summary>
    readonly record struct ConfirmLayout(float Width, float Height, float TextTop, float TextHeight, float ButtonWidth);

    /// <summary>
    /// The question ends 44 + 36 = 80 units below the window's top, which leaves 52 of the 132 for
    /// the buttons. They take 84 + 12 + 84 = 180 of the 220 in width.
    /// </summary>
    static readonly ConfirmLayout ExitDialog = new(Width: 220f, Height: 132f, TextTop: -44f, TextHeight: 36f, ButtonWidth: 84f);
    /// <summary>
    /// This question gets a taller band: it ends at 42 + 56 = 98 of 156, which leaves 58 for the
    /// buttons.
    /// </summary>
    static readonly ConfirmLayout DeleteDialog = new(Width: 232f, Height: 156f, TextTop: -42f, TextHeight: 56f, ButtonWidth: 88f);

    /// <summary>
    /// A veiled window asking one question: its title and text are the texts NAME.title and
    /// NAME.text, yes on the left and no on the right, where the focus starts (saying no is safe).
    /// </summary>
    static SceneObject Confirm(MenuKit kit, Canvas canvas, string name, in ConfirmLayout layout, Action onYes, Action onNo)
    {
        // The one name gives both the object's name and the text keys: "exit" becomes canvas_exit,
        // exit.title and exit.text. A new dialog therefore needs texts under its name.
        var screen = MenuKit.Screen(canvas, "canvas_" + name);
        MenuKit.Veil(screen);
        var window = MenuKit.Window(screen, "window", width: layout.Width, height: layout.Height);
        MenuKit.Title(window, name + ".title");
        MenuKit.Text(window, "text", name + ".text", UiRect.Row(anchorY: 1f, y: layout.TextTop, height: layout.TextHeight, left: 16f, right: 16f));
        // The buttons are given the caller's handlers and nothing else, so closing the dialog is
        // up to those handlers.
        kit.Button(window, "yes", "common.yes", MenuScreens.Slot(index: 0, count: 2, width: layout.ButtonWidth, gap: 12f, y: 14f, height: MenuKit.BUTTON), onYes);
        kit.Button(window, "no", "common.no", MenuScreens.Slot(index: 1, count: 2, width: layout.ButtonWidth, gap: 12f, y: 14f, height: MenuKit.BUTTON), onNo).DefaultFocus = true;
        return screen.SceneObject;
    }

    static void Exit(ManagerMenu menu, MenuKit kit, Canvas canvas) =>
        menu.canvas_exit = Confirm(kit, canvas, "exit", ExitDialog, menu.OnClickExitYes, menu.OnClickExitNo);

    static void Settings(ManagerMenu menu, MenuKit kit, Canvas canvas)
    {
        var screen = MenuKit.Screen(canvas, "canvas_settings");
        menu.canvas_settings = screen.SceneObject;
        MenuKit.Veil(screen);
        var window = MenuKit.Window(screen, "window", width: 232f, height: 290f);
        MenuKit.Title(window, "settings.title");

        // Each volume row is 38 high, so the first covers 46 to 84 below the top and the second 92
        // to 130, clear of the language button at 140.
        menu.slider_music = Volume(window, "music", "settings.music", -46f);
        // The handler is attached only once Volume has returned, so nothing that happens to the
        // slider while it is being built reaches the menu as a change by the player.
        menu.slider_music.ValueChanged += menu.OnValueChangedSettingsMusic;
        menu.slider_sound = Volume(window, "sound", "settings.sound", -92f);
        menu.slider_sound.ValueChanged += menu.OnValueChangedSettingsSound;

        // These three buttons step down by 34 units; a further one would need a taller window,
        // since OK is fixed to the foot.
        kit.Button(window, "language", "settings.language", UiRect.At(anchorX: 0.5f, anchorY: 1f, x: 0f, y: -140f, width: 184f, height: MenuKit.BUTTON), menu.OnClickSettingsLanguage);
        kit.Button(window, "controls", "settings.controls", UiRect.At(anchorX: 0.5f, anchorY: 1f, x: 0f, y: -174f, width: 184f, height: MenuKit.BUTTON), menu.OnClickSettingsControls);
        kit.Button(window, "delete", "settings.delete", UiRect.At(anchorX: 0.5f, anchorY: 1f, x: 0f, y: -208f, width: 184f, height: MenuKit.BUTTON), menu.OnClickSettingsDelete);
        kit.Button(window, "ok", "common.ok", UiRect.At(anchorX: 0.5f, anchorY: 0f, x: 0f, y: 14f, width: 100f, height: MenuKit.BUTTON), menu.OnClickSettingsOk);
        // The version to quote in a bug report, quietly beside the OK button.
        Ui.Label(window, "version", "v" + Application.Version, UiRect.At(anchorX: 1f, anchorY: 0f, x: -12f, y: 14f, width: 44f, height: MenuKit.BUTTON), scale: 1,
            TextAlign.Right, TextVerticalAlign.Middle, Color.FromHex("#7D88A3"));
    }

    /// <summary>A caption with the figure at its right, and the slider under them.</summary>
    static Slider Volume(Image window, string name, string key, float top)
    {
        var row = Ui.Panel(window, name, UiRect.Row(anchorY: 1f, y: top, height: 38f, left: 22f, right: 22f));
        MenuKit.Text(row, "caption", key, UiRect.Row(anchorY: 1f, y: 0f, height: 12f), scale: 1, TextAlign.Left, MenuKit.Pale);
        // The figure shares the caption's rectangle. The two stay apart only because the caption
        // is aligned left and the figure stands at the right, so a long translation could run into
        // it.
        var figure = MenuKit.Number(row, "figure", UiRect.Row(anchorY: 1f, y: 0f, height: 12f));
        var slider = Ui.Slider(row, "slider", UiRect.Row(anchorY: 0f, y: 2f, height: 12f), GameArt.Get("slider_track"), GameArt.Get("loading_fill"),
            GameArt.Get("slider_knob"), new Vector2(16f, 20f));
        // The track is the image on the slider's own object; this relies on Ui.Slider putting one
        // there, as the lines below rely on its fill and knob.
        var track = slider.GetComponent<Image>()!;
        track.BorderScale = 2f;
        var fill = slider.FillRect!.GetComponent<Image>()!;
        // The fill and the knob let the pointer through, so a press on either lands on the track,
        // whose object carries the slider. Vertically the fill is 12 - 6 = 6 units high and raised
        // by 1, so it covers 4 to 10 of the track's 12.
        fill.RaycastTarget = false;
        // Inside the track's rim (drawn at twice its art size): 2 units at the left and top, 4 at the foot.
        fill.RectTransform!.Place(new UiRect(Vector2.Zero, Vector2.One, new Vector2(1f, 0.5f), new Vector2(0f, 1f), new Vector2(6f, -6f)));
        // Writing the property back to itself runs its setter again. Place has just spread the
        // fill's anchors over the full width, so this has to stay after it.
        slider.FillRect = slider.FillRect;
        slider.KnobRect!.GetComponent<Image>()!.RaycastTarget = false;
        SliderPointer.Bind(slider);
        // SliderFigure joins the slider to its number; both must be set, as it has no other way to
        // find them here.
        var shown = row.SceneObject.AddComponent<SliderFigure>();
        shown.slider = slider;
        shown.label = figure;
        return slider;
    }

    static void Language(ManagerMenu menu, MenuKit kit, Canvas canvas)
    {
        var screen = MenuKit.Screen(canvas, "canvas_language");
        menu.canvas_language = screen.SceneObject;
        MenuKit.Veil(screen);
        var window = MenuKit.Window(screen, "window", width: 220f, height: 236f);
        MenuKit.Title(window, "language.title");

        // In both pairs the unchosen picture is at index 0 and the chosen one at index 1. Choice
        // builds its rows with the index 0 pictures, so keep the order.
        menu.sprite_button_radio = new[] { GameArt.Get("radio_off"), GameArt.Get("radio_on") };
        menu.sprite_panel_a = new[] { GameArt.Get("button_raised"), GameArt.Get("button_hovered") };
        // Rows are 30 high and 34 apart. The panel comes back through an out argument, which can
        // write to a field but not to a property, so the menu's panel members have to stay fields.
        menu.button_english = Choice(kit, window, "english", "language.english", -46f, menu.OnClickLanguageEnglish, out menu.panel_english);
        menu.button_deutsch = Choice(kit, window, "deutsch", "language.deutsch", -80f, menu.OnClickLanguageDeutsch, out menu.panel_deutsch);
        menu.button_spanish = Choice(kit, window, "spanish", "language.spanish", -114f, menu.OnClickLanguageSpanish, out menu.panel_spanish);
        menu.button_russian = Choice(kit, window, "russian", "language.russian", -148f, menu.OnClickLanguageRussian, out menu.panel_russian);
        kit.Button(window, "ok", "common.ok", UiRect.At(anchorX: 0.5f, anchorY: 0f, x: 0f, y: 14f, width: 100f, height: MenuKit.BUTTON), menu.OnClickLanguageOk);
    }

    /// <summary>
    /// A language row: its backing panel takes the pointer, the radio mark shows the button's
    /// state, and the language's own name stands beside it.
    /// </summary>
    static Button Choice(MenuKit kit, Image window, string name, string key, float top, Action onClick, out Image panel)
    {
        panel = Ui.Image(window, "panel_" + name, GameArt.Get("button_raised"), UiRect.At(anchorX: 0.5f, anchorY: 1f, x: 0f, y: top, width: 176f, height: 30f));
        // The button is put on the backing panel itself, so the whole 176 by 30 row can be clicked
        // and not just the small mark. It does not come from MenuKit, so its handler and
        // kit.Clicks are wired by hand.
        var button = panel.SceneObject.AddComponent<Button>();
        button.Click += onClick;
        var content = Ui.Panel(panel, "content", UiRect.Stretch(bottom: 3f, top: 1f));
        var radio = Ui.Image(content, "button_" + name, GameArt.Get("radio_off"), UiRect.At(anchorX: 0f, anchorY: 0.5f, x: 12f, y: 0f, width: 10f, height: 10f));
        MenuKit.Text(content, "caption", key, UiRect.Stretch(left: 32f, right: 10f), scale: 1, TextAlign.Left, MenuKit.Pale);
        button.NormalColor = button.PressedColor = button.DisabledColor = Color.White;
        button.HighlightedColor = new Color(1f, 0.93f, 0.7f);
        // The state colours tint the mark instead of the panel: white leaves the picture as drawn,
        // and the highlight turns it a warm yellow.
        button.Target = radio;
        kit.Clicks(button);
        return button;
    }

    static void Delete(ManagerMenu menu, MenuKit kit, Canvas canvas) =>
        menu.canvas_delete = Confirm(kit, canvas, "delete", DeleteDialog, menu.OnClickDeleteYes, menu.OnClickDeleteNo);
}
