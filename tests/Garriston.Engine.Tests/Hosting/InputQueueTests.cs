using System.Numerics;
using Garriston.Engine;
using Garriston.Engine.Tests.UI;

namespace Garriston.Engine.Tests.Hosting;

public class InputQueueTests : UiFixture
{
    sealed class Listener : IInputListener
    {
        public readonly List<InputEvent> Heard = new();
        public void OnInput(in InputEvent e) => Heard.Add(e);
    }

    sealed class PauseProbe : Component
    {
        public readonly List<bool> Heard = new();
        protected internal override void OnApplicationPause(bool paused) => Heard.Add(paused);
    }

    readonly InputQueue _queue = new();

    /// <summary>
    /// Posts a script's events and runs a tick at each "|": "d" key down, "u" key up (Space),
    /// "P" pointer down, "R" pointer up. Returns per tick what the game read: the key's down
    /// edge and held state, then the pointer's press, release and held.
    /// </summary>
    string Run(string script)
    {
        var seen = new List<string>();
        foreach (var tick in script.Split('|'))
        {
            foreach (char c in tick)
            {
                switch (c)
                {
                    case 'd': _queue.Post(InputEvent.KeyDown(Key.Space)); break;
                    case 'u': _queue.Post(InputEvent.KeyUp(Key.Space)); break;
                    case 'P': _queue.Post(InputEvent.PointerDown(new Vector2(5, 5))); break;
                    case 'R': _queue.Post(InputEvent.PointerUp(new Vector2(5, 5))); break;
                }
            }
            _queue.ApplyTick();
            seen.Add($"{B(Garriston.Engine.Input.GetKeyDown(Key.Space))}{B(Garriston.Engine.Input.GetKey(Key.Space))}" +
                     $"{B(Garriston.Engine.Input.PointerPressed)}{B(Garriston.Engine.Input.PointerReleased)}{B(Garriston.Engine.Input.PointerHeld)}");
            World.RunFrame(1f / 60f);
        }
        return string.Join(" ", seen);
    }

    static char B(bool b) => b ? '1' : '0';

    // Per tick: key down edge, key held, pointer pressed, released, held.
    [Theory]
    [InlineData("du|", "10000 00000")] // a tap inside one tick is one press
    [InlineData("d||u|", "11000 01000 00000 00000")] // held over ticks: one press
    [InlineData("dudu||", "10000 10000 00000")] // two taps inside one tick: two presses, one per tick
    [InlineData("dud|u|", "10000 10000 00000")] // the second press waits, and what follows it waits too
    [InlineData("PR|", "00110 00000")] // a click inside one tick: a press and a release
    [InlineData("P||R|", "00101 00001 00010 00000")]
    [InlineData("P|RP|R|", "00101 00010 00110 00000")] // release then press again: the press waits a tick
    [InlineData("PRPR||", "00110 00110 00000")] // a double click faster than the frame: two clicks
    [InlineData("dPuR|", "10110 00000")]
    public void EveryPressReachesATick(string script, string expected) => Assert.Equal(expected, Run(script));

    [Fact]
    public void AClickInsideOneTickClicksTheButtonOnceAtTheClickedPlace()
    {
        var canvas = NewCanvas();
        var left = Ui.Button(canvas, "left", Plain, UiRect.Column(0, 0, 100));
        var right = Ui.Button(canvas, "right", Plain, UiRect.Column(1, 0, 100));
        int leftClicks = 0, rightClicks = 0;
        left.Click += () => leftClicks++;
        right.Click += () => rightClicks++;

        _queue.Post(InputEvent.PointerMove(new Vector2(150, 50)));
        _queue.Post(InputEvent.PointerDown(new Vector2(50, 50)));
        _queue.Post(InputEvent.PointerUp(new Vector2(50, 50)));
        for (int i = 0; i < 4; i++)
        {
            _queue.ApplyTick();
            World.RunFrame(1f / 60f);
        }
        Assert.Equal((1, 0), (leftClicks, rightClicks));

        // Two clicks between two ticks are two clicks.
        _queue.Post(InputEvent.PointerDown(new Vector2(150, 50)));
        _queue.Post(InputEvent.PointerUp(new Vector2(150, 50)));
        _queue.Post(InputEvent.PointerDown(new Vector2(150, 50)));
        _queue.Post(InputEvent.PointerUp(new Vector2(150, 50)));
        for (int i = 0; i < 4; i++)
        {
            _queue.ApplyTick();
            World.RunFrame(1f / 60f);
        }
        Assert.Equal((1, 2), (leftClicks, rightClicks));
    }

    [Fact]
    public void AQuickTapOfAButtonsKeyPressesItOnce()
    {
        var button = Ui.Button(NewCanvas(), "sword", Plain, UiRect.Column(0, 0, 100));
        button.Hotkey = Key.J;
        int clicks = 0;
        button.Click += () => clicks++;
        _queue.Post(InputEvent.KeyDown(Key.J));
        _queue.Post(InputEvent.KeyUp(Key.J));
        for (int i = 0; i < 3; i++)
        {
            _queue.ApplyTick();
            World.RunFrame(1f / 60f);
        }
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void FocusChangesPauseAndResumeOncePerChange()
    {
        var probe = new SceneObject("probe").AddComponent<PauseProbe>();
        _queue.Post(InputEvent.Focus(false));
        _queue.Post(InputEvent.Focus(false));
        _queue.ApplyTick();
        Assert.False(Garriston.Engine.Input.HasFocus);
        World.RunFrame(1f / 60f);
        _queue.Post(InputEvent.Focus(true));
        _queue.ApplyTick();
        Assert.True(Garriston.Engine.Input.HasFocus);
        Assert.Equal(new[] { true, false }, probe.Heard);
    }

    [Fact]
    public void TheListenerHearsWhatEachTickTook()
    {
        var listener = new Listener();
        _queue.Post(InputEvent.KeyDown(Key.A));
        _queue.Post(InputEvent.KeyUp(Key.A));
        _queue.Post(InputEvent.KeyDown(Key.A));
        _queue.ApplyTick(listener);
        Assert.Equal(new[] { InputEvent.KeyDown(Key.A), InputEvent.KeyUp(Key.A) }, listener.Heard);
        Assert.Equal(1, _queue.Count);
        World.RunFrame(1f / 60f);
        _queue.ApplyTick(listener);
        Assert.Equal(3, listener.Heard.Count);
        Assert.Equal(0, _queue.Count);
    }

    [Fact]
    public void AnyDownTellsAPressOfAnyKindForOneTick()
    {
        var seen = new List<bool>();
        foreach (var e in new[] { InputEvent.KeyDown(Key.GamepadSouth), InputEvent.KeyUp(Key.GamepadSouth), InputEvent.PointerDown(Vector2.One), InputEvent.PointerMove(Vector2.Zero) })
        {
            _queue.Post(e);
            _queue.ApplyTick();
            seen.Add(Garriston.Engine.Input.AnyDown);
            World.RunFrame(1f / 60f);
        }
        Assert.Equal(new[] { true, false, true, false }, seen);
    }

    [Fact]
    public void AFullQueueDropsWhatComesNextAndCountsIt()
    {
        for (int i = 0; i < InputQueue.Capacity; i++)
            Assert.True(_queue.Post(InputEvent.PointerMove(new Vector2(i, 0))));
        Assert.False(_queue.Post(InputEvent.KeyDown(Key.A)));
        Assert.Equal(1, _queue.Dropped);
        _queue.ApplyTick();
        Assert.Equal(InputQueue.Capacity - 1, Garriston.Engine.Input.PointerPosition.X);
        Assert.False(Garriston.Engine.Input.GetKeyDown(Key.A));
    }
}
