/*
 * Checks the menu as a state machine: which input leads from which screen to which, and what
 * happens to time, the run and the stored data on the way. Most of it is one table, whose rows
 * walk to a screen with Do, give one more input and compare both the visible screens and
 * Menu.State. The other tests cover what a row can't show, such as links, quitting, stopped time
 * and windows lying over a screen. Settings are static, so the constructor puts in its own before
 * a test calls Start, and Dispose puts the earlier ones back.
 */
namespace Garriston.Tests.UI;

public class MenuTransitionTests : MenuFixture
{
    /// <summary>
    /// Short names for the table below; they have to be constants to stand in an InlineData row.
    /// </summary>
    const int MAIN = DataMenu.State.MAIN, EXIT = DataMenu.State.EXIT, SETTINGS = DataMenu.State.SETTINGS,
        LANGUAGE = DataMenu.State.LANGUAGE, DELETE = DataMenu.State.DELETE, LEVEL = DataMenu.State.LEVEL,
        GAME = DataMenu.State.GAME, CONTINUE = DataMenu.State.CONTINUE;

    /// <summary>
    /// Click paths for Do, joined with a space wherever a row goes further than one of them.
    /// </summary>
    const string SETTINGS_ = "main/settings";
    const string LEVEL_ = "main/start";
    const string RUN = "main/start level/play";
    const string PAUSE = RUN + " game/pause";
    /// <summary>
    /// Written into the settings by the constructor and expected back from the opened links, so the
    /// two must be the same text.
    /// </summary>
    const string STORE_PAGE = "https://example.org/garriston";

    /// <summary>
    /// Field initialisers run before the constructor body, so this still holds the settings from
    /// before UseSettings replaces them.
    /// </summary>
    readonly GameSettings _settings = GameSettings.Current;
    /// <summary>
    /// A new directory for each test, since xUnit builds a new instance of the class for every
    /// case.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("garriston-rate").FullName;

    /// <summary>The screens are those of a game with a store page, so the rate buttons stand in the table too.</summary>
    public MenuTransitionTests() => UseSettings($$"""{ "rate_link": "{{STORE_PAGE}}" }""");

    public override void Dispose()
    {
        // Settings.Current is shared by the whole process; left as it is, later tests would run
        // with this class's store page.
        GameSettings.Current = _settings;
        Directory.Delete(_dir, recursive: true);
        base.Dispose();
    }

    /// <summary>Settings as a deployment's settings.json in the data directory gives them.</summary>
    void UseSettings(string json)
    {
        // The file has to be written before Load reads the directory. A second call overwrites the
        // first, which lets a test replace the settings the constructor gave.
        File.WriteAllText(Path.Combine(_dir, GameSettings.FILE_NAME), json);
        GameSettings.Current = GameSettings.Load(GameContent.ContentDirectory, _dir);
    }

    /// <summary>
    /// An input is a "screen/button" click or "key:" and a key name. Screens and state are both
    /// listed because they don't move together: scores, upgrade, achievements and shop all stay in
    /// LEVEL, the controls page in SETTINGS and the pause panel in GAME. One traced row: from the
    /// controls page opened in a pause, Backspace leads to "game+settings", and the Escape under
    /// test then leads to "game+menu" with the state back at GAME.
    /// </summary>
    [Theory]
    // from (steps from the main screen), input, screens shown after, state after
    [InlineData("", "main/start", "level", LEVEL)]
    [InlineData("", "main/exit", "exit", EXIT)]
    [InlineData("", "main/settings", "settings", SETTINGS)]
    [InlineData("", "main/rate", "main", MAIN)]
    [InlineData("main/exit", "exit/no", "main", MAIN)]
    [InlineData(SETTINGS_, "settings/language", "language", LANGUAGE)]
    [InlineData(SETTINGS_, "settings/delete", "delete", DELETE)]
    [InlineData(SETTINGS_, "settings/ok", "main", MAIN)]
    [InlineData(SETTINGS_, "settings/controls", "controls", SETTINGS)]
    [InlineData(SETTINGS_ + " settings/controls", "controls/back", "settings", SETTINGS)]
    [InlineData(PAUSE + " menu/settings settings/controls", "controls/back", "game+settings", SETTINGS)]
    [InlineData(SETTINGS_ + " settings/language", "language/ok", "settings", SETTINGS)]
    [InlineData(SETTINGS_ + " settings/language", "language/panel_deutsch", "language", LANGUAGE)]
    [InlineData(SETTINGS_ + " settings/delete", "delete/no", "settings", SETTINGS)]
    [InlineData(SETTINGS_ + " settings/delete", "delete/yes", "main", MAIN)]
    [InlineData(LEVEL_, "level/back", "main", MAIN)]
    [InlineData(LEVEL_, "level/scores", "scores", LEVEL)]
    [InlineData(LEVEL_, "level/upgrade", "upgrade", LEVEL)]
    [InlineData(LEVEL_, "level/achievements", "achievements", LEVEL)]
    [InlineData(LEVEL_, "level/shop", "shop", LEVEL)]
    [InlineData(LEVEL_, "level/play", "game", GAME)]
    [InlineData(LEVEL_ + " level/scores", "scores/back", "level", LEVEL)]
    [InlineData(LEVEL_ + " level/upgrade", "upgrade/back", "level", LEVEL)]
    [InlineData(LEVEL_ + " level/achievements", "achievements/back", "level", LEVEL)]
    [InlineData(LEVEL_ + " level/shop", "shop/back", "level", LEVEL)]
    [InlineData(LEVEL_ + " level/back", "main/start", "level", LEVEL)]
    [InlineData(RUN, "game/pause", "game+menu", GAME)]
    [InlineData(PAUSE, "menu/resume", "game", GAME)]
    [InlineData(PAUSE, "menu/settings", "game+settings", SETTINGS)]
    [InlineData(PAUSE, "menu/rate", "game+menu", GAME)]
    [InlineData(PAUSE, "menu/back", "level", LEVEL)]
    [InlineData(PAUSE + " menu/settings", "settings/ok", "game+menu", GAME)]
    [InlineData(PAUSE + " menu/settings", "settings/language", "game+language", LANGUAGE)]
    [InlineData(PAUSE + " menu/settings settings/delete", "delete/no", "game+settings", SETTINGS)]
    [InlineData(PAUSE + " menu/settings settings/delete", "delete/yes", "main", MAIN)]
    [InlineData(RUN, "defeat", "continue", CONTINUE)]
    [InlineData(RUN + " defeat", "continue/back", "level", LEVEL)]
    // the back keys act on the main menu's screens
    [InlineData("", "key:Escape", "exit", EXIT)]
    [InlineData("", "key:Home", "exit", EXIT)]
    [InlineData("", "key:Menu", "exit", EXIT)]
    [InlineData("main/exit", "key:Escape", "main", MAIN)]
    [InlineData(SETTINGS_, "key:Home", "main", MAIN)]
    [InlineData(SETTINGS_ + " settings/language", "key:Escape", "settings", SETTINGS)]
    [InlineData(SETTINGS_ + " settings/delete", "key:Menu", "settings", SETTINGS)]
    [InlineData(LEVEL_ + " level/back", "key:Escape", "exit", EXIT)]
    [InlineData(PAUSE + " menu/settings", "key:Escape", "game+menu", GAME)]
    // Escape, Backspace and the gamepad's east button are the back button of every other screen that has one
    [InlineData("", "key:Backspace", "exit", EXIT)]
    [InlineData("main/exit", "key:GamepadEast", "main", MAIN)]
    [InlineData(SETTINGS_, "key:Backspace", "main", MAIN)]
    [InlineData(SETTINGS_ + " settings/language", "key:GamepadEast", "settings", SETTINGS)]
    [InlineData(SETTINGS_ + " settings/delete", "key:Backspace", "settings", SETTINGS)]
    [InlineData(SETTINGS_ + " settings/controls", "key:Escape", "settings", SETTINGS)]
    [InlineData(SETTINGS_ + " settings/controls", "key:Home", "settings", SETTINGS)]
    [InlineData(LEVEL_, "key:Escape", "main", MAIN)]
    [InlineData(LEVEL_ + " level/scores", "key:Escape", "level", LEVEL)]
    [InlineData(LEVEL_ + " level/upgrade", "key:Backspace", "level", LEVEL)]
    [InlineData(LEVEL_ + " level/achievements", "key:GamepadEast", "level", LEVEL)]
    [InlineData(LEVEL_ + " level/shop", "key:Escape", "level", LEVEL)]
    [InlineData(LEVEL_ + " level/shop shop/buy", "key:Backspace", "level", LEVEL)]
    [InlineData(PAUSE, "key:Escape", "game", GAME)]
    [InlineData(PAUSE, "key:GamepadEast", "game", GAME)]
    [InlineData(PAUSE + " menu/settings key:Escape", "key:Escape", "game", GAME)]
    [InlineData(PAUSE + " menu/settings settings/controls key:Backspace", "key:Escape", "game+menu", GAME)]
    // Home and Menu stay the main menu's keys
    [InlineData(LEVEL_ + " level/upgrade", "key:Home", "upgrade", LEVEL)]
    [InlineData(LEVEL_ + " level/achievements", "key:Menu", "achievements", LEVEL)]
    [InlineData(PAUSE, "key:Home", "game+menu", GAME)]
    // and the run itself and the defeat screen have no back
    [InlineData(RUN, "key:Escape", "game", GAME)]
    [InlineData(RUN, "key:Backspace", "game", GAME)]
    [InlineData(RUN + " defeat", "key:Escape", "continue", CONTINUE)]
    [InlineData(RUN + " defeat", "key:GamepadEast", "continue", CONTINUE)]
    // P and the gamepad's Start pause and resume a run, and only a run
    [InlineData(RUN, "key:P", "game+menu", GAME)]
    [InlineData(RUN, "key:GamepadStart", "game+menu", GAME)]
    [InlineData(PAUSE, "key:P", "game", GAME)]
    [InlineData(PAUSE + " menu/settings", "key:P", "game+settings", SETTINGS)]
    [InlineData(LEVEL_, "key:P", "level", LEVEL)]
    [InlineData(RUN + " defeat", "key:P", "continue", CONTINUE)]
    public void EachInputLeadsToItsScreen(string from, string input, string screens, int state)
    {
        Start();
        // Confirms the common starting point first, so a row that fails later has gone wrong in
        // its own steps.
        Assert.Equal(("main", MAIN), (Screens(), Menu.State));
        Do(from);
        Do(input);
        // Compared as a pair, because the right screen with a stale state would misdirect the next
        // input.
        Assert.Equal((screens, state), (Screens(), Menu.State));
        Assert.Equal(0, World.ExceptionCount);
    }

    [Fact]
    public void SetUpShowsTheMainScreenOverAnIdleTowerWithTheAdPanelUp()
    {
        Start();
        Assert.Equal("main", Screens());
        Assert.True(Menu.canvas_ad.ActiveSelf);
        Assert.True(Menu.IsControl);
        Assert.False(Menu.is_game);
        Assert.True(Menu.is_continue);
        // The knight is already made while the level's state is still 0: the tower stands behind
        // the menu before any run begins.
        Assert.NotNull(Level.unit_knight);
        Assert.Equal(0, Level.State);
    }

    /// <summary>
    /// A missing link, an empty one and a file address all count as no store page; only the https
    /// address brings the buttons up.
    /// </summary>
    [Theory]
    [InlineData("{}", false)]
    [InlineData("""{ "rate_link": "" }""", false)]
    [InlineData("""{ "rate_link": "file:///etc/passwd" }""", false)]
    [InlineData("""{ "rate_link": "https://example.org/garriston" }""", true)]
    public void TheRateButtonsShowOnlyForAStorePageAndOpenIt(string settings, bool shown)
    {
        // Replaces the constructor's settings, and does so before Start so that the menu comes up
        // with this row's link.
        UseSettings(settings);
        var links = new List<string>();
        Action<string> opened = links.Add;
        // The event is static, so the handler is taken off in the finally block even when an
        // assertion throws; otherwise it would go on collecting links from later tests.
        Application.LinkOpened += opened;
        try
        {
            Start();
            var main = ButtonOn("main", "rate");
            var exit = ButtonOn("main", "exit");
            Assert.Equal(shown, main.SceneObject.ActiveSelf);
            // Alone in its row, the exit button stands in the middle of it.
            Assert.Equal(shown, exit.GetComponent<RectTransform>()!.AnchoredPosition.X != 0f);
            // Only a visible button is clicked; the hidden case is covered by the direct handler
            // calls further down.
            if (shown)
                Do("main/rate");
            Do(PAUSE);
            var pause = ButtonOn("menu", "rate");
            Assert.Equal(shown, pause.SceneObject.ActiveSelf);
            // Without it the leave button moves up into its row.
            var back = ButtonOn("menu", "back").GetComponent<RectTransform>()!.WorldRect;
            var rate = pause.GetComponent<RectTransform>()!.WorldRect;
            // Y grows upwards here, so with the rate button shown the leave button lies lower. The
            // margin of 1 keeps rounding from passing for a row's difference.
            Assert.Equal(shown, back.Y < rate.Y - 1f);
            // The handlers are called directly, so they have to check the link themselves even
            // when their buttons are hidden. With a store page, that makes three opened links
            // together with the click on the main screen; without one, none.
            Menu.OnClickMainRate();
            Menu.OnClickMenuRate();
            Assert.Equal(shown ? new[] { STORE_PAGE, STORE_PAGE, STORE_PAGE } : Array.Empty<string>(), links);
            Assert.Equal("game+menu", Screens());
        }
        finally
        {
            Application.LinkOpened -= opened;
        }
    }

    [Fact]
    public void ExitQuits()
    {
        Start();
        // Goes the long way, through a run, its pause and the level screen, to show that the exit
        // screen alone doesn't quit; only its "yes" does.
        Do(PAUSE + " menu/back level/back main/exit");
        Assert.False(World.QuitRequested);
        Do("exit/yes");
        Assert.True(World.QuitRequested);
    }

    [Fact]
    public void SettingsFromThePauseKeepTimeStoppedAndReturnToThePause()
    {
        Start();
        Do(PAUSE + " menu/settings");
        // Opening the settings and closing them both have to leave the time scale at 0, or the run
        // would go on behind the menu.
        Assert.Equal(0f, Time.TimeScale);
        Do("settings/ok");
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("game+menu", Screens());
        // The back key on the pause panel is its resume.
        Press(Key.Escape);
        Assert.Equal(("game", 1f), (Screens(), Time.TimeScale));
    }

    [Fact]
    public void PausedWhileTheKnightFallsTheSettingsStillLeadBackToThePause()
    {
        Start();
        Do(RUN);
        // Hits the knight once per step while he has health, then keeps stepping until the run
        // counts as over; 40 steps is the limit, and the assertion after the loop catches a knight
        // who outlasted it.
        for (int i = 0; i < 40 && Menu.is_game; i++)
        {
            if (Knight.Health > 0)
                Knight.Hit();
            Step(1);
        }
        Assert.False(Menu.is_game);
        // is_game is already false while the game screen and its pause button are still there, so
        // that flag alone can't tell where the settings were opened from.
        Do("game/pause menu/settings settings/ok");
        Assert.Equal(("game+menu", DataMenu.State.GAME, 0f), (Screens(), Menu.State, Time.TimeScale));
        Do("menu/resume");
        // Time runs again after the resume, and these steps let the fall finish and bring up the
        // defeat screen.
        Step(220);
        Assert.Equal("continue", Screens());
    }

    [Fact]
    public void DeletingFromThePauseRestartsTimeAndTheGameFromTheBootScene()
    {
        Start();
        // Gives the deletion something to wipe, so the zeros below can't be left over from an
        // empty store.
        Data.SetCoin(500);
        Do(PAUSE + " menu/settings settings/delete delete/yes");
        // The pause had set the time scale to 0, and the restarted game would stand still if it
        // were left there.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Menu.is_game);
        Assert.Equal(0, Data.coin);
        // The fallback of -1 tells a stored 0 from a missing entry.
        Assert.Equal(0, Prefs.GetInt("coin", -1));
        Assert.Equal(0, World.ExceptionCount);
        // The active scene is looked at only after a further step, whereas the coins and the time
        // scale have to be right at once.
        Step(1);
        Assert.Equal(0, SceneManager.Active.BuildIndex);
    }

    [Fact]
    public void TheBackKeyClosesAWindowOpenOnTheLevelScreenBeforeLeavingIt()
    {
        Start();
        Do(LEVEL_);
        var window = Menu.image_level_window!.SceneObject;
        // The window and the ad object are switched on by hand, which gives three layers to go
        // back through.
        window.SetActive(true);
        Menu.object_ad!.SetActive(true);

        // One press removes one layer: first the window, then the ad object, and only then the
        // level screen. Each press uses a different back key, so all three are seen to follow the
        // same order.
        Press(Key.Escape);
        Assert.Equal(("level", false, true), (Screens(), window.ActiveSelf, Menu.object_ad.ActiveSelf));
        Press(Key.Backspace);
        Assert.Equal(("level", false), (Screens(), Menu.object_ad.ActiveSelf));
        Press(Key.GamepadEast);
        Assert.Equal("main", Screens());
    }

    [Fact]
    public void TheResultWindowsShareClosesItAndAsksForTheReminders()
    {
        int asked = 0;
        // A static hook, replaced here by a counter and set before the menu starts.
        ManagerMenu.ScheduleReminders = () => asked++;
        Start();
        Do(LEVEL_);
        var window = Menu.image_level_window!.SceneObject;
        Assert.False(window.ActiveSelf);

        window.SetActive(true);
        Do("level/share");
        Assert.Equal((1, "level", false), (asked, Screens(), window.ActiveSelf));

        // Opened again to show that closing also hides the window but leaves the count at 1: only
        // share asks for the reminders.
        window.SetActive(true);
        Do("level/close");
        Assert.Equal((1, "level", false), (asked, Screens(), window.ActiveSelf));
    }
}
