/*
 * Checks that a warmed-up UI frame allocates no managed memory while it handles the pointer,
 * raises events and draws. The test builds a small canvas, plays one fixed round of pointer ticks
 * through the fixture's Pointer, and draws with a painter that keeps nothing and so adds no
 * garbage of its own. The click and change counters prove that the measured rounds did real work.
 */
using System.Numerics;
using Garriston.Engine;

namespace Garriston.Engine.Tests.UI;

public class SteadyFrameTests : UiFixture
{
    /// <summary>Draws nothing; measures like the recording painter.</summary>
    sealed class SilentPainter : IPainter
    {
        public void DrawSprite(Sprite sprite, Vector2 position, Vector2 scale, float rotationDegrees, Color tint) { }
        public void DrawSpriteRect(Sprite sprite, Rect destination, Color tint, float borderScale = 1f) { }
        public void DrawSpriteFill(Sprite sprite, Rect destination, float fill, Color tint) { }
        public void FillRect(Rect rect, Color color) { }
        public void DrawLine(Vector2 from, Vector2 to, float width, Color color) { }
        public void DrawText(ReadOnlySpan<char> text, Vector2 position, int scale, Color color) { }
        public int MeasureText(ReadOnlySpan<char> text, int scale) => text.Length * 6 * scale;
        public int LineHeight(int scale) => 8 * scale;
    }

    [Fact]
    public void HoveringPressingDraggingAndDrawingAllocateNothingOnceWarm()
    {
        var canvas = NewCanvas();
        var panel = Ui.Image(canvas, "panel", Plain, UiRect.Stretch());
        // Window y is flipped, so this top-left button covers window pixels 0..100 × 0..50 and the
        // bottom slider 0..200 × 50..100: y 25 reaches the button, y 75 the slider.
        var button = Ui.Button(panel, "button", Plain, UiRect.At(0, 1, 0, 0, 100, 50));
        Ui.Label(button, "caption", "press me now", UiRect.Stretch());
        var hud = Ui.Label(panel, "hud", "", UiRect.At(1, 1, 0, 0, 100, 50));
        var slider = Ui.Slider(panel, "slider", UiRect.At(0, 0, 0, 0, 200, 50), Plain, Plain, Plain, new Vector2(20, 20));
        int clicks = 0, changes = 0;
        button.Click += () => clicks++;
        slider.ValueChanged += () => changes++;
        Ui.Pointer(button).Enter += () => hud.SetNumber(100);
        var painter = new SilentPainter();

        void Loop()
        {
            // Direct calls: a parsed script would allocate in the test itself.
            Pointer("move", 50, 25);
            Pointer("press", 50, 25);
            // The held pointer leaves the button and returns before the release, which still
            // counts as one click.
            Pointer("drag", 150, 25);
            Pointer("drag", 50, 25);
            Pointer("release", 50, 25);
            // The press at 20 and the drags to 120 and 180 set three values; the release at 180
            // adds none, and the next round's press at 20 differs from 180 again.
            Pointer("press", 20, 75);
            Pointer("drag", 120, 75);
            Pointer("drag", 180, 75);
            Pointer("release", 180, 75);
            Pointer("move", 150, 75);
            Canvas.DrawAll(painter, 200, 100);
        }
        // This round is the warm-up, so first-use work such as JIT compilation falls outside the
        // measured windows.
        Loop();
        Assert.Equal(1, clicks);
        // A real per-loop allocation shows in every window; the runtime's own one-off work (a
        // method reaching its next tier) can land in one of them, so the quietest window counts.
        long allocated = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 5; i++)
                Loop();
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        // One warm-up round plus 3 windows of 5 rounds makes 16.
        Assert.Equal(16, clicks);
        Assert.Equal(48, changes); // three new values per loop
    }
}
