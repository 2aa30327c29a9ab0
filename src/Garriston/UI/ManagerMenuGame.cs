namespace Garriston;

/// <summary>The run: starting it, the HUD and its action buttons, pause, the defeat screen, continuing and ending.</summary>
public sealed partial class ManagerMenu
{
    const int _COST_CONTINUE = 150;
    const string _KEY_RUN = "run";

    /// <summary>
    /// Reports the start of a run with its number, the run counter after this run's rise. The analytics
    /// service sets it; until then runs are counted but reported nowhere.
    /// </summary>
    public static Action<int>? AnalyticsStartLevel;

    /// <summary>
    /// Asks for a rewarded ad that buys a life; the ad service sets it and calls
    /// <see cref="OnClickContinueAd"/> once the reward is earned. While it is unset the continue
    /// screen's ad button cannot be pressed.
    /// </summary>
    public static Action? ShowRewardedAdForLife;

    public Button? button_continue_ad;
    public Button? button_continue_coin;

    int _hud_floor;

    /// <summary>The floor number the HUD shows.</summary>
    internal int HudFloor => _hud_floor;

    // ---- starting a run --------------------------------------------------------------------------

    public void OnClickLevelPlay()
    {
        canvas_level.SetActive(false);
        canvas_game.SetActive(true);
        text_game_coin?.SetNumber(_manager_data.coin);
        text_floor_best?.SetNumber(_manager_data.floor);
        _manager_camera.SetStateGame();
        _manager_level.SetUnitEnemyArray();
        _manager_level.CreateUnitEnemy();
        _manager_level.StartUnitKnight();
        _count_coin_earned = 0;
        is_game = true;
        is_continue = true;
        _state = DataMenu.State.GAME;
        RunTally.StartRun();
        // The counter rises first, so the run's start and its completion (read at the knight's
        // defeat) carry the same number.
        int run = ManagerData.SaturatingAdd(Prefs.GetInt(_KEY_RUN), 1);
        Prefs.SetInt(_KEY_RUN, run);
        AnalyticsStartLevel?.Invoke(run);
    }

    // ---- the HUD's figures -----------------------------------------------------------------------

    /// <summary>Adds coins won in play (a chest, a slain enemy, a coin pack) to the player's balance.</summary>
    public void SetCoin(int count)
    {
        _count_coin_earned = ManagerData.SaturatingAdd(_count_coin_earned, count);
        _manager_data.AddCoin(count);
    }

    /// <summary>Every figure of the balance follows each change of it, wherever the change came from.</summary>
    void ShowCoin(int coin)
    {
        text_game_coin?.SetNumber(coin);
        text_continue_coin?.SetNumber(coin);
        text_level_coin?.SetNumber(coin);
        text_upgrade_coin?.SetNumber(coin);
        text_shop_coin?.SetNumber(coin);
        text_shop_item_coin?.SetNumber(coin);
        text_coins_coin?.SetNumber(coin);
    }

    public void SetFloor(int value)
    {
        _hud_floor = value;
        text_floor?.SetNumber(value);
    }

    public void SetShield(int value) => text_shield?.SetNumber(value);

    public void SetHealth(int value) => text_health?.SetNumber(value);

    public void SetButtonWeapon(int value) => ShowReadiness(button_game_weapon, text_button_weapon, value);
    public void SetButtonJump(int value)
    {
        ShowReadiness(button_game_jump, text_button_jump, value);
        ShowAvailable(button_game_jump, KnightNow is not { CanSomersault: false });
    }

    public void SetButtonMagic(int value)
    {
        ShowReadiness(button_game_magic, text_button_magic, value);
        ShowAvailable(button_game_magic, KnightNow is not { CanCastMagic: false });
    }
    public void SetButtonBow(int value) => ShowReadiness(button_game_bow, text_button_bow, value);

    static void ShowReadiness(Button? button, Label? label, int value)
    {
        label?.SetNumber(value);
        if (button == null)
            return;
        button.Interactable = value == 100;
        var gauge = button.GetComponent<ActionGauge>();
        if (gauge != null)
            gauge.Show(value);
    }

    /// <summary>
    /// A ready button whose press the knight would ignore just now (the somersault while he runs
    /// or climbs, the somersault and the magic on a bow floor) looks off, face and figure dimmed,
    /// and lights up as soon as a press would act. It stays pressable: the press does what it
    /// always did, which is nothing.
    /// </summary>
    static void ShowAvailable(Button? button, bool available)
    {
        if (button != null)
            button.Dimmed = !available;
    }

    UnitKnight? KnightNow => IsLive(_manager_level.unit_knight) ? _manager_level.unit_knight : null;

    public void SetButtonBowActive(bool flag)
    {
        if (button_game_weapon != null)
        {
            button_game_weapon.SceneObject.SetActive(!flag);
            button_game_weapon.Interactable = !flag;
        }
        if (button_game_bow != null)
        {
            button_game_bow.SceneObject.SetActive(flag);
            button_game_bow.Interactable = flag;
        }
    }

    // ---- the action buttons ----------------------------------------------------------------------

    public void OnPointerDownGameWeapon()
    {
        if (_state == DataMenu.State.GAME && IsReady(button_game_weapon))
            _manager_level.DownButtonWeapon();
    }

    public void OnPointerDownGameJump()
    {
        if (_state == DataMenu.State.GAME && IsReady(button_game_jump))
            _manager_level.DownButtonJump();
    }

    public void OnPointerDownGameMagic()
    {
        if (_state == DataMenu.State.GAME && IsReady(button_game_magic))
            _manager_level.DownButtonMagic();
    }

    public void OnPointerDownGameBow()
    {
        if (_state == DataMenu.State.GAME && IsReady(button_game_bow))
            _manager_level.DownButtonBow();
    }

    /// <summary>A press counts only on a button that is shown and full.</summary>
    static bool IsReady(Button? button) => button != null && button.Interactable && button.IsActiveAndEnabled;

    /// <summary>
    /// Keyboard and gamepad play: each action's keys (the controls page sets them; A or Left the
    /// sword, W or Up the somersault, D or Right the magic, S or Down the bow by default) and its
    /// fixed gamepad button (west, south, east, north) press its button as a touch would; the pause
    /// keys or Start pause and resume. Only while the run's panel is up, so keys never reach the
    /// idle knight behind the level screen, and only keys the interface has not used this tick.
    /// </summary>
    void TickGameKeys()
    {
        if (_state != DataMenu.State.GAME || !canvas_game.ActiveInHierarchy)
            return;
        if (_key_bindings.Down(KeyBindings.PAUSE) || UiFocus.KeyDown(Key.GamepadStart))
        {
            if (canvas_menu.ActiveSelf)
                OnClickMenuResume();
            else
                OnClickGameMenu();
            return;
        }
        if (canvas_menu.ActiveSelf)
            return;
        if (_key_bindings.Down(KeyBindings.SWORD) || UiFocus.KeyDown(Key.GamepadWest))
            OnPointerDownGameWeapon();
        if (_key_bindings.Down(KeyBindings.JUMP) || UiFocus.KeyDown(Key.GamepadSouth))
            OnPointerDownGameJump();
        if (_key_bindings.Down(KeyBindings.MAGIC) || UiFocus.KeyDown(Key.GamepadEast))
            OnPointerDownGameMagic();
        if (_key_bindings.Down(KeyBindings.BOW) || UiFocus.KeyDown(Key.GamepadNorth))
            OnPointerDownGameBow();
    }

    // ---- pause -----------------------------------------------------------------------------------

    public void OnClickGameMenu()
    {
        canvas_menu.SetActive(true);
        Time.TimeScale = 0f;
    }

    /// <summary>
    /// Leaving the window mid-run pauses it as the pause button does, since on the desktop nothing
    /// else stops the game while the player is away; coming back leaves it paused until resumed.
    /// Menus, a paused run and a knight already down are left as they are.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && is_game && _state == DataMenu.State.GAME && !canvas_menu.ActiveSelf)
            OnClickGameMenu();
    }

    public void OnClickMenuResume()
    {
        Time.TimeScale = 1f;
        canvas_menu.SetActive(false);
        _state = DataMenu.State.GAME;
    }

    public void OnClickMenuSettings()
    {
        SetMenuAudio();
        canvas_menu.SetActive(false);
        canvas_settings.SetActive(true);
        _state = DataMenu.State.SETTINGS;
    }

    public void OnClickMenuRate()
    {
        if (DataMenu.Links.HAS_RATE)
            Application.OpenLink(DataMenu.Links.URL_RATE_ANDROID);
    }

    public void OnClickMenuAd() { }

    /// <summary>Abandons the run: no result, no best floor, a new tower.</summary>
    public void OnClickMenuBack()
    {
        Time.TimeScale = 1f;
        SetMenuLevel(false);
        canvas_menu.SetActive(false);
        canvas_game.SetActive(false);
        canvas_level.SetActive(true);
        image_backround_red?.Hide();
        _manager_camera.SetStateMenu();
        RunTally.EndRun(_hud_floor);
        RebuildTower();
        is_game = false;
        _state = DataMenu.State.LEVEL;
    }

    // ---- defeat and continue ---------------------------------------------------------------------

    /// <summary>The knight's thrown body has lain its time: the offer to continue, or the end of the run.</summary>
    public void SetStateContinue()
    {
        if (is_continue)
        {
            text_continue_coin?.SetNumber(_manager_data.coin);
            text_continue_floor_completed?.SetNumber(_manager_level.index_floor_completed);
            text_continue_coin_earned?.SetNumber(_count_coin_earned);
            if (button_continue_ad != null)
                button_continue_ad.Interactable = ShowRewardedAdForLife != null;
            if (button_continue_coin != null)
                button_continue_coin.Interactable = _manager_data.coin >= _COST_CONTINUE;
            canvas_game.SetActive(false);
            canvas_continue.SetActive(true);
            _state = DataMenu.State.CONTINUE;
        }
        else
        {
            EndRun(canvas_game);
        }
        is_game = false;
        audio_source_defeat?.Play();
    }

    /// <summary>The continue screen's ad button: the ad service takes it from here.</summary>
    public void OnClickContinueWatchAd()
    {
        if (!AdNetwork.IsHolding)
            ShowRewardedAdForLife?.Invoke();
    }

    /// <summary>A rewarded ad for a life was watched: the knight stands up where he fell.</summary>
    public void OnClickContinueAd()
    {
        // Only the defeat screen is waiting for a life; a reward that comes when it has gone revives nothing.
        if (_state != DataMenu.State.CONTINUE)
            return;
        RunTally.continues++;
        _manager_level.ShowUnitKnight();
        image_backround_red?.Hide();
        canvas_continue.SetActive(false);
        canvas_game.SetActive(true);
        is_game = true;
        is_continue = false;
        _state = DataMenu.State.GAME;
        audio_source_continue?.Play();
    }

    // Behind an ad card, and until its reward has landed, the defeat screen's choice is already made.
    public void OnClickContinueCoin()
    {
        if (AdNetwork.IsHolding || _manager_data.coin < _COST_CONTINUE)
            return;
        _manager_data.SetCoin(_manager_data.coin - _COST_CONTINUE);
        OnClickContinueAd();
    }

    public void OnClickContinueBack()
    {
        if (AdNetwork.IsHolding)
            return;
        EndRun(canvas_continue);
        _state = DataMenu.State.LEVEL;
    }

    /// <summary>The level screen with the run's result, and a new tower behind it.</summary>
    void EndRun(SceneObject from)
    {
        RunTally.EndRun(_manager_level.index_floor_completed);
        SetMenuLevel(true);
        _state = DataMenu.State.LEVEL;
        from.SetActive(false);
        canvas_level.SetActive(true);
        image_backround_red?.Hide();
        _manager_camera.SetStateMenu();
        RebuildTower();
    }
}
