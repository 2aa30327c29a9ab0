namespace Garriston;

/// <summary>
/// The game playing itself. It has what a person has: it presses the screens' buttons through
/// the handlers a click reaches and looks at what is on screen (the enemies, the readiness
/// figures, the bow, the coins). It starts runs, fights them (DemoFighter), takes the continue
/// it can pay for, shops between runs and plays on, run after run. With --autoplay it plays from
/// the start; in a window it is also the attract mode, starting after 30 seconds without input
/// on the main screen. Any key, click or gamepad button hands the game back to the person.
/// </summary>
public sealed class DemoPlayer : Component
{
    public const int MODE_NONE = 0;
    public const int MODE_ATTRACT = 1;
    public const int MODE_AUTOPLAY = 2;

    const int _STATE_WAIT = 0;
    const int _STATE_PLAY = 1;

    /// <summary>Frame ticks without input on the main screen before the attract mode starts (30 s).</summary>
    internal const int TIME_IDLE = 1800;

    /// <summary>Frame ticks a menu screen stays up before the demo presses on, so it can be watched.</summary>
    internal const int TIME_MENU = 45;

    /// <summary>Coins kept back when shopping, so the next defeat can still be continued.</summary>
    internal const int COIN_RESERVE = 150;

    public int mode;

    /// <summary>The log's line for each screen the demo comes to, made once.</summary>
    static readonly string[] _TEXT_SCREEN = MakeScreenLines();

    ManagerMenu _manager_menu = null!;
    ManagerData _manager_data = null!;
    StoreManager _store = null!;
    readonly DemoFighter _fighter = new();
    int _state;
    int _time_idle;
    int _time_screen;
    int _screen = -1;

    /// <summary>The run's fighting, for tests that look at what it chose.</summary>
    internal DemoFighter Fighter => _fighter;

    internal bool IsPlaying => _state == _STATE_PLAY;

    static string[] MakeScreenLines()
    {
        var lines = new string[DataMenu.State.NAME.Length];
        for (int i = 0; i < lines.Length; i++)
            lines[i] = "demo: on the " + DataMenu.State.NAME[i] + " screen";
        return lines;
    }

    public static int ModeFor(HostOptions options) =>
        options.Autoplay ? MODE_AUTOPLAY : options.Headless ? MODE_NONE : MODE_ATTRACT;

    protected override void OnStart()
    {
        var hub = ManagerGame.instance!;
        _manager_menu = hub.manager_menu;
        _manager_data = hub.manager_data;
        _store = hub.storeManager;
        _fighter.Init(hub.manager_menu, hub.manager_level);
        _state = mode == MODE_AUTOPLAY ? _STATE_PLAY : _STATE_WAIT;
        if (_state == _STATE_PLAY)
            Log.Info("demo: the game plays itself");
    }

    protected override void OnTick()
    {
        if (mode == MODE_NONE)
            return;
        int screen = ShownScreen.Of(_manager_menu);
        if (screen != _screen)
        {
            _screen = screen;
            _time_screen = 0;
            if (_state == _STATE_PLAY)
                Log.Info(_TEXT_SCREEN[screen]);
        }
        else
            _time_screen++;

        if (Input.AnyDown)
        {
            _time_idle = 0;
            if (_state == _STATE_PLAY)
            {
                _state = _STATE_WAIT;
                Log.Info("demo: handed back to the player");
            }
            return;
        }
        if (_state == _STATE_WAIT)
        {
            _time_idle = screen == DataMenu.State.MAIN && !AdNetwork.IsHolding ? _time_idle + 1 : 0;
            if (_time_idle >= TIME_IDLE)
            {
                _state = _STATE_PLAY;
                _time_idle = 0;
                Log.Info("demo: nobody is playing, the game plays itself");
            }
            return;
        }
        Play(screen);
    }

    void Play(int screen)
    {
        // An ad card holds the game beneath it: close it once it has run its time, and wait
        // until it has let go.
        if (AdNetwork.IsHolding)
        {
            if (AdNetwork.Showing != null && AdNetwork.CanClose)
                AdNetwork.Close();
            return;
        }
        if (screen == DataMenu.State.GAME)
        {
            _fighter.Tick();
            return;
        }
        if (_time_screen < TIME_MENU)
            return;
        switch (screen)
        {
            case DataMenu.State.MAIN: Click(_manager_menu.canvas_main, "start"); break;
            case DataMenu.State.LEVEL: OnLevel(); break;
            case DataMenu.State.UPGRADE: OnStore(); break;
            case DataMenu.State.CONTINUE: OnContinue(); break;
            case DataMenu.State.MENU: Click(_manager_menu.canvas_menu, "resume"); break;
            case DataMenu.State.EXIT: Click(_manager_menu.canvas_exit, "no"); break;
            case DataMenu.State.SETTINGS: Click(_manager_menu.canvas_settings, "ok"); break;
            case DataMenu.State.LANGUAGE: Click(_manager_menu.canvas_language, "ok"); break;
            case DataMenu.State.DELETE: Click(_manager_menu.canvas_delete, "no"); break;
            case DataMenu.State.SCORES: Click(_manager_menu.canvas_scores, "back"); break;
            case DataMenu.State.ACHIEVEMENTS: Click(_manager_menu.canvas_achievements, "back"); break;
            case DataMenu.State.SHOP: Click(_manager_menu.canvas_shop, "back"); break;
            case DataMenu.State.COINS: Click(_manager_menu.canvas_coins, "back"); break;
            case DataMenu.State.ITEM: Click(_manager_menu.canvas_item, "back"); break;
            case DataMenu.State.ERROR: Click(_manager_menu.canvas_error, "ok"); break;
        }
    }

    // Between runs: the store first when something is worth buying, then the next run.
    void OnLevel()
    {
        if (NextPurchase() != null)
            Click(_manager_menu.canvas_level, "upgrade");
        else
            Click(_manager_menu.canvas_level, "play");
    }

    // One purchase per visit of the page, then back to the level screen (which may send it here again).
    void OnStore()
    {
        var item = NextPurchase();
        if (item != null)
        {
            item.GetComponent<Button>()?.PerformClick();
            _time_screen = 0;
            return;
        }
        Click(_manager_menu.canvas_upgrade, "back");
    }

    void OnContinue()
    {
        if (_manager_data.coin >= DemoFighter.COST_CONTINUE)
            Click(_manager_menu.canvas_continue, "coin");
        else
            Click(_manager_menu.canvas_continue, "back");
    }

    /// <summary>
    /// The cheapest of the next weapon, helmet and armour not yet owned that the coins pay for
    /// with the price of a continue left over; null when there is none.
    /// </summary>
    internal ItemStore? NextPurchase()
    {
        ItemStore? best = null;
        Consider(_store.weaponList, 0, _store.weaponList.Count, ref best);
        int helmets = _manager_data.itemData?.helmet.Length ?? 0;
        Consider(_store.armourList, 0, Math.Min(helmets, _store.armourList.Count), ref best);
        Consider(_store.armourList, helmets, _store.armourList.Count, ref best);
        return best;
    }

    void Consider(List<ItemStore> list, int from, int to, ref ItemStore? best)
    {
        for (int i = from; i < to; i++)
        {
            var store = list[i];
            if (store.item == null || store.item.have)
                continue;
            // Only the next of its kind: the first not yet owned.
            if (_manager_data.coin - store.item.price >= COIN_RESERVE && (best == null || store.item.price < best.item.price))
                best = store;
            return;
        }
    }

    /// <summary>Clicks a screen's button by its name, as the pointer would (nothing if it is hidden or disabled).</summary>
    void Click(SceneObject screen, string name)
    {
        var button = screen.FindChild(name)?.GetComponent<Button>();
        if (button == null)
            return;
        button.PerformClick();
        _time_screen = 0;
    }
}
