using System.Numerics;
using Garriston.Engine;
using Raylib_cs;

namespace Garriston.Engine.Tests.Hosting;

/// <summary>The window's input, sampled after each poll, from a scripted window system.</summary>
public class WindowInputTests : EngineFixture
{
    /// <summary>What a window system shows after each poll: the queue of pressed keys and what is down.</summary>
    sealed class ScriptedWindow : IRawInput
    {
        public readonly Queue<int> Pressed = new();
        public readonly HashSet<int> KeysDown = new();
        public readonly HashSet<int> ButtonsDown = new();
        public bool Mouse;
        public Vector2 At;
        public bool Pad = true;
        public Vector2 Stick;
        public Queue<int>? Edges;
        public bool OnWindow = true;

        public bool HasPointerEdges => Edges != null;
        public int NextPointerEdge() => Edges != null && Edges.Count > 0 ? Edges.Dequeue() : 0;
        public bool IsCursorOnWindow => OnWindow;

        public int NextKeyPressed() => Pressed.Count > 0 ? Pressed.Dequeue() : 0;
        public bool IsKeyDown(int key) => KeysDown.Contains(key);
        public bool IsMouseDown => Mouse;
        public Vector2 MousePosition => At;
        public bool IsGamepadAvailable => Pad;
        public bool IsGamepadButtonDown(int button) => ButtonsDown.Contains(button);
        public Vector2 LeftStick => Stick;
    }

    readonly ScriptedWindow _window = new();
    readonly InputQueue _queue = new();
    readonly WindowInput _input;

    public WindowInputTests() => _input = new WindowInput(_window, _queue);

    static int K(KeyboardKey key) => (int)key;

    /// <summary>
    /// Plays polls between two ticks, then runs the tick. A poll is a list of changes: "+Space"
    /// a key went down and stays, "~Space" it went down and came up again before the poll ended,
    /// "-Space" it came up, "+pad" / "-pad" the gamepad's south button, "+mouse" / "-mouse".
    /// </summary>
    void Polls(params string[] polls)
    {
        foreach (var poll in polls)
        {
            foreach (var change in poll.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string name = change[1..];
                switch (change[0], name)
                {
                    case ('+', "mouse"): _window.Mouse = true; break;
                    case ('-', "mouse"): _window.Mouse = false; break;
                    case ('+', "pad"): _window.ButtonsDown.Add((int)GamepadButton.RightFaceDown); break;
                    case ('-', "pad"): _window.ButtonsDown.Remove((int)GamepadButton.RightFaceDown); break;
                    case ('+', _):
                        _window.Pressed.Enqueue(K(Enum.Parse<KeyboardKey>(name)));
                        _window.KeysDown.Add(K(Enum.Parse<KeyboardKey>(name)));
                        break;
                    case ('~', _): _window.Pressed.Enqueue(K(Enum.Parse<KeyboardKey>(name))); break;
                    case ('-', _): _window.KeysDown.Remove(K(Enum.Parse<KeyboardKey>(name))); break;
                }
            }
            _input.Sample();
        }
        _input.SamplePointer();
        _queue.ApplyTick();
    }

    string Read(Key key) => $"{(Garriston.Engine.Input.GetKeyDown(key) ? 1 : 0)}{(Garriston.Engine.Input.GetKey(key) ? 1 : 0)}";

    // Polls of one tick (separated by "|") → the key's down edge and held state in that tick and
    // in the next one, after a quiet poll.
    [Theory]
    [InlineData("~Space", Key.Space, "10 00")] // shorter than one poll: only the key queue saw it
    [InlineData("+Space|", Key.Space, "11 01")]
    [InlineData("+Space||-Space", Key.Space, "10 00")] // pressed and let go between two ticks
    [InlineData("+Enter|~KpEnter", Key.Enter, "10 11")] // a second Enter key tapped while the first is held: two presses
    [InlineData("+Enter|+KpEnter|-Enter", Key.Enter, "10 11")] // one source let go, the other still holds
    [InlineData("+Enter|-Enter|+KpEnter", Key.Enter, "10 11")]
    [InlineData("+pad|-pad", Key.GamepadSouth, "10 00")] // a gamepad press between two polls of a tick
    [InlineData("+LeftAlt|+Enter", Key.Enter, "00 00")] // Alt+Enter is the window's
    [InlineData("+LeftAlt|+Enter", Key.LeftAlt, "11 01")]
    [InlineData("+Kp7|-Kp7", Key.Digit7, "10 00")]
    public void APressBetweenTicksReachesTheTick(string polls, Key key, string expected)
    {
        Polls(polls.Split('|'));
        string first = Read(key);
        World.RunFrame(1f / 60f);
        Polls("");
        Assert.Equal(expected, first + " " + Read(key));
    }

    [Fact]
    public void AKeyHeldOverTicksIsPressedOnceAndLetGoOnce()
    {
        Polls("+Space");
        Assert.Equal("11", Read(Key.Space));
        World.RunFrame(1f / 60f);
        Polls("", "");
        Assert.Equal("01", Read(Key.Space));
        World.RunFrame(1f / 60f);
        Polls("-Space");
        Assert.Equal("00", Read(Key.Space));
    }

    [Fact]
    public void AltEnterAsksForFullScreenAndTheGameNeverSeesEnter()
    {
        Polls("+LeftAlt", "+Enter", "-Enter", "-LeftAlt");
        Assert.True(_input.FullScreenAsked);
        Assert.False(Garriston.Engine.Input.GetKeyDown(Key.Enter));
        Polls("+F11");
        Assert.True(_input.FullScreenKeyPressed);
        Assert.True(Garriston.Engine.Input.GetKeyDown(Key.F11));
    }

    [Fact]
    public void TheStickPressesADirectionWithSomeSlack()
    {
        var seen = new List<string>();
        foreach (float x in new[] { -0.4f, -0.6f, -0.4f, -0.2f })
        {
            _window.Stick = new Vector2(x, 0f);
            Polls("");
            seen.Add(Read(Key.GamepadLeft));
            World.RunFrame(1f / 60f);
        }
        Assert.Equal(new[] { "00", "11", "01", "00" }, seen);
    }

    [Fact]
    public void APulledOutPadLetsItsButtonsGo()
    {
        Polls("+pad");
        Assert.Equal("11", Read(Key.GamepadSouth));
        World.RunFrame(1f / 60f);
        _window.Pad = false;
        Polls("");
        Assert.Equal("00", Read(Key.GamepadSouth));
    }

    // A 1080 × 1920 window shows the frame at ×2; 1920 × 1080 at ×1 between bars of 690 pixels.
    [Theory]
    [InlineData(1080, 1920, 200f, 400f, 100f, 200f)]
    [InlineData(1920, 1080, 700f, 70f, 10f, 10f)]
    [InlineData(540, 960, 20f, 30f, 20f, 30f)]
    public void AClickBetweenTwoPollsOfOneTickLandsWhereItWasInTheFrame(int w, int h, float wx, float wy, float fx, float fy)
    {
        _input.Fit = Screen.FitFrame(w, h);
        _window.At = new Vector2(wx, wy);
        Polls("+mouse", "", "-mouse");
        Assert.True(Garriston.Engine.Input.PointerPressed);
        Assert.True(Garriston.Engine.Input.PointerReleased);
        Assert.False(Garriston.Engine.Input.PointerHeld);
        Assert.Equal(new Vector2(fx, fy), Garriston.Engine.Input.PointerPosition);
    }

    // Where the system hands the button's edges one by one, a press and release that arrive
    // together (one poll, the state never changing) still make a click; a press beside the
    // window is not the game's, and neither is the release that ends it.
    [Theory]
    [InlineData("1 -1", true, "110")]
    [InlineData("1", true, "101")]
    [InlineData("1 -1 1 -1", true, "110")] // a double click inside one poll: the second click waits for the next tick
    [InlineData("1 -1", false, "000")]
    [InlineData("-1", true, "000")] // a release of a press made elsewhere
    public void ButtonEdgesFromTheSystemMissNoClick(string edges, bool onWindow, string expected)
    {
        _window.Edges = new Queue<int>(edges.Split(' ').Select(int.Parse));
        _window.OnWindow = onWindow;
        _window.At = new Vector2(40f, 50f);
        Polls("");
        string seen = $"{(Garriston.Engine.Input.PointerPressed ? 1 : 0)}{(Garriston.Engine.Input.PointerReleased ? 1 : 0)}{(Garriston.Engine.Input.PointerHeld ? 1 : 0)}";
        Assert.Equal(expected, seen);
        if (expected != "000")
            Assert.Equal(new Vector2(40f, 50f), Garriston.Engine.Input.PointerPosition);
    }

    [Fact]
    public void FocusChangesGoThroughTheQueue()
    {
        _input.PostFocus(false);
        _queue.ApplyTick();
        Assert.False(Garriston.Engine.Input.HasFocus);
        _input.PostFocus(true);
        _queue.ApplyTick();
        Assert.True(Garriston.Engine.Input.HasFocus);
    }
}
