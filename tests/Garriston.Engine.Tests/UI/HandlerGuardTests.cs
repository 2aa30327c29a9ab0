/*
 * Checks that UI events keep going when a handler throws or edits the handler list in the middle
 * of a raise. The tests attach handlers to a button, its pointer events or a slider, and those
 * that run append a word to _ran, so the joined list shows both who ran and in what order. A
 * thrown exception does not reach the test: it shows up in World.ExceptionCount,
 * World.CallbackFailed and the log.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.UI;

public class HandlerGuardTests : UiFixture
{
    readonly List<string> _ran = new();

    [Fact]
    public void AThrowingHandlerIsCountedAndTheOtherHandlersAndWidgetsStillRun()
    {
        var button = Ui.Button(NewCanvas(), "button", null, UiRect.Stretch());
        var events = Ui.Pointer(button);
        var failures = new List<string>();
        World.CallbackFailed += (c, what, _) => failures.Add($"{c.GetType().Name}/{what}");
        button.Click += () => _ran.Add("click 1");
        button.Click += () => throw new InvalidOperationException("boom");
        button.Click += () => _ran.Add("click 3");
        events.Down += () => throw new InvalidOperationException("boom");
        events.Down += () => _ran.Add("down 2");
        events.Click += () => _ran.Add("pointer click");

        Pointer("click", 100, 50);
        Pointer("click", 100, 50);

        Assert.Equal("down 2 click 1 click 3 pointer click down 2 click 1 click 3 pointer click", string.Join(" ", _ran));
        // Two clicks, each with one throwing Down handler and one throwing button Click handler,
        // give 2 × 2 = 4.
        Assert.Equal(4, World.ExceptionCount);
        Assert.Equal(new[] { "PointerEvents/pointer down", "Button/onClick", "PointerEvents/pointer down", "Button/onClick" }, failures);
        Assert.Contains(LogLines, l => l.Contains("boom") && l.Contains("'button'"));
    }

    [Fact]
    public void AThrowingSliderHandlerLeavesTheValueSetAndTheNextHandlerRuns()
    {
        var slider = Ui.Slider(NewCanvas(), "slider", UiRect.Stretch(), null, null, null, new System.Numerics.Vector2(0, 10));
        slider.ValueChanged += () => throw new InvalidOperationException("boom");
        slider.ValueChanged += () => _ran.Add("changed");

        slider.Value = 0.5f;

        Assert.Equal(0.5f, slider.Value);
        Assert.Equal(new[] { "changed" }, _ran);
        Assert.Equal(1, World.ExceptionCount);
    }

    [Fact]
    public void HandlersRemovedWhileRaisingDoNotRunAndOnesAddedRunFromTheNextTime()
    {
        var button = Ui.Button(NewCanvas(), "button", null, UiRect.Stretch());
        Action second = () => _ran.Add("second");
        Action added = () => _ran.Add("added");
        // Declared before it is assigned so that the lambda can name itself when it unsubscribes.
        Action first = null!;
        first = () =>
        {
            _ran.Add("first");
            button.Click -= second;
            button.Click -= first;
            button.Click += added;
        };
        button.Click += first;
        button.Click += second;
        button.Click += () => _ran.Add("third");

        button.PerformClick();
        button.PerformClick();

        // The first raise gives "first third": second is removed before its turn and added has to
        // wait. The second raise gives "third added".
        Assert.Equal("first third third added", string.Join(" ", _ran));
    }
}
