/*
 * Checks which pointer events reach which widget, and in what order, as the pointer is pressed,
 * dragged and released. Record makes a widget write its name and event into _log, and the tests
 * drive the pointer with Script or Pointer, or by setting Input and running a frame, then compare
 * the joined log. Since all targets write to the same list, it also shows the order between
 * widgets.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.UI;

public class PointerEventTests : UiFixture
{
    readonly List<string> _log = new();

    /// <summary>Two targets on a 200 × 100 canvas: A at window x 0..50, B at x 100..150; the rest is empty.</summary>
    void BuildScene()
    {
        var canvas = NewCanvas();
        Record(Ui.Image(canvas, "A", null, UiRect.Column(0, 0, 50)), _log);
        Record(Ui.Image(canvas, "B", null, UiRect.Column(0, 100, 50)), _log);
    }

    /// <summary>
    /// A press belongs to the widget it started on. That widget gets the up wherever the release
    /// happens, but a click only if the pointer is back over it: released at x 80, A gets up and no
    /// click. B, entered with the button held, gets neither down nor up, and a press begun on empty
    /// space gives A just its enter.
    /// </summary>
    [Theory]
    [InlineData("press 10 50; release 10 50", "A:enter A:down A:up A:click")]
    [InlineData("click 10 50", "A:enter A:down A:up A:click")]
    [InlineData("press 10 50; drag 80 50; drag 20 50; release 20 50", "A:enter A:down A:exit A:enter A:up A:click")]
    [InlineData("press 10 50; drag 80 50; release 80 50", "A:enter A:down A:exit A:up")]
    [InlineData("press 10 50; drag 120 50; release 120 50", "A:enter A:down A:exit B:enter A:up")]
    [InlineData("press 80 50; drag 10 50; release 10 50", "A:enter")]
    [InlineData("move 10 50; move 30 50; move 120 50; move 180 50", "A:enter A:exit B:enter B:exit")]
    [InlineData("press 10 50; release 10 50; press 120 50; release 120 50", "A:enter A:down A:up A:click A:exit B:enter B:down B:up B:click")]
    public void PressDragAndReleaseSendTheirEventsInOrder(string script, string expected)
    {
        BuildScene();
        Script(script);
        Assert.Equal(expected, string.Join(" ", _log));
    }

    [Fact]
    public void PointerEventsArriveInTheInputPhaseBeforeTheFixedSteps()
    {
        var canvas = NewCanvas();
        var a = Ui.Image(canvas, "A", null, UiRect.Stretch());
        Record(a, _log);
        // The component shares _log, so steps and pointer events land in a single sequence.
        a.SceneObject.AddComponent<StepLogger>().Log = _log;

        Input.SetPointer(new System.Numerics.Vector2(10, 10), held: true, pressed: true, released: false);
        World.RunFrame(0.05f); // two fixed steps in this frame

        // Enter and down come before both fixed steps, so a fixed step already sees the effects of
        // this frame's input.
        Assert.Equal("A:enter A:down fixed fixed tick", string.Join(" ", _log));
    }

    [Fact]
    public void AHiddenPanelTakesNoInputAndAnObjectHiddenWhilePressedGetsNothingMore()
    {
        var canvas = NewCanvas();
        Record(Ui.Image(canvas, "below", null, UiRect.Stretch()), _log);
        var panel = Ui.Panel(canvas, "panel");
        Record(Ui.Image(panel, "A", null, UiRect.Stretch()), _log);

        Pointer("press", 10, 50);
        // Hidden between press and release: A gets no exit, up or click, and the release is no up
        // for "below", which never had the down.
        panel.SceneObject.SetActive(false);
        Pointer("release", 10, 50);
        Pointer("click", 10, 50);

        Assert.Equal("A:enter A:down below:enter below:down below:up below:click", string.Join(" ", _log));
    }

    [Fact]
    public void AHandlerThatHidesItsOwnPanelOnClickEndsThePressCleanly()
    {
        var canvas = NewCanvas();
        var first = Ui.Panel(canvas, "first");
        var second = Ui.Panel(canvas, "second");
        second.SceneObject.SetActive(false);
        var next = Ui.Button(first, "next", null, UiRect.Stretch());
        var back = Ui.Button(second, "back", null, UiRect.Stretch());
        int backClicks = 0;
        next.Click += () =>
        {
            // The panels swap while the click is still being raised, so the pressed button goes
            // inactive and another one appears under the pointer.
            first.SceneObject.SetActive(false);
            second.SceneObject.SetActive(true);
        };
        back.Click += () => backClicks++;

        Pointer("click", 100, 50);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal(0, backClicks); // the release that clicked "next" is no click on what shows up under it
        // A full click of its own must work, which shows that nothing is left over from the press
        // on the hidden button.
        Pointer("click", 100, 50);
        Assert.Equal(1, backClicks);
    }

    sealed class StepLogger : Component
    {
        public List<string> Log = new();
        protected internal override void OnFixedStep() => Log.Add("fixed");
        protected internal override void OnTick() => Log.Add("tick");
    }
}
