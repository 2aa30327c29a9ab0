/*
 * Switches the game's screens in answer to button handlers, back keys and game keys, and keeps the
 * stored settings and what is on show in step. Init fetches the managers and must run before
 * Setup, which applies the stored language and effects volume, loads the key bindings and brings
 * up the main screen. After that a handler typically fills the next panel, hides the old one,
 * shows the new one and sets `_state`. OnTick hands each tick's keys to the controls page, the
 * back keys and the run, in that order. Panels and `_state` must change together, since the key
 * handling reads both.
 */
namespace Garriston;

/// <summary>
/// Every screen of the game: the main menu with its exit, settings, language and delete dialogs,
/// the level screen between runs with its sub-screens, and the run's HUD, pause and continue
/// screens. Each screen is a panel shown or hidden by activating its object; `_state` holds
/// which screen the back keys and the action buttons answer to.
/// </summary>
public sealed partial class ManagerMenu : Component
{
    const int _WINDOW_RATE = 0;
    const int _WINDOW_AD = 1;
    const int _WINDOW_BUY = 2;

    readonly int[] _PIPE_WINDOW;

    public ImageTitleShine? image_title_shine;
    public ImageChest? image_chest;
    public ImageBackgroundRed? image_backround_red;

    /// <summary>
    /// Setup calls SetActive on each of these panels without a null check, so they must be assigned
    /// before it runs. The optional canvas_controls is tested instead.
    /// </summary>
    public SceneObject canvas_main = null!;
    public SceneObject canvas_exit = null!;
    public SceneObject canvas_settings = null!;
    public SceneObject canvas_language = null!;
    public SceneObject canvas_delete = null!;
    public SceneObject canvas_level = null!;
    public SceneObject canvas_scores = null!;
    public SceneObject canvas_upgrade = null!;
    public SceneObject canvas_item = null!;
    public SceneObject canvas_error = null!;
    public SceneObject canvas_achievements = null!;
    public SceneObject canvas_shop = null!;
    public SceneObject canvas_game = null!;
    public SceneObject canvas_menu = null!;
    public SceneObject canvas_continue = null!;
    public SceneObject canvas_coins = null!;
    public SceneObject canvas_ad = null!;

    public Slider slider_music = null!;
    public Slider slider_sound = null!;

    public Button button_english = null!;
    public Button button_deutsch = null!;
    public Button button_spanish = null!;
    public Button button_russian = null!;

    /// <summary>
    /// SetButtonBowActive shows either the weapon button or the bow button, never both.
    /// ShowReadiness makes a button pressable at a value of exactly 100, so 99 still refuses a
    /// press.
    /// </summary>
    public Button? button_game_weapon;
    public Button? button_game_jump;
    public Button? button_game_magic;
    public Button? button_game_bow;

    public Image panel_english = null!;
    public Image panel_deutsch = null!;
    public Image panel_spanish = null!;
    public Image panel_russian = null!;

    public Image? image_level_window;
    /// <summary>
    /// Index 0 is the unselected picture and index 1 the selected one, here and in sprite_panel_a.
    /// </summary>
    public Sprite[] sprite_button_radio = Array.Empty<Sprite>();
    public Sprite[] sprite_panel_a = Array.Empty<Sprite>();

    /// <summary>
    /// ShowCoin rewrites the balance labels at each change of the balance; a label left null is
    /// skipped.
    /// </summary>
    public Label? text_level_coin;
    public Label? text_level_floor_completed;
    public Label? text_level_floor_best;
    public Label? text_shop_coin;
    public Label?[] text_shop_coin_buy = new Label?[5];
    public Label?[] text_shop_button_up = new Label?[5];
    public Label?[] text_shop_button_down = new Label?[5];
    public Label? text_upgrade_coin;
    public Label? text_item_coin;
    public Label? text_game_coin;
    public Label? text_continue_coin;
    public Label? text_continue_floor_completed;
    public Label? text_continue_coin_earned;
    public Label? text_coins_coin;
    public Label? text_button_weapon;
    public Label? text_button_jump;
    public Label? text_button_magic;
    public Label? text_button_bow;

    /// <summary>
    /// These three windows lie over the level screen. A back press closes at most one of them,
    /// trying rate, then ad, then buy, before it leaves the level screen itself.
    /// </summary>
    public SceneObject? object_rate;
    public SceneObject? object_ad;
    public SceneObject? object_buy;

    public Sprite[] sprite_shop = Array.Empty<Sprite>();
    public Image[] image_shop = Array.Empty<Image>();
    public Image[] icon_shop_item = Array.Empty<Image>();
    public Image? icon_shop_power;
    public Image? icon_shop_force;
    public Image? icon_shop_shield;
    public Image? icon_shop_cost;
    public Button? button_buy;
    public Button? button_error;
    public Button? button_take;

    public Label? text_floor;
    public Label? text_floor_best;
    public Label? text_shield;
    public Label? text_health;
    public Label? text_shop_item_coin;
    public Label? text_shop_panel;
    public Label? text_shop_power;
    public Label? text_shop_force;
    public Label? text_shop_shield;
    public Label? text_shop_cost;

    /// <summary>
    /// Played by SetStateContinue whether the knight is offered another life or the run ends there.
    /// </summary>
    public SoundSource? audio_source_defeat;
    public SoundSource? audio_source_continue;
    public SoundSource? audio_source_coins_granted;

    /// <summary>
    /// True from the start of a run until the defeat, and again after a continue. It turns false
    /// while the run's panel may still be up, so test InRun to learn whether to return to the pause
    /// panel.
    /// </summary>
    public bool is_game;
    /// <summary>
    /// Allows one continue per run: OnClickLevelPlay sets it, and OnClickContinueAd, which the coin
    /// purchase also goes through, clears it. The next defeat then ends the run without an offer.
    /// </summary>
    public bool is_continue;

    ManagerGame _manager_game = null!;
    ManagerData _manager_data = null!;
    ManagerAudio _manager_audio = null!;
    ManagerCamera _manager_camera = null!;
    ManagerLevel _manager_level = null!;

    int _index_item;
    /// <summary>
    /// Coins won in the current run, for the continue screen. It restarts at zero with each run,
    /// and paying for a continue does not lower it.
    /// </summary>
    int _count_coin_earned;
    bool _is_control;
    /// <summary>
    /// Does not name every panel: the pause panel keeps GAME, and the pages over the level screen
    /// answer under LEVEL. The key handling therefore also checks which panels are active.
    /// </summary>
    int _state;

    /// <summary>
    /// Nine entries: four times buy, four times ad, then rate once.
    /// </summary>
    public ManagerMenu() => _PIPE_WINDOW = new[] { _WINDOW_BUY, _WINDOW_BUY, _WINDOW_BUY, _WINDOW_BUY, _WINDOW_AD, _WINDOW_AD, _WINDOW_AD, _WINDOW_AD, _WINDOW_RATE };

    /// <summary>The current screen, a DataMenu.State value.</summary>
    internal int State => _state;

    internal bool IsControl => _is_control;

    internal int IndexItem => _index_item;

    internal int CountCoinEarned => _count_coin_earned;

    /// <summary>The kinds of offer window, in the order they are offered.</summary>
    internal ReadOnlySpan<int> PipeWindow => _PIPE_WINDOW;

    /// <summary>
    /// Needs ManagerGame.instance and its managers to be in place.
    /// </summary>
    public void Init()
    {
        _manager_game = ManagerGame.instance!;
        _manager_data = _manager_game.manager_data;
        _manager_audio = _manager_game.manager_audio;
        _manager_camera = _manager_game.manager_camera;
        _manager_level = _manager_game.manager_level;
        // Call Init once; a second call would subscribe ShowCoin again and write the labels twice
        // per change.
        _manager_data.OnChangeCoin += ShowCoin;
    }

    public void Setup()
    {
        // The interface starts in the stored language, and effects at the stored volume.
        string language = LanguageName(_manager_data.language);
        // A stored id that is none of the four has no name, and a language without tables is
        // refused; either way the current language stays.
        if (language.Length > 0 && Localisation.HasLanguage(language))
            Localisation.SetCurrent(language);
        AudioMixer.EffectsVolume = _manager_data.sound;

        SetMenuLanguage();

        // Every panel is set explicitly, so the result does not depend on which were active
        // before. Of these, canvas_main and canvas_ad end up active.
        canvas_main.SetActive(true);
        canvas_exit.SetActive(false);
        canvas_settings.SetActive(false);
        canvas_language.SetActive(false);
        canvas_delete.SetActive(false);
        canvas_level.SetActive(false);
        canvas_scores.SetActive(false);
        canvas_upgrade.SetActive(false);
        canvas_item.SetActive(false);
        canvas_error.SetActive(false);
        canvas_achievements.SetActive(false);
        canvas_shop.SetActive(false);
        canvas_game.SetActive(false);
        canvas_menu.SetActive(false);
        canvas_continue.SetActive(false);
        canvas_coins.SetActive(false);
        canvas_ad.SetActive(true);
        canvas_controls?.SetActive(false);
        // The bindings must be loaded before ShowKeyHints, which writes their key names on the
        // run's buttons.
        _key_bindings.Load();
        ShowKeyHints();

        // Each effect is initialised before use; the title shine's Play relies on that order.
        image_title_shine?.Init();
        image_chest?.Init();
        image_backround_red?.Init();
        image_title_shine?.Play();

        is_game = false;
        is_continue = true;
        _is_control = true;
        _state = DataMenu.State.MAIN;
    }

    protected override void OnTick()
    {
        // An ad card holds the game beneath it: its keys are the card's, also in the tick it
        // closes in, whichever key closed it.
        if (AdNetwork.IsHolding)
            return;
        // Goes first so that Escape, Backspace or the gamepad's east button cancels a wait for a
        // key instead of also leaving the settings.
        if (TickControls())
            return;
        // A back key that did something ends the tick. Otherwise one press of the gamepad's east
        // button could resume from the pause panel and, with that panel now hidden, go on to cast
        // the magic in TickGameKeys.
        if (TickBackKeys())
            return;
        // During unpaused play TickBackKeys returns false, so the east button still arrives here
        // as the magic.
        TickGameKeys();
    }

    // ---- main ------------------------------------------------------------------------------------

    public void OnClickMainStart()
    {
        // False asks for the level screen without a run's result; EndRun passes true.
        SetMenuLevel(false);
        // ShowCoin runs on a change of the balance, so the label is filled here for a balance that
        // has not changed yet.
        text_level_coin?.SetNumber(_manager_data.coin);
        canvas_main.SetActive(false);
        canvas_level.SetActive(true);
        _state = DataMenu.State.LEVEL;
    }

    public void OnClickMainExit()
    {
        canvas_main.SetActive(false);
        canvas_exit.SetActive(true);
        _state = DataMenu.State.EXIT;
    }

    public void OnClickMainSettings()
    {
        // The sliders take the stored volumes before the page is shown.
        SetMenuAudio();
        canvas_main.SetActive(false);
        canvas_settings.SetActive(true);
        _state = DataMenu.State.SETTINGS;
    }

    public void OnClickMainRate()
    {
        if (DataMenu.Links.HAS_RATE)
            Application.OpenLink(DataMenu.Links.URL_RATE_ANDROID);
    }

    public void OnClickMainAd() { }

    // ---- exit ------------------------------------------------------------------------------------

    public void OnClickExitNo()
    {
        canvas_exit.SetActive(false);
        canvas_main.SetActive(true);
        image_title_shine?.Play();
        _state = DataMenu.State.MAIN;
    }

    public void OnClickExitYes() => Application.Quit();

    // ---- settings --------------------------------------------------------------------------------

    public void OnValueChangedSettingsMusic()
    {
        // SetMusicVolume is given no value, so the new volume is stored before it is called.
        _manager_data.SetMusic(slider_music.Value);
        _manager_audio.SetMusicVolume();
    }

    public void OnValueChangedSettingsSound()
    {
        _manager_data.SetSound(slider_sound.Value);
        AudioMixer.EffectsVolume = slider_sound.Value;
    }

    public void OnClickSettingsLanguage()
    {
        canvas_settings.SetActive(false);
        canvas_language.SetActive(true);
        _state = DataMenu.State.LANGUAGE;
    }

    public void OnClickSettingsDelete()
    {
        canvas_settings.SetActive(false);
        canvas_delete.SetActive(true);
        _state = DataMenu.State.DELETE;
    }

    /// <summary>
    /// Opening the settings from the pause panel leaves canvas_game active, so InRun still holds
    /// and the pause panel returns. Time stays stopped until OnClickMenuResume.
    /// </summary>
    public void OnClickSettingsOk()
    {
        canvas_settings.SetActive(false);
        if (InRun)
        {
            canvas_menu.SetActive(true);
            _state = DataMenu.State.GAME;
        }
        else
        {
            canvas_main.SetActive(true);
            _state = DataMenu.State.MAIN;
        }
    }

    void SetMenuAudio()
    {
        // Set without notifying, so that filling the sliders does not count as the player moving
        // them and store the volumes again.
        slider_music.SetValueWithoutNotify(_manager_data.music);
        slider_sound.SetValueWithoutNotify(_manager_data.sound);
    }

    // ---- language --------------------------------------------------------------------------------

    public void OnClickLanguageEnglish() => ChooseLanguage(DataMenu.Language.English);
    public void OnClickLanguageDeutsch() => ChooseLanguage(DataMenu.Language.Deutsch);
    public void OnClickLanguageSpanish() => ChooseLanguage(DataMenu.Language.Spanish);
    public void OnClickLanguageRussian() => ChooseLanguage(DataMenu.Language.Russian);

    /// <summary>
    /// Only changes the page: the choice was stored and applied when its button was pressed.
    /// </summary>
    public void OnClickLanguageOk()
    {
        canvas_language.SetActive(false);
        canvas_settings.SetActive(true);
        _state = DataMenu.State.SETTINGS;
    }

    void ChooseLanguage(int id)
    {
        // Stored first because SetMenuLanguage reads the id back from the data. The id is stored
        // and its button marked even if the localisation lacks the language; only the switch of
        // texts depends on that.
        _manager_data.SetLanguage(id);
        string name = LanguageName(id);
        if (Localisation.HasLanguage(name))
            Localisation.SetCurrent(name);
        SetMenuLanguage();
    }

    /// <summary>The localisation's name of a language id; empty for an id that is none of the four.</summary>
    internal static string LanguageName(int id) => id switch
    {
        DataMenu.Language.English => DataMenu.LanguageName.English,
        DataMenu.Language.Deutsch => DataMenu.LanguageName.Deutsch,
        DataMenu.Language.Spanish => DataMenu.LanguageName.Spanish,
        DataMenu.Language.Russian => DataMenu.LanguageName.Russian,
        _ => "",
    };

    void SetMenuLanguage()
    {
        // All four marks are cleared before one is set, so at most one language is selected. With
        // an unknown id none is, and all four buttons can be pressed.
        MarkLanguage(button_english, panel_english, false);
        MarkLanguage(button_deutsch, panel_deutsch, false);
        MarkLanguage(button_spanish, panel_spanish, false);
        MarkLanguage(button_russian, panel_russian, false);
        switch (_manager_data.language)
        {
            case DataMenu.Language.English: MarkLanguage(button_english, panel_english, true); break;
            case DataMenu.Language.Deutsch: MarkLanguage(button_deutsch, panel_deutsch, true); break;
            case DataMenu.Language.Spanish: MarkLanguage(button_spanish, panel_spanish, true); break;
            case DataMenu.Language.Russian: MarkLanguage(button_russian, panel_russian, true); break;
        }
        // The shop is set up again here, after both callers that switch the language have done so.
        SetMenuShop();
    }

    void MarkLanguage(Button button, Image panel, bool selected)
    {
        // The number picks the sprite in both arrays. With an array of one sprite, a selected
        // entry asks for index 1, fails the length check and keeps its present picture.
        int i = selected ? 1 : 0;
        // The selected language cannot be chosen a second time.
        button.Interactable = !selected;
        var radio = button.Image;
        if (radio != null && i < sprite_button_radio.Length)
            radio.Sprite = sprite_button_radio[i];
        if (i < sprite_panel_a.Length)
            panel.Sprite = sprite_panel_a[i];
    }

    // ---- delete ----------------------------------------------------------------------------------

    public void OnClickDeleteNo()
    {
        canvas_delete.SetActive(false);
        canvas_settings.SetActive(true);
        _state = DataMenu.State.SETTINGS;
    }

    public void OnClickDeleteYes()
    {
        _manager_data.Delete();
        SetMenuLanguage();
        if (InRun)
        {
            // The pause set the time scale to 0, and this way out skips OnClickMenuResume, so time
            // has to be started again here.
            Time.TimeScale = 1f;
            canvas_delete.SetActive(false);
            canvas_settings.SetActive(false);
            // InRun holds while either this panel is active or `is_game` is true. Both must be
            // cleared, or the settings opened later from the main screen would lead back to the
            // pause panel.
            canvas_game.SetActive(false);
            canvas_main.SetActive(true);
            image_backround_red?.Hide();
            _manager_camera.SetStateMenu();
            RebuildTower();
            is_game = false;
        }
        else
        {
            canvas_delete.SetActive(false);
            canvas_settings.SetActive(false);
            canvas_main.SetActive(true);
        }
        _state = DataMenu.State.MAIN;
    }

    /// <summary>
    /// Settings and deletion were reached from the pause panel. While the knight falls after a
    /// defeat `is_game` is already false but the run's panel is still up and time may be stopped,
    /// so the panel counts too: leaving the settings then returns to the pause panel rather than
    /// to a main screen over a frozen run.
    /// </summary>
    bool InRun => is_game || canvas_game.ActiveSelf;

    /// <summary>The old floors, knight and enemies go; a new tower with an idle knight stands behind the menu.</summary>
    void RebuildTower()
    {
        // The old level, knight and enemies are removed before their successors are made. No
        // enemies are created here: OnClickLevelPlay does that when the next run starts, and also
        // sets the idle knight going.
        _manager_level.DeleteLevel();
        _manager_level.DeleteUnitKnight();
        _manager_level.DeleteUnitsEnemy();
        _manager_level.CreateLevel();
        _manager_level.CreateUnitKnight();
    }
}
