/*
 * Checks that a slider turns pointer positions into a value from 0 to 1, places its knob and fill
 * to match, and raises ValueChanged for real changes only. MakeSlider subscribes a handler that
 * writes each new value to _changes, so the tests can compare the whole run of changes as well as
 * the final value.
 */
using System.Globalization;
using System.Numerics;
using Garriston.Engine;

namespace Garriston.Engine.Tests.UI;

public class SliderTests : UiFixture
{
    readonly List<string> _changes = new();

    /// <summary>
    /// A slider across the 200 × 100 canvas at window y 40..60 with a 20-unit knob: the knob's
    /// centre runs from x 10 to 190, so window x maps to the value (x − 10) / 180.
    /// </summary>
    Slider MakeSlider()
    {
        var slider = Ui.Slider(NewCanvas(), "slider", UiRect.At(0, 0, 0, 40, 200, 20), Plain, Plain, Plain, new Vector2(20, 20));
        // The invariant culture keeps the decimal point a point on every machine, as the expected
        // strings need.
        slider.ValueChanged += () => _changes.Add(slider.Value.ToString(CultureInfo.InvariantCulture));
        return slider;
    }

    /// <summary>
    /// By the mapping, x 100 gives 90 / 180 = 0.5 and x 145 gives 0.75. Positions past the ends are
    /// clamped, so 300 gives 1, 400 adds no change and −5 gives 0. Once pressed, the slider follows
    /// x even when y leaves the track.
    /// </summary>
    [Theory]
    [InlineData("press 100 50; release 100 50", "0.5", 0.5f)]
    [InlineData("press 100 50; drag 145 50; drag 145 50; drag 300 50; drag 400 50; drag -5 50; release -5 50", "0.5 0.75 1 0", 0f)]
    [InlineData("press 10 50; release 10 50", "", 0f)]                    // already 0
    [InlineData("press 100 50; drag 145 95; release 145 95", "0.5 0.75", 0.75f)] // off the track, still held
    [InlineData("press 100 90; drag 145 50; release 145 50", "", 0f)]     // the press missed the slider
    [InlineData("move 100 50; drag 145 50", "", 0f)]                      // held without a press here
    [InlineData("press 100 50; release 100 50; move 145 50", "0.5", 0.5f)] // released: moving does nothing
    public void ClickingAndDraggingSetTheValueAlongTheTrack(string script, string changes, float value)
    {
        var slider = MakeSlider();
        Script(script);

        Assert.Equal(changes, string.Join(" ", _changes));
        Assert.Equal(value, slider.Value, 4);
    }

    [Fact]
    public void TheKnobSitsAtTheValueAndTheFillRunsFromTheLeftEdgeToIt()
    {
        var slider = MakeSlider();
        slider.Value = 0.75f;

        var knob = slider.KnobRect!.WorldRect;
        Assert.Equal(145f, knob.Center.X, 3);
        Assert.Equal(50f, knob.Center.Y, 3);
        // The fill ends at the knob's centre, 10 + 0.75 × 180 = 145, so even at value 0 it is 10
        // wide.
        Assert.Equal(new Rect(0, 40, 145, 20), slider.FillRect!.WorldRect);

        slider.Value = 0f;
        Assert.Equal(10f, slider.KnobRect.WorldRect.Center.X, 3);
        Assert.Equal(new Rect(0, 40, 10, 20), slider.FillRect.WorldRect);
    }

    [Fact]
    public void SettingTheValueRaisesTheEventOnlyForAChange()
    {
        var slider = MakeSlider();
        slider.Value = 0.3f;
        slider.Value = 0.3f;
        slider.Value = 2f;     // clamped to 1
        slider.Value = 1.5f;   // still 1
        slider.Value = -1f;    // clamped to 0
        // Raises no event, so nothing for it appears in the expected list.
        slider.Value = float.NaN;
        slider.SetValueWithoutNotify(0.6f);

        Assert.Equal("0.3 1 0", string.Join(" ", _changes));
        Assert.Equal(0.6f, slider.Value);
        // Setting without notice still moves the knob; only the event is left out.
        Assert.Equal(10f + 0.6f * 180f, slider.KnobRect!.WorldRect.Center.X, 3);
    }

    [Fact]
    public void ANonInteractableSliderIgnoresThePointer()
    {
        var slider = MakeSlider();
        slider.Interactable = false;
        Script("press 100 50; drag 145 50; release 145 50");

        Assert.Empty(_changes);
        Assert.Equal(0f, slider.Value);
    }
}
