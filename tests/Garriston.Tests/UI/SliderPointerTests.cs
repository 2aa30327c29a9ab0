/*
 * Checks which of its four faces the music slider's handle shows: raised, sunk, or one of the two
 * for the ends of the range. Look turns the active faces into a string, and the tests compare it
 * after setting the value through the store, the keys or the pointer. Stored values have to be set
 * before Start, and a Step has to follow an input before the face is read.
 */
using System.Numerics;

namespace Garriston.Tests.UI;

public class SliderPointerTests : MenuFixture
{
    SliderPointer Knob => Menu.slider_music.GetComponent<SliderPointer>()!;

    /// <summary>
    /// Lists all active faces, so two showing at once give a string such as "up+down" and fail
    /// against a single expected name.
    /// </summary>
    string Look()
    {
        var k = Knob;
        var shown = new List<string>();
        if (k.object_up.ActiveSelf) shown.Add("up");
        if (k.object_down.ActiveSelf) shown.Add("down");
        if (k.object_min.ActiveSelf) shown.Add("min");
        if (k.object_max.ActiveSelf) shown.Add("max");
        return string.Join("+", shown);
    }

    /// <summary>
    /// Turns a share of the track, 0 to 1, into a screen point at mid-height; 0.5 is the middle of
    /// the track.
    /// </summary>
    Vector2 OnTrack(float share)
    {
        var track = Menu.slider_music.Track!.ScreenRect;
        return new Vector2(track.X + track.Width * share, track.Y + track.Height * 0.5f);
    }

    [Theory]
    [InlineData(0.5f, "up")]
    [InlineData(0f, "min")]
    [InlineData(1f, "max")]
    public void TheHandleAtRestShowsWhereTheValueStands(float music, string look)
    {
        Store.SetFloat("music", music);
        Start();
        Do("main/settings");
        Step(1);
        Assert.Equal(look, Look());
    }

    /// <summary>
    /// One key press must carry 0.9 to the top and 0.1 to the bottom, while a press away from
    /// either end must leave the handle between them.
    /// </summary>
    [Theory]
    [InlineData(0.9f, Key.Right, "max")]
    [InlineData(0.1f, Key.Left, "min")]
    [InlineData(1f, Key.Left, "up")]
    [InlineData(0f, Key.Right, "up")]
    public void TheHandleFollowsAValueMovedByKeys(float music, Key key, string look)
    {
        Store.SetFloat("music", music);
        Start();
        Do("main/settings");
        Press(Key.Down); // shows the focus on the music slider
        Press(key);
        Step(1);
        Assert.Equal(look, Look());
    }

    [Fact]
    public void TheHandleSinksWhileHeldRisesWhenDraggedOffAndSettlesByTheNewValue()
    {
        Start();
        Do("main/settings");
        Step(1);
        Input.SetPointer(OnTrack(0.5f), held: true, pressed: true, released: false);
        Step(1);
        Assert.Equal("down", Look());
        Assert.True(Knob.Down);

        // Moves 200 units off the track with the button still held: the handle rises although the
        // press goes on, and sinks again on return.
        Input.SetPointer(OnTrack(0.5f) + new Vector2(0, 200), held: true, pressed: false, released: false);
        Step(1);
        Assert.Equal("up", Look());
        Input.SetPointer(OnTrack(0.5f), held: true, pressed: false, released: false);
        Step(1);
        Assert.Equal("down", Look());

        Input.SetPointer(OnTrack(0f), held: true, pressed: false, released: false);
        Step(1);
        // The release comes a frame after the drag to the start of the track. The end face is
        // expected once the press is over, when the value decides the look.
        Input.SetPointer(OnTrack(0f), held: false, pressed: false, released: true);
        Step(1);
        Assert.Equal(0f, Menu.slider_music.Value);
        Assert.Equal("min", Look());
        Assert.False(Knob.Down);
    }
}
