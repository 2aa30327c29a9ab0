/*
 * Builds a scene whose pictures are painted in code, so it needs no art files. Register hands
 * Build to the scene manager as scene 0; Build uploads the page from PaintPage, cuts sprites out
 * of it and places them through Place. It then adds a line, sparks and a canvas. Once the scene
 * runs, WindowCheckMotion turns one arrow and fires the sparks, while WindowCheckOverlay paints
 * the panel and bar. The sprite rectangles in Build and the offsets in PaintPage describe the same
 * layout and must change together.
 */
using System.Numerics;
using Garriston.Engine;

namespace Garriston.WindowCheck;

/// <summary>
/// A scene that exercises every drawing path of the window: sprites plain, tinted, scaled,
/// mirrored and turning, overlapping by sorting order, a line, a spark burst, and over it the
/// interface's sliced panel, filling bar and text, on the engine's own pictures alone. The window
/// check runs it (its "engine" argument) with --frames and --screenshot.
/// </summary>
public static class WindowCheckScene
{
    /// <summary>
    /// Width and height in pixels. The painted pictures reach x = 60 and y = 20, so there is room
    /// left for more.
    /// </summary>
    const int PageSize = 64;

    public static void Register(HostOptions options) =>
        SceneManager.Register(new SceneDefinition(0, "window check", Build));

    public static void Build()
    {
        int page = TexturePages.AddPage(PageSize, PageSize, PaintPage());
        // The first four numbers are x, y, width and height on the page and must match what
        // PaintPage paints there. A shifted rectangle would show parts of a neighbouring picture.
        var checker = new Sprite("checker", page, 0, 0, 16, 16, 8, 8);
        var arrow = new Sprite("arrow", page, 16, 0, 16, 16, 4, 8);
        var gradient = new Sprite("gradient", page, 32, 0, 16, 16, 8, 8);
        // The four trailing 3s match the three-pixel frame that PaintPage draws around the panel's
        // 6 by 6 middle.
        var panel = new Sprite("panel", page, 48, 0, 12, 12, 6, 6, 3, 3, 3, 3);
        var bar = new Sprite("bar", page, 0, 16, 32, 4, 0, 0);

        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Background = Color.FromHex("#1d2b53");

        Place("checker", checker, new Vector3(-3f, 6f, 0f), Vector3.One, Color.White);
        Place("checker tinted", checker, new Vector3(0f, 6f, 0f), Vector3.One, new Color(1f, 0.3f, 0.3f, 0.6f));
        Place("checker large", checker, new Vector3(3f, 6f, 0f), new Vector3(2f, 2f, 1f), Color.White);
        Place("arrow", arrow, new Vector3(-3f, 2f, 0f), Vector3.One, Color.White);
        // The negative X scale does the mirroring; the sprite is the same as in the plain arrow.
        Place("arrow mirrored", arrow, new Vector3(0f, 2f, 0f), new Vector3(-1f, 1f, 1f), Color.White);
        var turning = Place("arrow turning", arrow, new Vector3(3f, 2f, 0f), Vector3.One, Color.White);

        // Created first but drawn on top: the sorting order wins over creation order.
        Place("gradient front", gradient, new Vector3(-0.25f, -0.75f, 0f), Vector3.One, Color.White).SortingOrder = 1;
        Place("gradient back", gradient, new Vector3(0.25f, -1.25f, 0f), Vector3.One, new Color(0.4f, 1f, 0.4f));
        Place("far away", checker, new Vector3(40f, 0f, 0f), Vector3.One, Color.White);

        var line = new SceneObject("line").AddComponent<LineRenderer>();
        // Dividing by the pixels per unit turns 2 pixels into world units: at 16 pixels per unit
        // it would be 0.125.
        line.Width = 2f / VirtualScreen.PixelsPerUnit;
        line.Color = Color.FromHex("#ffec27");
        Span<Vector3> zigzag = stackalloc Vector3[6];
        // Six points from x = -4.5 to 4.5 in steps of 1.8, with y going -3, -4, -3 and so on.
        for (int i = 0; i < zigzag.Length; i++)
            zigzag[i] = new Vector3(-4.5f + i * 1.8f, i % 2 == 0 ? -3f : -4f, 0f);
        line.SetPositions(zigzag);

        var sparksObject = new SceneObject("sparks");
        sparksObject.Transform.Position = new Vector3(0f, -6.5f, 0f);
        var sparks = sparksObject.AddComponent<ParticleEffect>();
        sparks.Count = 48;
        sparks.SpeedMin = 2f;
        sparks.SpeedMax = 5f;
        sparks.Spread = 120f;
        sparks.Gravity = 6f;
        sparks.LifetimeMin = 0.6f;
        // Longer than the 0.75 s between the bursts of WindowCheckMotion, so Play is called again
        // before the longest-lived sparks have run out.
        sparks.LifetimeMax = 1.1f;
        sparks.StartColor = Color.FromHex("#ffa300");
        sparks.EndColor = Color.FromHex("#ff004d00");
        sparks.Size = 2;

        // Its timer starts full, so the first burst comes on its first tick, provided Sparks is
        // set by then.
        var driver = new SceneObject("check").AddComponent<WindowCheckMotion>();
        driver.Turning = turning.Transform;
        driver.Sparks = sparks;
        var canvas = Ui.Canvas("check canvas");
        var overlay = Ui.Panel(canvas, "check overlay").SceneObject.AddComponent<WindowCheckOverlay>();
        overlay.RaycastTarget = false;
        overlay.Panel = panel;
        overlay.Bar = bar;
    }

    /// <summary>
    /// Returns the renderer so that the caller can still set the sorting order or reach the
    /// transform, as Build does for the front gradient and the turning arrow.
    /// </summary>
    static SpriteRenderer Place(string name, Sprite sprite, Vector3 position, Vector3 scale, Color color)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Color = color;
        return r;
    }

    /// <summary>
    /// Returns the page as four bytes per pixel, red, green, blue, alpha, row after row. Pixels
    /// that are not painted keep alpha 0.
    /// </summary>
    static byte[] PaintPage()
    {
        var rgba = new byte[PageSize * PageSize * 4];
        void Set(int x, int y, Color c)
        {
            // Pixel (16, 0) starts at byte 64 and pixel (0, 16) at 16 * 64 * 4 = 4096.
            int i = (y * PageSize + x) * 4;
            rgba[i] = c.R8;
            rgba[i + 1] = c.G8;
            rgba[i + 2] = c.B8;
            rgba[i + 3] = c.A8;
        }
        var light = Color.FromHex("#fff1e8");
        var dark = Color.FromHex("#5f574f");
        for (int y = 0; y < 16; y++)
        {
            for (int x = 0; x < 16; x++)
            {
                // Halving the coordinates makes squares of 2 by 2 pixels: (0, 0) sums to 0 and is
                // orange, (2, 0) sums to 1 and is dark, (2, 2) sums to 2 and is orange again.
                Set(x, y, ((x / 2 + y / 2) & 1) == 0 ? Color.FromHex("#ffa300") : dark);
                // An arrow pointing right, with a notch, so mirroring shows.
                bool shaft = y >= 6 && y <= 9 && x >= 1 && x <= 9;
                // Narrows by one row on each side per column: at x = 9 it covers rows 2 to 13, at
                // x = 14 only rows 7 and 8, and at x = 15 none, as 7.5 lies between two rows.
                bool head = x >= 9 && x <= 15 && Math.Abs(y - 7.5f) <= 15 - x;
                bool notch = y <= 2 && x <= 3;
                if (shaft || head || notch)
                    Set(16 + x, y, notch ? Color.FromHex("#ff004d") : light);
                Set(32 + x, y, Color.Lerp(Color.FromHex("#29adff"), light, x / 15f));
            }
        }
        // Coordinates 0 and 11 give a dark rim, 1 to 2 and 9 to 10 a light band, and 3 to 8 the
        // filled middle.
        for (int y = 0; y < 12; y++)
            for (int x = 0; x < 12; x++)
                Set(48 + x, y, x < 3 || y < 3 || x > 8 || y > 8 ? (x == 0 || y == 0 || x == 11 || y == 11 ? dark : light) : Color.FromHex("#7e2553"));
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 32; x++)
                Set(x, 16 + y, y == 0 ? Color.FromHex("#a8e72e") : Color.FromHex("#008751"));
        return rgba;
    }
}
