using System.Numerics;

namespace Garriston.Tests.Demo;

/// <summary>
/// In a window the demo is the attract mode: it waits for 30 seconds without input on the main
/// screen, then plays; any key, click or gamepad button gives the game back at once.
/// </summary>
public class AttractModeTests : DemoFixture
{
    /// <summary>What a person does for one frame tick: a key, a gamepad button or a click.</summary>
    void Touch(string what)
    {
        switch (what)
        {
            case "key":
                Input.PressKey(Key.Q);
                Frames(1);
                Input.ReleaseKey(Key.Q);
                break;
            case "gamepad":
                Input.PressKey(Key.GamepadSouth);
                Frames(1);
                Input.ReleaseKey(Key.GamepadSouth);
                break;
            default:
                // A click on an empty corner of the screen, pressed and released within the tick.
                Input.SetPointer(new Vector2(1f, 1f), held: false, pressed: true, released: true);
                Frames(1);
                Input.SetPointer(new Vector2(1f, 1f), held: false, pressed: false, released: false);
                break;
        }
    }

    [Fact]
    public void ItStartsAfterThirtySecondsWithoutInputOnTheMainScreen()
    {
        StartGame(2, mode: DemoPlayer.MODE_ATTRACT);
        Frames(DemoPlayer.TIME_IDLE - 10);
        Assert.False(Demo.IsPlaying);
        Assert.Equal(DataMenu.State.MAIN, Screen);
        FramesUntil(() => Demo.IsPlaying, 20, "the attract mode starting");
        FramesUntil(() => Screen == DataMenu.State.LEVEL, DemoPlayer.TIME_MENU + 5, "the demo pressing Play");
        FramesUntil(() => Menu.is_game, DemoPlayer.TIME_MENU + 5, "the demo starting a run");
    }

    [Theory]
    [InlineData("key")]
    [InlineData("gamepad")]
    [InlineData("click")]
    public void InputOnTheMainScreenStartsTheWaitAgain(string what)
    {
        StartGame(2, mode: DemoPlayer.MODE_ATTRACT);
        Frames(DemoPlayer.TIME_IDLE - 100);
        Touch(what);
        Frames(DemoPlayer.TIME_IDLE - 50);
        Assert.False(Demo.IsPlaying);
        FramesUntil(() => Demo.IsPlaying, 100, "the attract mode starting after the wait");
    }

    [Fact]
    public void ElsewhereThanTheMainScreenItWaitsForever()
    {
        StartGame(2, mode: DemoPlayer.MODE_ATTRACT);
        Menu.OnClickMainStart();
        Frames(DemoPlayer.TIME_IDLE * 2);
        Assert.False(Demo.IsPlaying);
        Assert.Equal(DataMenu.State.LEVEL, Screen);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("gamepad")]
    [InlineData("click")]
    public void AnyInputHandsTheRunBack(string what)
    {
        StartGame(2);
        FramesUntil(() => Menu.is_game && Menu.HudFloor >= 2, 5000, "the demo climbing two floors");
        Touch(what);
        Assert.False(Demo.IsPlaying);
        int slain = RunTally.enemies_slain, swings = Demo.Fighter.Presses;
        // Left alone, the knight is felled by what he no longer fights.
        FramesUntil(() => !Menu.is_game, 20000, "the knight falling without the demo");
        Assert.Equal(swings, Demo.Fighter.Presses);
        Assert.False(Demo.IsPlaying);
        Assert.True(RunTally.enemies_slain <= slain + 1);
    }
}
