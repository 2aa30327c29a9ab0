using System.Numerics;

namespace Garriston;

/// <summary>The main screen over the tower, and its dialogs: exit, settings, language, delete.</summary>
public static class MenuScreensMain
{
    const float _WIDTH_MAIN = 160f;

    public static void BuildMain(ManagerMenu menu, MenuKit kit, Canvas canvas)
    {
        var main = MenuKit.Screen(canvas, "canvas_main");
        menu.canvas_main = main.SceneObject;

        var title = Ui.Image(main, "title", GameArt.Get("title"), UiRect.At(0.5f, 1f, 0f, -24f, 153f, 37f));
        var shine = ShineStreaks.Build(title, "title shine", 9, 12f, 0.9f);
        menu.image_title_shine = shine.SceneObject.AddComponent<ImageTitleShine>();

        MainButton(kit, main, "start", "main.play", UiRect.At(0.5f, 0f, 0f, 116f, _WIDTH_MAIN, MenuKit.BUTTON_BIG), menu.OnClickMainStart, 2)
            .DefaultFocus = true;
        MainButton(kit, main, "settings", "main.settings", UiRect.At(0.5f, 0f, 0f, 80f, _WIDTH_MAIN, MenuKit.BUTTON), menu.OnClickMainSettings);
        // Without a store page to rate on, the exit button has the row to itself.
        bool rate = DataMenu.Links.HAS_RATE;
        var rateButton = MainButton(kit, main, "rate", "main.rate", MenuScreens.Slot(0, 2, 76f, 8f, 46f, MenuKit.BUTTON), menu.OnClickMainRate);
        rateButton.SceneObject.SetActive(rate);
        MainButton(kit, main, "exit", "main.exit", rate ? MenuScreens.Slot(1, 2, 76f, 8f, 46f, MenuKit.BUTTON)
            : MenuScreens.Slot(0, 1, 76f, 8f, 46f, MenuKit.BUTTON), menu.OnClickMainExit);

        // On a band of shade, so that it reads over the tower's bricks.
        var unsaved = Ui.Image(main, "unsaved", null, UiRect.At(0.5f, 0f, 0f, 22f, 266f, 16f), MenuKit.Shade);
        unsaved.RaycastTarget = false;
        var line = MenuKit.Text(unsaved, "text", TextUnsaved.KEYS[1], UiRect.Stretch(2f, 0f, 2f, 0f), 1, TextAlign.Center, MenuKit.Gold);
        unsaved.SceneObject.SetActive(false);
        var watch = main.SceneObject.AddComponent<TextUnsaved>();
        watch.notice = unsaved.SceneObject;
        watch.text = line.SceneObject.GetComponent<LocalisedText>();
    }

    /// <summary>A main-menu button: its caption on a raised and a sunk face, and a glint passing over it.</summary>
    static Button MainButton(MenuKit kit, RectTransform main, string name, string key, UiRect place, Action onClick, int scale = 1)
    {
        var button = MenuKit.Face(main, name, place, onClick, out var content);
        kit.Clicks(button);
        var up = Ui.Panel(content, "up");
        var down = Ui.Panel(content, "down", UiRect.Stretch(0f, -2f, 0f, 2f));
        MenuKit.Text(up, "caption", key, UiRect.Stretch(6f, 0f, 6f, 0f), scale, TextAlign.Center, MenuKit.Pale);
        MenuKit.Text(down, "caption", key, UiRect.Stretch(6f, 0f, 6f, 0f), scale, TextAlign.Center, MenuKit.Pale);
        down.SceneObject.SetActive(false);
        var shine = ShineStreaks.Build(button, "button shine", 6, 10f, 0.5f);
        shine.SceneObject.AddComponent<ButtonMainShine>();
        ButtonMainPointer.Bind(button, shine.SceneObject, up.SceneObject, down.SceneObject);
        return button;
    }

    public static void BuildDialogs(ManagerMenu menu, MenuKit kit, Canvas canvas)
    {
        Exit(menu, kit, canvas);
        Settings(menu, kit, canvas);
        Language(menu, kit, canvas);
        Delete(menu, kit, canvas);
        MenuScreensControls.Build(menu, kit, canvas);
    }

    static void Exit(ManagerMenu menu, MenuKit kit, Canvas canvas)
    {
        var screen = MenuKit.Screen(canvas, "canvas_exit");
        menu.canvas_exit = screen.SceneObject;
        MenuKit.Veil(screen);
        var window = MenuKit.Window(screen, "window", 220f, 132f);
        MenuKit.Title(window, "exit.title");
        MenuKit.Text(window, "text", "exit.text", UiRect.Row(1f, -44f, 36f, 16f, 16f));
        kit.Button(window, "yes", "common.yes", MenuScreens.Slot(0, 2, 84f, 12f, 14f, MenuKit.BUTTON), menu.OnClickExitYes);
        kit.Button(window, "no", "common.no", MenuScreens.Slot(1, 2, 84f, 12f, 14f, MenuKit.BUTTON), menu.OnClickExitNo).DefaultFocus = true;
    }

    static void Settings(ManagerMenu menu, MenuKit kit, Canvas canvas)
    {
        var screen = MenuKit.Screen(canvas, "canvas_settings");
        menu.canvas_settings = screen.SceneObject;
        MenuKit.Veil(screen);
        var window = MenuKit.Window(screen, "window", 232f, 290f);
        MenuKit.Title(window, "settings.title");

        menu.slider_music = Volume(window, "music", "settings.music", -46f);
        menu.slider_music.ValueChanged += menu.OnValueChangedSettingsMusic;
        menu.slider_sound = Volume(window, "sound", "settings.sound", -92f);
        menu.slider_sound.ValueChanged += menu.OnValueChangedSettingsSound;

        kit.Button(window, "language", "settings.language", UiRect.At(0.5f, 1f, 0f, -140f, 184f, MenuKit.BUTTON), menu.OnClickSettingsLanguage);
        kit.Button(window, "controls", "settings.controls", UiRect.At(0.5f, 1f, 0f, -174f, 184f, MenuKit.BUTTON), menu.OnClickSettingsControls);
        kit.Button(window, "delete", "settings.delete", UiRect.At(0.5f, 1f, 0f, -208f, 184f, MenuKit.BUTTON), menu.OnClickSettingsDelete);
        kit.Button(window, "ok", "common.ok", UiRect.At(0.5f, 0f, 0f, 14f, 100f, MenuKit.BUTTON), menu.OnClickSettingsOk);
        // The version to quote in a bug report, quietly beside the OK button.
        Ui.Label(window, "version", "v" + Application.Version, UiRect.At(1f, 0f, -12f, 14f, 44f, MenuKit.BUTTON), 1,
            TextAlign.Right, TextVerticalAlign.Middle, Color.FromHex("#7D88A3"));
    }

    /// <summary>A caption with the figure at its right, and the slider under them.</summary>
    static Slider Volume(Image window, string name, string key, float top)
    {
        var row = Ui.Panel(window, name, UiRect.Row(1f, top, 38f, 22f, 22f));
        MenuKit.Text(row, "caption", key, UiRect.Row(1f, 0f, 12f), 1, TextAlign.Left, MenuKit.Pale);
        var figure = MenuKit.Number(row, "figure", UiRect.Row(1f, 0f, 12f));
        var slider = Ui.Slider(row, "slider", UiRect.Row(0f, 2f, 12f), GameArt.Get("slider_track"), GameArt.Get("loading_fill"),
            GameArt.Get("slider_knob"), new Vector2(16f, 20f));
        var track = slider.GetComponent<Image>()!;
        track.BorderScale = 2f;
        var fill = slider.FillRect!.GetComponent<Image>()!;
        fill.RaycastTarget = false;
        // Inside the track's rim (drawn at twice its art size): 2 units at the left and top, 4 at the foot.
        fill.RectTransform!.Place(new UiRect(Vector2.Zero, Vector2.One, new Vector2(1f, 0.5f), new Vector2(0f, 1f), new Vector2(6f, -6f)));
        slider.FillRect = slider.FillRect;
        slider.KnobRect!.GetComponent<Image>()!.RaycastTarget = false;
        SliderPointer.Bind(slider);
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
        var window = MenuKit.Window(screen, "window", 220f, 236f);
        MenuKit.Title(window, "language.title");

        menu.sprite_button_radio = new[] { GameArt.Get("radio_off"), GameArt.Get("radio_on") };
        menu.sprite_panel_a = new[] { GameArt.Get("button_raised"), GameArt.Get("button_hovered") };
        menu.button_english = Choice(kit, window, "english", "language.english", -46f, menu.OnClickLanguageEnglish, out menu.panel_english);
        menu.button_deutsch = Choice(kit, window, "deutsch", "language.deutsch", -80f, menu.OnClickLanguageDeutsch, out menu.panel_deutsch);
        menu.button_spanish = Choice(kit, window, "spanish", "language.spanish", -114f, menu.OnClickLanguageSpanish, out menu.panel_spanish);
        menu.button_russian = Choice(kit, window, "russian", "language.russian", -148f, menu.OnClickLanguageRussian, out menu.panel_russian);
        kit.Button(window, "ok", "common.ok", UiRect.At(0.5f, 0f, 0f, 14f, 100f, MenuKit.BUTTON), menu.OnClickLanguageOk);
    }

    /// <summary>
    /// A language row: its backing panel takes the pointer, the radio mark shows the button's
    /// state, and the language's own name stands beside it.
    /// </summary>
    static Button Choice(MenuKit kit, Image window, string name, string key, float top, Action onClick, out Image panel)
    {
        panel = Ui.Image(window, "panel_" + name, GameArt.Get("button_raised"), UiRect.At(0.5f, 1f, 0f, top, 176f, 30f));
        var button = panel.SceneObject.AddComponent<Button>();
        button.Click += onClick;
        var content = Ui.Panel(panel, "content", UiRect.Stretch(0f, 3f, 0f, 1f));
        var radio = Ui.Image(content, "button_" + name, GameArt.Get("radio_off"), UiRect.At(0f, 0.5f, 12f, 0f, 10f, 10f));
        MenuKit.Text(content, "caption", key, UiRect.Stretch(32f, 0f, 10f, 0f), 1, TextAlign.Left, MenuKit.Pale);
        button.NormalColor = button.PressedColor = button.DisabledColor = Color.White;
        button.HighlightedColor = new Color(1f, 0.93f, 0.7f);
        button.Target = radio;
        kit.Clicks(button);
        return button;
    }

    static void Delete(ManagerMenu menu, MenuKit kit, Canvas canvas)
    {
        var screen = MenuKit.Screen(canvas, "canvas_delete");
        menu.canvas_delete = screen.SceneObject;
        MenuKit.Veil(screen);
        var window = MenuKit.Window(screen, "window", 232f, 156f);
        MenuKit.Title(window, "delete.title");
        MenuKit.Text(window, "text", "delete.text", UiRect.Row(1f, -42f, 56f, 16f, 16f));
        kit.Button(window, "yes", "common.yes", MenuScreens.Slot(0, 2, 88f, 12f, 14f, MenuKit.BUTTON), menu.OnClickDeleteYes);
        kit.Button(window, "no", "common.no", MenuScreens.Slot(1, 2, 88f, 12f, 14f, MenuKit.BUTTON), menu.OnClickDeleteNo).DefaultFocus = true;
    }
}
