using System.Numerics;

namespace Garriston.Tests.UI;

/// <summary>Presses shorter than a frame, as the window delivers them: through the input queue.</summary>
public class QuickPressTests : MenuFixture
{
    readonly InputQueue _queue = new();

    void Tick(float seconds)
    {
        _queue.ApplyTick();
        World.RunFrame(seconds);
    }

    /// <summary>The middle of a widget in frame pixels.</summary>
    static Vector2 Middle(Component widget)
    {
        var r = widget.GetComponent<RectTransform>()!.ScreenRect;
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    void Click(Vector2 at)
    {
        _queue.Post(InputEvent.PointerMove(at));
        _queue.Post(InputEvent.PointerDown(at));
        _queue.Post(InputEvent.PointerUp(at));
    }

    // Main's Play and the level screen's Play sit on the same spot, so a click that counted twice
    // would start the run from the main screen.
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(0.25f)]
    public void AClickInsideOneFrameCountsOnceAtAnyFrameRate(float frame)
    {
        Start();
        var play = ButtonOn("main", "start");
        Assert.Equal(Middle(play), Middle(ButtonOn("level", "play")));

        Click(Middle(play));
        for (int i = 0; i < 5; i++)
            Tick(frame);
        Assert.Equal("level", Screens());

        Click(Middle(ButtonOn("level", "play")));
        for (int i = 0; i < 5; i++)
            Tick(frame);
        Assert.True(Menu.is_game);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void AKeyTapInsideOneFrameSwingsTheSword(float frame)
    {
        Start();
        Do("main/start level/play");
        for (int i = 0; i < 120 && Menu.text_button_weapon!.Text != "100"; i++)
            Tick(frame);
        Assert.Equal("100", Menu.text_button_weapon!.Text);

        _queue.Post(InputEvent.KeyDown(Key.A));
        _queue.Post(InputEvent.KeyUp(Key.A));
        Tick(frame);
        Assert.False(Input.GetKey(Key.A));
        // The figure follows at the next fixed step.
        for (int i = 0; i < 10 && Menu.text_button_weapon!.Text == "100"; i++)
            Tick(frame);
        Assert.NotEqual("100", Menu.text_button_weapon!.Text);
    }
}
