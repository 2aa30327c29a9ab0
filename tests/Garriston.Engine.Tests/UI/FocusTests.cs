/*
 * Checks keyboard and gamepad navigation through UiFocus: where an arrow leads, what the submit
 * keys do, when the mark shows and how a dialog takes the focus and returns it. MakeScreen lays
 * out five widgets and stores them by name in _widgets; clicks on the buttons are added to
 * _clicks. A typical test runs one frame on the new screen, sets the focus, sends keys through
 * Press and then reads Focused() and _clicks. Press runs a frame itself, so further frames are run
 * only where an effect is checked after it.
 */
using System.Globalization;
using System.Numerics;
using Garriston.Engine;

namespace Garriston.Engine.Tests.UI;

public class FocusTests : UiFixture
{
    static readonly Sprite Mark = new("mark", 0, 0, 0, 8, 8, 4, 4);

    readonly Dictionary<string, Component> _widgets = new();
    readonly List<string> _clicks = new();

    /// <summary>
    /// A screen of the 200 × 100 canvas (canvas units from the bottom left, y up):
    ///   a (10..50)   b (80..120)   c (150..190)   at y 70..90
    ///   d (10..110, wide)          s (slider, 140..190)  at y 10..30
    /// </summary>
    Canvas MakeScreen()
    {
        var canvas = NewCanvas();
        AddButton(canvas, "a", 10, 70, 40);
        AddButton(canvas, "b", 80, 70, 40);
        AddButton(canvas, "c", 150, 70, 40);
        AddButton(canvas, "d", 10, 10, 100);
        var slider = Ui.Slider(canvas, "s", UiRect.At(0, 0, 140, 10, 50, 20), Plain, Plain, Plain, new Vector2(10, 20));
        // With raycasts off, the knob and the fill are not pointer targets of their own on top of
        // the slider.
        slider.KnobRect!.GetComponent<Image>()!.RaycastTarget = false;
        slider.FillRect!.GetComponent<Image>()!.RaycastTarget = false;
        _widgets["s"] = slider;
        return canvas;
    }

    /// <summary>
    /// Stores the button under the same name that its clicks are recorded with, so tests can use
    /// one name for both. Positions count from the bottom left, and the height is 20 for each
    /// button.
    /// </summary>
    Button AddButton(Component parent, string name, float x, float y, float width)
    {
        var button = Ui.Button(parent, name, Plain, UiRect.At(0, 0, x, y, width, 20), () => _clicks.Add(name));
        _widgets[name] = button;
        return button;
    }

    /// <summary>
    /// Holds the key for exactly one frame. The release comes after that frame, so pressing the
    /// same key again counts as a new press.
    /// </summary>
    void Press(Key key)
    {
        Input.PressKey(key);
        World.RunFrame(1f / 60f);
        Input.ReleaseKey(key);
    }

    /// <summary>
    /// Gives "-" when nothing has the focus, so a missing focus shows up as a readable mismatch.
    /// </summary>
    string Focused() => UiFocus.Current?.Name ?? "-";

    [Theory]
    // from, key, focused after
    [InlineData("a", Key.Right, "b")]
    [InlineData("b", Key.Right, "c")]
    [InlineData("c", Key.Right, "c")]          // the edge: no wrap
    [InlineData("c", Key.Left, "b")]
    [InlineData("a", Key.Up, "a")]
    [InlineData("a", Key.Down, "d")]
    [InlineData("b", Key.Down, "d")]           // d lies under b, s does not
    [InlineData("c", Key.Down, "s")]
    [InlineData("d", Key.Up, "a")]             // both a and b lie over d: the nearer centre wins
    [InlineData("d", Key.Right, "s")]
    [InlineData("s", Key.Up, "c")]
    [InlineData("a", Key.GamepadRight, "b")]
    [InlineData("b", Key.GamepadDown, "d")]
    [InlineData("d", Key.GamepadUp, "a")]
    [InlineData("b", Key.GamepadLeft, "a")]
    public void ArrowsAndTheDpadMoveToTheNearestWidgetThatWay(string from, Key key, string expected)
    {
        MakeScreen();
        World.RunFrame(1f / 60f);
        UiFocus.Focus(_widgets[from]);

        // Worked case, Up from d: its centre is at x = 60, a's at 30 and b's at 100, so a wins
        // with 30 against 40. Down from b finds d, since 80..120 overlaps 10..110, while s starts
        // at 140.
        Press(key);

        Assert.Equal(expected, Focused());
        Assert.Empty(_clicks);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.GamepadSouth)]
    public void SubmitKeysClickTheFocusedButtonOnceAndAreTakenForTheTick(Key key)
    {
        MakeScreen();
        World.RunFrame(1f / 60f);
        UiFocus.Focus(_widgets["b"]);
        bool takenInTick = false;
        var probe = new SceneObject("probe").AddComponent<TickProbe>();
        // Looks at the key from inside a component's tick, as game code would: it must be marked
        // as taken, and KeyDown must not report it. The result is gathered with |= because the
        // probe also ticks in the second frame, when the key is free again.
        probe.OnTicked = () => takenInTick |= UiFocus.KeyTaken(key) && !UiFocus.KeyDown(key);

        Press(key);
        // One more frame shows that the click does not repeat and that the taken mark lasts for a
        // single tick.
        World.RunFrame(1f / 60f);

        Assert.Equal(new[] { "b" }, _clicks);
        Assert.True(takenInTick);
        Assert.False(UiFocus.KeyTaken(key));
    }

    [Fact]
    public void TheFirstKeyOnlyShowsTheFocusAndThePointerHidesItAgain()
    {
        MakeScreen();
        // The point lies in the top left corner, outside the widgets, so what hides the focus is
        // the movement and not hovering over something.
        Pointer("move", 5, 5);
        Assert.False(UiFocus.Shown);

        Press(Key.Down);
        Assert.True(UiFocus.Shown);
        Assert.Equal("a", Focused()); // topmost, then leftmost; not moved by the key that showed it

        Press(Key.Enter);
        Assert.Equal(new[] { "a" }, _clicks);

        Pointer("move", 6, 5);
        Assert.False(UiFocus.Shown);
        Press(Key.Enter);
        Assert.Equal(new[] { "a" }, _clicks); // hidden: the key shows the mark again, it does not click
        Assert.True(UiFocus.Shown);
    }

    [Fact]
    public void FocusSkipsWhatCannotBePressedOrIsNotNavigableButStaysOnAButtonThatTurnsOff()
    {
        MakeScreen();
        ((Button)_widgets["b"]).Interactable = false;
        ((Button)_widgets["c"]).Navigable = false;
        World.RunFrame(1f / 60f);
        UiFocus.Focus(_widgets["a"]);

        Press(Key.Right);
        Assert.Equal("s", Focused()); // over b, which is off, and c, which takes no focus

        ((Button)_widgets["b"]).Interactable = true;
        UiFocus.Focus(_widgets["a"]);
        Press(Key.Right);
        Assert.Equal("b", Focused());
        ((Button)_widgets["b"]).Interactable = false;
        // b was switched off while it had the focus. The focus must not jump elsewhere, and the
        // empty click list shows that Enter was refused.
        Press(Key.Enter);
        Assert.Equal("b", Focused());
        Assert.Empty(_clicks);

        ((Button)_widgets["b"]).Dimmed = true;
        ((Button)_widgets["b"]).Interactable = true;
        Press(Key.Enter);
        Assert.Equal(new[] { "b" }, _clicks); // dimmed only looks off
    }

    [Fact]
    public void TheFocusedButtonLooksHighlightedWhileTheMarkIsUpAndADimmedOneLooksOff()
    {
        MakeScreen();
        var a = (Button)_widgets["a"];
        var b = (Button)_widgets["b"];
        World.RunFrame(1f / 60f);
        // Setting the focus from code brings the mark up as well: a looks highlighted without a
        // key having been pressed.
        UiFocus.Focus(a);
        Assert.Equal((ButtonState.Highlighted, ButtonState.Normal), (a.State, b.State));

        Press(Key.Right);
        Assert.Equal((ButtonState.Normal, ButtonState.Highlighted), (a.State, b.State));

        // The two points differ, so at least one of them is a movement wherever the pointer stood
        // before. Neither touches a widget, so hovering plays no part in the state of b.
        Pointer("move", 1, 99);
        Pointer("move", 2, 99);
        Assert.Equal(ButtonState.Normal, b.State); // the pointer hid the mark

        // Dimmed changes the look alone: the state reads Disabled while Interactable stays true.
        a.Dimmed = true;
        Assert.Equal(ButtonState.Disabled, a.State);
        Assert.True(a.Interactable);
        a.Dimmed = false;
        Assert.Equal(ButtonState.Normal, a.State);
    }

    [Fact]
    public void ADialogTakesTheFocusAtItsDefaultAndGivesItBackToTheButtonThatOpenedIt()
    {
        MakeScreen();
        var dialog = NewCanvas("dialog", sortOrder: 1);
        // Covers the whole screen on a higher canvas, which is what keeps the arrows from reaching
        // the widgets beneath it.
        Ui.Image(dialog, "veil", null, UiRect.Stretch(), Color.Clear.WithAlpha(0.5f));
        AddButton(dialog, "yes", 20, 40, 60);
        // Without this flag the focus would be expected on "yes", the leftmost in the row, so
        // landing on "no" proves that the default is followed.
        AddButton(dialog, "no", 120, 40, 60).DefaultFocus = true;
        dialog.SceneObject.SetActive(false);
        ((Button)_widgets["b"]).Click += () => dialog.SceneObject.SetActive(true);
        ((Button)_widgets["no"]).Click += () => dialog.SceneObject.SetActive(false);
        World.RunFrame(1f / 60f);
        UiFocus.Focus(_widgets["b"]);

        Press(Key.Enter);
        // The click opens the dialog during the frame of the key press; the focus is checked after
        // one frame more. Closing it below works the same way.
        World.RunFrame(1f / 60f);
        Assert.Equal("no", Focused());

        Press(Key.Up); // a, b and c lie under the veil
        Assert.Equal("no", Focused());
        Press(Key.Left);
        Assert.Equal("yes", Focused());
        Press(Key.Right);
        Press(Key.Space);
        World.RunFrame(1f / 60f);

        Assert.Equal(new[] { "b", "no" }, _clicks);
        // The focus returns to the button that opened the dialog. A fresh choice would have landed
        // on a, the leftmost of the top row.
        Assert.Equal("b", Focused());
    }

    [Theory]
    // start value, keys, values reported, end value
    [InlineData(0.5f, "Right Right", "0.6 0.7", 0.7f)]
    [InlineData(0.5f, "Left GamepadLeft", "0.4 0.3", 0.3f)]
    [InlineData(0.95f, "Right Right", "1", 1f)]          // reaches the end exactly and stops there
    [InlineData(0.05f, "Left Left", "0", 0f)]
    [InlineData(0.55f, "Right", "0.6", 0.6f)]            // between grid points: to the next one that way
    [InlineData(0.55f, "Left", "0.5", 0.5f)]
    [InlineData(0.5f, "Up", "", 0.5f)]                   // up and down leave the slider
    public void LeftAndRightMoveAFocusedSliderByItsStep(float start, string keys, string changes, float end)
    {
        MakeScreen();
        var slider = (Slider)_widgets["s"];
        // Sets the start value without raising ValueChanged; the handler below then sees just the
        // changes made by keys.
        slider.SetValueWithoutNotify(start);
        var seen = new List<string>();
        slider.ValueChanged += () => seen.Add(slider.Value.ToString(CultureInfo.InvariantCulture));
        World.RunFrame(1f / 60f);
        UiFocus.Focus(slider);

        foreach (var key in keys.Split(' '))
            Press(Enum.Parse<Key>(key));

        // Compared as text, so the values must be clean: 0.6f + 0.1f summed as floats reads
        // 0.70000005 and would fail. From 0.95 the first Right reports 1, and the second changes
        // nothing and so reports nothing.
        Assert.Equal(changes, string.Join(" ", seen));
        Assert.Equal(end, slider.Value, 5);
    }

    [Fact]
    public void WithNothingToFocusTheArrowsAreLeftToTheGame()
    {
        var canvas = NewCanvas();
        // The only widget on the screen takes no focus, which leaves the keys with nowhere to go.
        AddButton(canvas, "action", 10, 10, 40).Navigable = false;
        bool seen = false;
        var probe = new SceneObject("probe").AddComponent<TickProbe>();
        // True here means the arrow was not taken by the UI and still reaches the game's tick.
        probe.OnTicked = () => seen |= UiFocus.KeyDown(Key.Left);

        Press(Key.Left);
        Press(Key.Enter);

        Assert.True(seen);
        Assert.Null(UiFocus.Current);
        Assert.False(UiFocus.Shown);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void WhileSuspendedTheFocusHoldsStill()
    {
        MakeScreen();
        World.RunFrame(1f / 60f);
        UiFocus.Focus(_widgets["a"]);
        UiFocus.Suspended = true;

        Press(Key.Right);
        Press(Key.Enter);
        Assert.Equal("a", Focused());
        Assert.Empty(_clicks);

        UiFocus.Suspended = false;
        Press(Key.Right);
        // One step from a, not two: the Right pressed during the suspension is dropped and not
        // caught up on later.
        Assert.Equal("b", Focused());
    }

    [Fact]
    public void TheMarkIsDrawnAroundTheFocusedWidgetAfterItsCanvas()
    {
        MakeScreen();
        UiFocus.Mark = Mark;
        UiFocus.MarkPadding = 3f;
        World.RunFrame(1f / 60f);
        // Having a mark sprite is not enough; nothing is drawn until a widget has the focus.
        Assert.DoesNotContain(Draw().Calls, c => c.Sprite == "mark");

        UiFocus.Focus(_widgets["b"]);
        var calls = Draw().Calls;
        var mark = Assert.Single(calls, c => c.Sprite == "mark");
        // The mark is the last call, so it lies on top of everything the canvas drew.
        Assert.Equal(calls.Count - 1, calls.IndexOf(mark));
        // b covers window x 80..120, y 10..30; the mark stands 3 or 4 units out of it.
        float pad = 80f - mark.Rect.X;
        Assert.InRange(pad, 3f, 4f);
        // The same distance is required on all four sides: a pad of 3 gives x 77, y 7, width 46
        // and height 26.
        Assert.Equal(new Rect(80f - pad, 10f - pad, 40f + 2 * pad, 20f + 2 * pad), mark.Rect);
    }

    /// <summary>
    /// Lets a test run its own code inside the engine's component tick, where game code would read
    /// the keys. Until OnTicked is set, a tick does nothing.
    /// </summary>
    sealed class TickProbe : Component
    {
        public Action? OnTicked;

        protected internal override void OnTick() => OnTicked?.Invoke();
    }
}
