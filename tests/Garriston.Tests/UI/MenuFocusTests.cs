/*
 * Drives the menus by key presses alone and checks which widget has the focus, which screens show
 * and what the pressed button did. Each test calls Start, reaches a screen with Do, which clicks
 * through "screen/button" steps, and then sends keys with Keys; the order matters, because a
 * screen reached by clicks shows no focus until a first key arrives. Focused turns the static
 * UiFocus.Current into text that the table can compare. The later tests cover where menu keys and
 * play keys meet: during a run, under an ad, after a defeat and on resuming.
 */
namespace Garriston.Tests.UI;

public class MenuFocusTests : MenuFixture
{
    /// <summary>
    /// These are click paths for Do, with steps separated by spaces. PAUSE, for example, becomes
    /// "main/start level/play game/pause".
    /// </summary>
    const string SETTINGS_ = "main/settings";
    const string LEVEL_ = "main/start";
    const string RUN = "main/start level/play";
    const string PAUSE = RUN + " game/pause";

    /// <summary>The focused widget as its parent's name and its own, "-" for none.</summary>
    static string Focused()
    {
        // Read once, so the null test and the name below concern the same widget.
        var widget = UiFocus.Current;
        if (widget == null)
            return "-";
        // Only the parent may be missing here, and null joins as empty text, so a widget without
        // one reads as "/name". The parent's name is needed because names such as "back" and
        // "play" are not unique across screens.
        return widget.Transform.Parent?.SceneObject.Name + "/" + widget.Name;
    }

    void Keys(string keys)
    {
        // Empty entries are dropped, so an empty text presses nothing. A name that is not a Key
        // makes Enum.Parse throw, so a mistyped row fails instead of skipping a key.
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Press(Enum.Parse<Key>(key));
    }

    /// <summary>
    /// A screen opened by a key has its focus at once, while one opened by clicks needs a key to
    /// show it. From the settings, five Downs reach delete (the first only shows the music slider),
    /// Enter opens the question with "no" focused, and a second Enter answers it and returns to
    /// "window/delete".
    /// </summary>
    [Theory]
    // from (clicks from the main screen), keys, focused after, screens after
    [InlineData("", "Down", "canvas_main/start", "main")]                  // the first key only shows the focus
    [InlineData("", "Down Down", "canvas_main/settings", "main")]
    [InlineData("", "Down Down Down", "canvas_main/exit", "main")]          // no rating link: exit has the row to itself
    [InlineData("", "Down Down Down Right", "canvas_main/exit", "main")]
    [InlineData("", "Down Down Down Right Up Up", "canvas_main/start", "main")]
    [InlineData("", "Down Enter", "canvas_level/play", "level")]
    [InlineData("", "GamepadDown GamepadSouth", "canvas_level/play", "level")]
    [InlineData("", "Down Space Escape", "canvas_main/start", "main")]      // back where the level was opened from
    [InlineData("", "Down Down Down Right Enter", "window/no", "exit")]    // the safe answer first
    [InlineData("main/exit", "Down Left", "window/yes", "exit")]
    [InlineData("main/exit", "Down Enter", "canvas_main/start", "main")]
    [InlineData("", "Down Down Enter", "music/slider", "settings")]
    [InlineData(SETTINGS_, "Down Down Down", "window/language", "settings")]
    [InlineData(SETTINGS_, "Down Down Down Down Enter", "sword/key_0", "controls")]
    [InlineData(SETTINGS_, "Down Down Down Down Down Down Enter", "canvas_main/start", "main")]
    [InlineData(SETTINGS_, "Down Down Down Enter", "window/panel_deutsch", "language")] // English is chosen, so not pressable
    [InlineData(SETTINGS_, "Down Down Down Enter Down Enter", "window/panel_spanish", "language")] // chosen: it stays focused
    [InlineData(SETTINGS_, "Down Down Down Enter Escape", "window/language", "settings")]
    [InlineData(SETTINGS_, "Down Down Down Down Down Enter", "window/no", "delete")]
    [InlineData(SETTINGS_ + " settings/delete", "Down Left", "window/yes", "delete")]
    [InlineData(SETTINGS_ + " settings/delete", "Down Enter", "music/slider", "settings")]
    [InlineData(SETTINGS_, "Down Down Down Down Down Enter Enter", "window/delete", "settings")] // back to the button that opened it
    [InlineData(SETTINGS_ + " settings/controls", "Down Right Down", "jump/key_1", "controls")]
    [InlineData(SETTINGS_ + " settings/controls", "Down Down Down Down Down Down", "window/back", "controls")]
    [InlineData(SETTINGS_ + " settings/controls", "Down Down Down Down Down Down Left", "window/reset", "controls")]
    [InlineData(LEVEL_, "Down", "canvas_level/play", "level")]
    [InlineData(LEVEL_, "Down Up", "canvas_level/back", "level")]
    [InlineData(LEVEL_, "Down Down", "canvas_level/upgrade", "level")]
    [InlineData(LEVEL_, "Down Down Right", "canvas_level/shop", "level")]
    [InlineData(LEVEL_, "Down Down Down Right", "canvas_level/achievements", "level")]
    [InlineData(LEVEL_, "Down Down Down Enter", "window/back", "scores")]
    [InlineData(LEVEL_, "Down Down Down Right Enter Enter", "canvas_level/achievements", "level")]
    [InlineData(LEVEL_, "Down Down Right Enter", "pack_1/buy", "shop")]
    [InlineData(LEVEL_, "Down Down Right Enter Down Enter", "window/back", "coins")]
    [InlineData(LEVEL_, "Down Up Enter", "canvas_main/start", "main")]
    [InlineData(PAUSE, "Down", "window/resume", "game+menu")]
    [InlineData(PAUSE, "Down Down Enter", "music/slider", "game+settings")]
    [InlineData(PAUSE, "Down Enter", "-", "game")]                         // the run's own buttons take no focus
    [InlineData(RUN + " defeat", "Down", "window/back", "continue")]       // no ad service and no coins: only back can be pressed
    [InlineData(RUN + " defeat", "Down Enter", "canvas_level/play", "level")]
    public void ArrowsMoveTheFocusAndTheSubmitKeysPressIt(string from, string keys, string focused, string screens)
    {
        Start();
        Do(from);
        Keys(keys);
        // Compared as one pair, so a failing row reports the focus and the screens together.
        Assert.Equal((focused, screens), (Focused(), Screens()));
        Assert.Equal(0, World.ExceptionCount);
    }

    [Fact]
    public void TheEquipmentStoreIsWalkedByKeysToo()
    {
        Start();
        Do(LEVEL_ + " level/upgrade");
        // The store was opened by clicks, so this Down only brings up the focus, on an item and
        // not on the back button.
        Keys("Down");
        var first = UiFocus.Current;
        Assert.IsType<Button>(first);
        Assert.NotEqual("back", first!.Name);
        Keys("Right");
        Assert.NotSame(first, UiFocus.Current);
        // Stops as soon as back has the focus. The limit of 12 presses makes a focus that never
        // gets there fail at the next assertion instead of looping forever.
        for (int i = 0; i < 12 && UiFocus.Current?.Name != "back"; i++)
            Keys("Down");
        Assert.Equal("window/back", Focused());
        Keys("Enter");
        Assert.Equal("level", Screens());
    }

    [Fact]
    public void AFocusedVolumeSliderStepsWithLeftAndRightAndIsStored()
    {
        Start();
        // Known volumes are set before the settings screen opens, so the steps below can be
        // counted from them.
        Data.SetMusic(0.5f);
        Data.SetSound(1f);
        Do(SETTINGS_);
        // Down shows the focus on the music slider and each Right adds 0.1, so 0.5 becomes 0.7.
        // Comparing to four decimals absorbs the float rounding of the steps.
        Keys("Down Right Right");
        Assert.Equal(0.7f, Menu.slider_music.Value, 4);
        Assert.Equal(0.7f, Prefs.GetFloat(DataMenu.Keys.MUSIC), 4);
        // Down now moves on to the sound slider, and one Left takes it from 1 to 0.9, which has to
        // reach the mixer as well.
        Keys("Down Left");
        Assert.Equal(0.9f, Menu.slider_sound.Value, 4);
        Assert.Equal(0.9f, AudioMixer.EffectsVolume, 4);
    }

    [Fact]
    public void DuringARunTheArrowsDriveTheKnightAndTheFocusStaysOff()
    {
        Start();
        Do(RUN);
        Keys("Left Down Right Up");
        Assert.Null(UiFocus.Current);
        Assert.True(Knight.ButtonWeaponReady < 100f, "Left swings the sword");
        Assert.True(Knight.ButtonMagicReady < 100f, "Right casts the quake");
        Assert.Equal(100f, Knight.ButtonBowReady); // no bow off a bow floor
        Assert.Equal("game", Screens());
    }

    [Fact]
    public void WhileAnAdIsUpTheMenusKeysWait()
    {
        Start();
        // The table above runs without an ad service; this test adds one itself and gives it two
        // steps before using it.
        new SceneObject("services").AddComponent<ServicesStarter>();
        Step(2);
        Do(LEVEL_);
        AdMobSettings.Live!.OnLevelFinished();
        AdMobSettings.Live.OnLevelFinished();
        Step(1);
        // Without an ad up, the wait checked below would prove nothing.
        Assert.NotNull(AdNetwork.Showing);

        // Each of these keys alone would lead from the level screen back to main.
        Keys("Escape Backspace GamepadEast");
        Assert.Equal("level", Screens());
        // Runs until the ad lets go, for at most three times its showing time; the assertion after
        // the loop tells an ended ad from a loop that ran out.
        for (int i = 0; i < AdNetwork.SHOW_TICKS * 3 && AdNetwork.IsHolding; i++)
            Step(1);
        Assert.False(AdNetwork.IsHolding);
        // The same key works again, so it was the ad that held it back.
        Keys("Escape");
        Assert.Equal("main", Screens());
    }

    [Fact]
    public void KeysPressedInPlayDoNotPressTheNextScreensButtonUnseen()
    {
        Start();
        // Down shows the focus on Play, the first Enter opens the level screen with its own Play
        // already focused, and the second starts the run, which turns the focus off.
        Keys("Down Enter Enter"); // Play, then Play on the level screen, by keys
        Assert.Equal("game", Screens());
        Assert.False(UiFocus.Shown);
        Defeat();
        Assert.Equal("continue", Screens());

        // With the focus hidden, the first press on the defeat screen only shows it, and the
        // screen stays.
        Keys("GamepadSouth"); // still mashing the somersault
        Assert.Equal("continue", Screens());
        Assert.True(UiFocus.Shown);
        Keys("GamepadSouth");
        Assert.Equal("level", Screens()); // no ad, no coins: give up was the one to press
    }

    [Fact]
    public void AKeyThatResumesTheRunDoesNotAlsoAct()
    {
        Start();
        // Enter now both presses a focused button and swings the sword, so one press could do
        // both.
        Menu.Bindings.Bind(KeyBindings.SWORD, 1, Key.Enter);
        Do(PAUSE);
        Keys("Down Enter");
        Assert.Equal("game", Screens());
        // Gives a swing that leaked through the resume a step in which to lower the readiness from
        // its full 100.
        Step(1);
        Assert.Equal(100f, Knight.ButtonWeaponReady);

        Do("game/pause");
        Keys("GamepadEast"); // back on the pause panel, the magic in play
        Assert.Equal("game", Screens());
        Step(1);
        Assert.Equal(100f, Knight.ButtonMagicReady);
    }
}
