/*
 * Checks rebinding of the keys from the controls page: choosing a place, waiting for a key,
 * swapping keys in use, resetting, and loading what was stored. The tests run on a real
 * preferences file in a temporary folder, because the bindings must survive into a later launch.
 * StartOnDisk puts that file in use before the menu starts, and OnDisk reads it afresh afterwards.
 * Page gives the keys as drawn and Describe gives them as bound, both in the same text form, so
 * that either can be compared with DEFAULTS.
 */
namespace Garriston.Tests.UI;

public class ControlsTests : MenuFixture
{
    /// <summary>
    /// Two places for each of five actions, in the order sword, jump, magic, bow, pause. A dash is
    /// an empty place, so pause has only its first place filled.
    /// </summary>
    const string DEFAULTS = "A ← W ↑ D → S ↓ P –";
    const string CONTROLS = "main/settings settings/controls";

    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share a preferences file.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("garriston-controls").FullName;

    /// <summary>
    /// The base class is disposed first, while the folder behind the preferences in use still
    /// exists.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    string StoreFile => Path.Combine(_dir, Prefs.FILE_NAME);

    /// <summary>
    /// The callback fills the store before it is saved and put in use, and Start comes last because
    /// the menu takes its bindings from the preferences as it starts.
    /// </summary>
    void StartOnDisk(Action<PreferencesStore>? stored = null)
    {
        var store = new PreferencesStore(StoreFile);
        stored?.Invoke(store);
        store.Save();
        Prefs.UseStore(store);
        Start();
    }

    /// <summary>The ten key places as the page shows them, sword first, two per action.</summary>
    string Page()
    {
        var names = new List<string>();
        foreach (var label in Menu.text_controls_key)
            names.Add(label!.Text);
        return string.Join(" ", names);
    }

    /// <summary>
    /// Walks actions and then slots, the same order as the page's labels, so that its text can be
    /// compared with Page().
    /// </summary>
    static string Describe(KeyBindings keys)
    {
        var names = new List<string>();
        for (int action = 0; action < KeyBindings.ACTIONS; action++)
        {
            for (int slot = 0; slot < KeyBindings.SLOTS; slot++)
                names.Add(KeyBindings.Name(keys.Get(action, slot)));
        }
        return string.Join(" ", names);
    }

    /// <summary>The bindings a later launch reads from disk.</summary>
    KeyBindings OnDisk()
    {
        Prefs.UseStore(new PreferencesStore(StoreFile));
        var keys = new KeyBindings();
        keys.Load();
        return keys;
    }

    /// <summary>
    /// A key already in use changes places with the one it replaces. Left chosen for place 3 moves
    /// from place 1, and the Up that was in place 3 goes to place 1. P chosen for place 9 leaves
    /// the dash behind in place 8.
    /// </summary>
    [Theory]
    // key place (action × 2 + place), key pressed, the page after
    [InlineData(0, Key.J, "J ← W ↑ D → S ↓ P –")]
    [InlineData(0, Key.W, "W ← A ↑ D → S ↓ P –")]             // in use by the somersault: the two swap
    [InlineData(3, Key.Left, "A ↑ W ← D → S ↓ P –")]
    [InlineData(9, Key.Space, "A ← W ↑ D → S ↓ P SPACE")]
    [InlineData(9, Key.P, "A ← W ↑ D → S ↓ – P")]              // to the other place of its own action
    [InlineData(6, Key.Enter, "A ← W ↑ D → ENTER ↓ P –")]
    [InlineData(2, Key.Digit7, "A ← 7 ↑ D → S ↓ P –")]
    [InlineData(5, Key.F11, DEFAULTS)]                         // the window's key: still waiting
    [InlineData(5, Key.GamepadSouth, DEFAULTS)]                // the gamepad's buttons are fixed
    public void AChosenPlaceTakesTheNextKeyAndTheKeysAreStoredAsNames(int place, Key key, string page)
    {
        StartOnDisk();
        Do(CONTROLS);
        Menu.button_controls_key[place]!.PerformClick();
        // A question mark stands in the place while it waits for a key.
        Assert.Equal("?", Menu.text_controls_key[place]!.Text);

        Press(key);

        // A row that expects the defaults is one where the key was refused, since any accepted key
        // in the table changes the page.
        bool bound = page != DEFAULTS;
        Assert.Equal(page, Describe(Menu.Bindings));
        // Capture holds the waiting place, or -1 when none waits. A refused key does not end the
        // wait.
        Assert.Equal(bound ? -1 : place, Menu.Capture);
        // Skipped for refused keys, because the waiting place still shows the question mark and
        // not its key.
        if (bound)
            Assert.Equal(page, Page());
        Assert.Equal("controls", Screens());
        // Must come before the check of the stored name, which then reads the store that OnDisk
        // put in use.
        Assert.Equal(page, Describe(OnDisk()));
        if (bound)
            Assert.Equal(key.ToString(), Prefs.GetString(PlaceKey(place)));
    }

    /// <summary>
    /// Place 0 gives key_sword and place 9 gives key_pause_2: half the number picks the action, and
    /// an odd number means its second place.
    /// </summary>
    static string PlaceKey(int place)
    {
        string[] actions = { "sword", "jump", "magic", "bow", "pause" };
        return "key_" + actions[place / 2] + (place % 2 == 1 ? "_2" : "");
    }

    [Fact]
    public void EveryKeyThatCanBeBoundHasANameTheFontDrawsAndTheKeysPlaceHolds()
    {
        var font = PixelFont.Load(Path.Combine(AppContext.BaseDirectory, "Content", "Fonts", "garriston.font"));
        StartOnDisk();
        // Taken from the first label of the real page and used as the limit for all names.
        var place = Menu.text_controls_key[0]!.RectTransform!.WorldRect.Width;
        var names = new HashSet<string>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (!KeyBindings.CanBind(key))
                continue;
            string name = KeyBindings.Name(key);
            // Add returns false for a name already seen. Two keys with one name could not be told
            // apart on the page.
            Assert.True(names.Add(name), $"{key} and another key share the name {name}");
            foreach (var c in name)
                Assert.True(font.TryGetGlyph(c, out _), $"the font lacks '{c}' of {key}'s name");
            Assert.True(font.MeasureWidth(name) <= place, $"{key}'s name is wider than its place");
            // The action buttons' cap grows with the name and keeps a rim either side.
            Assert.True(font.MeasureWidth(name) + 4f <= MenuKit.KeyCapWidth(name), $"{key}'s name overflows its cap");
        }
    }

    /// <summary>
    /// The first press is used up by ending the wait, so the page stays open. Only the second press
    /// goes back to the settings.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Backspace)]
    [InlineData(Key.GamepadEast)]
    public void TheBackKeysStopTheWaitAndLeaveTheKeyAsItWas(Key key)
    {
        StartOnDisk();
        Do(CONTROLS);
        Menu.button_controls_key[0]!.PerformClick();

        Press(key);
        Assert.Equal((-1, DEFAULTS, "controls"), (Menu.Capture, Page(), Screens()));
        Assert.False(UiFocus.Suspended);

        Press(key);
        Assert.Equal("settings", Screens());
    }

    [Fact]
    public void ResetBringsTheDefaultsBackAndStoresThem()
    {
        StartOnDisk();
        Do(CONTROLS);
        // W is the jump's key, so it trades places with A. Tab is free and simply replaces P in
        // place 8.
        Menu.button_controls_key[0]!.PerformClick();
        Press(Key.W);
        Menu.button_controls_key[8]!.PerformClick();
        Press(Key.Tab);
        Assert.Equal("W ← A ↑ D → S ↓ TAB –", Describe(OnDisk()));

        Do("controls/reset");
        Assert.Equal(DEFAULTS, Page());
        Assert.Equal(DEFAULTS, Describe(OnDisk()));
        // The default is written out by name, so a reset leaves a stored value and does not just
        // remove the old one.
        Assert.Equal("A", Prefs.GetString("key_sword"));
    }

    [Fact]
    public void DeletingAllProgressForgetsTheKeysAndAMenuThatGoesWhileWaitingLetsTheFocusGo()
    {
        StartOnDisk();
        Do(CONTROLS);
        Menu.button_controls_key[0]!.PerformClick();
        Press(Key.J);
        Assert.Equal("J", Prefs.GetString("key_sword"));
        Do("controls/back settings/delete delete/yes");
        // Deleting removes the stored entry altogether, unlike a reset. The second Start below
        // then has to fall back to the defaults.
        Assert.False(Prefs.HasKey("key_sword"));

        Start();
        Assert.Equal(DEFAULTS, Describe(Menu.Bindings));
        Do(CONTROLS);
        Menu.button_controls_key[0]!.PerformClick();
        Assert.True(UiFocus.Suspended);
        // The focus is suspended while a place waits, and that flag is static. A menu switched off
        // in the middle of a wait has to clear it, or the focus would stay suspended for whatever
        // comes next.
        Menu.SceneObject.SetActive(false);
        Assert.False(UiFocus.Suspended);
    }

    [Fact]
    public void StoredKeysAreTheRunsKeysAndTheButtonsShowThem()
    {
        StartOnDisk(store =>
        {
            store.SetString("key_sword", "J");
            store.SetString("key_sword_2", "");
            store.SetString("key_magic", "Space");
        });
        // Only the stored places differ from the defaults. Space takes magic's first place and
        // Right stays in its second.
        Assert.Equal("J – W ↑ SPACE → S ↓ P –", Describe(Menu.Bindings));
        Assert.Equal(("J", "W", "SPACE", "S", "P"), (Menu.text_key_hint[0]!.Text, Menu.text_key_hint[1]!.Text,
            Menu.text_key_hint[2]!.Text, Menu.text_key_hint[3]!.Text, Menu.text_key_hint[4]!.Text));
        // The cap grows with the name, so SPACE needs a wider one than J.
        Assert.True(Menu.image_key_hint[2]!.RectTransform!.SizeDelta.X > Menu.image_key_hint[0]!.RectTransform!.SizeDelta.X);

        Do("main/start level/play");
        // A and Left are the sword's default keys, no longer bound here. Readiness staying at 100
        // shows that neither one struck.
        Press(Key.A);
        Press(Key.Left);
        Assert.Equal(100f, Knight.ButtonWeaponReady);
        Press(Key.J);
        Assert.True(Knight.ButtonWeaponReady < 100f);
        Press(Key.Space);
        Assert.True(Knight.ButtonMagicReady < 100f);
    }

    /// <summary>
    /// The row with 17 matters because .NET's enum parsing also accepts digits, so a number in a
    /// string would otherwise pass for a key.
    /// </summary>
    [Theory]
    [InlineData("key_sword", "Banana")]
    [InlineData("key_sword", "Escape")]     // a back key cannot be bound
    [InlineData("key_jump", "A")]           // the sword's key as well
    [InlineData("key_bow", "17")]
    [InlineData("key_pause", "GamepadStart")]
    public void StoredKeysThatCannotBeUsedGiveTheDefaultsAndALogLine(string pref, string value)
    {
        StartOnDisk(store => store.SetString(pref, value));
        Assert.Equal(DEFAULTS, Describe(Menu.Bindings));
        Assert.Contains(LogLines, l => l.Contains("key bindings", StringComparison.Ordinal));
        Assert.Equal(0, World.ExceptionCount);
    }

    /// <summary>
    /// Here the preference itself has the wrong type, an integer where the name of a key is
    /// expected.
    /// </summary>
    [Fact]
    public void AKeyStoredAsANumberGivesTheDefaults()
    {
        StartOnDisk(store => store.SetInt("key_sword", 3));
        Assert.Equal(DEFAULTS, Describe(Menu.Bindings));
        Assert.Contains(LogLines, l => l.Contains("key bindings", StringComparison.Ordinal));
    }

    [Fact]
    public void KeysChosenByKeyboardAloneFromThePause()
    {
        StartOnDisk();
        Do("main/start level/play game/pause menu/settings settings/controls");
        Press(Key.Down);             // shows the focus on the sword's first key
        Press(Key.Enter);            // waits for a key; Enter itself is not bound
        Assert.Equal(0, Menu.Capture);
        // Down was in the bow's second place, so the swap puts A there. The focus must stay on the
        // same button, or one press would both bind and move.
        Press(Key.Down);             // bound, not a move
        Assert.Equal("↓ ← W ↑ D → S A P –", Page());
        Assert.Same(Menu.button_controls_key[0], UiFocus.Current);
        // One press leaves the controls page and the next leaves the settings, back to the paused
        // run's menu.
        Press(Key.Escape);
        Press(Key.Escape);
        Assert.Equal("game+menu", Screens());
        Assert.Equal("↓", Menu.text_key_hint[0]!.Text);
    }
}
