using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Garriston.Engine;

/// <summary>
/// The desktop window on Raylib. Each frame: the input gathered since the last tick goes to the
/// queue, then after the frame the world is drawn into a texture of the view's size from the main
/// camera, that texture at the frame scale and the interface at its canvas scale into one frame, and the
/// frame into the window at the largest whole scale that fits, centred between dark bars (see
/// <see cref="Screen"/>). While a frame waits for its time, input is polled about every
/// millisecond so no press is lost. F11 or Alt+Enter switch full screen; Escape is the game's key
/// and never closes the window.
/// </summary>
public sealed class WindowDriver : IFrameDriver
{
    public const string NoDisplayMessage = "no display found: run with --headless, or under xvfb-run";

    /// <summary>Leaves room for a title bar and a panel when the default window is too tall for the monitor.</summary>
    const int MonitorRoom = 64;

    /// <summary>How often input is polled while a frame waits.</summary>
    const double PollSeconds = 0.001;

    static readonly RColor _barColor = new(6, 6, 8, 255);

    // Colours blend as usual, but alpha adds up towards opaque, so half-transparent sparks do
    // not punch holes into the world's texture (nor into a screenshot).
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    readonly FrameClock _clock = new();
    readonly FocusTracker _focus = new();
    readonly WindowInput _input;
    readonly WorldDrawer _drawer = new();
    readonly (int Width, int Height)? _startSize;
    readonly Stopwatch _watch = Stopwatch.StartNew();
    GpuTextures? _textures;
    RaylibPainter? _painter;
    RenderTexture2D _world;
    RenderTexture2D _frame;
    bool _frameSmooth;
    double _frameStart;
    DrawCounts _worldCounts, _frameCounts;
    readonly bool _unpaced;
    bool _open;
    bool _focused = true;
    int _windowedWidth, _windowedHeight;

    readonly RaylibRawInput _raw = new();

    WindowDriver(HostOptions options, InputQueue queue)
    {
        _input = new WindowInput(_raw, queue);
        _startSize = options.WindowSize;
        _unpaced = options.Unpaced;
    }

    /// <summary>A window whose input goes to the queue (the host applies it at each tick).</summary>
    public static IFrameDriver Create(HostOptions options, InputQueue? queue = null) => new WindowDriver(options, queue ?? new InputQueue());

    public bool CloseRequested { get; private set; }

    public bool Open(out string? reason)
    {
        // Raylib crashes the process when it finds no display it can reach, so look before it does.
        reason = null;
        if (DisplayProbe.FindProblem() is string problem)
        {
            Log.Info($"no display: {problem}");
            reason = NoDisplayMessage;
            return false;
        }
        if (_open)
            return true;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No vsync: a swap that waits for the screen polls no input, and the clock paces frames
        // itself while it polls (see WaitPolling).
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindowInScreenshotFolder();
        if (!Raylib.IsWindowReady())
        {
            reason = "cannot open a window";
            return false;
        }
        _open = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        SetIcon(Application.WindowIcon?.Invoke());
        Raylib.SetWindowMinSize(Screen.DefaultWidth / 2, Screen.DefaultHeight / 2);
        SizeToStart();

        _world = Raylib.LoadRenderTexture(VirtualScreen.Width, VirtualScreen.Height);
        Raylib.SetTextureFilter(_world.Texture, TextureFilter.Point);
        _frame = Raylib.LoadRenderTexture(Screen.DefaultWidth, Screen.DefaultHeight);
        Raylib.SetTextureFilter(_frame.Texture, TextureFilter.Point);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        _textures = new GpuTextures();
        _painter = new RaylibPainter(_textures);
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _input.Fit = Screen.Frame;
        _raw.Attach();
        UiSystem.SetScreenSize(Screen.Width, Screen.Height);
        AlsaMessages.Quiet();
        AudioDevice.Open();
        return true;
    }

    // Raylib's own F12 screenshot (and Ctrl+F12 recording) cannot be switched off in 5.5; it
    // writes into the working directory of the moment the window opened. Opening the window from
    // the data directory's screenshots folder sends those pictures there instead of littering
    // wherever the game was started. (Nothing may call Raylib's GetWorkingDirectory afterwards:
    // it reuses the buffer that remembers this folder.)
    static void InitWindowInScreenshotFolder()
    {
        string? previous = null;
        try
        {
            string folder = Path.Combine(Application.DataDirectory, "screenshots");
            Directory.CreateDirectory(folder);
            previous = Directory.GetCurrentDirectory();
            Directory.SetCurrentDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"F12 screenshots go to the working directory: {e.Message}");
        }
        try
        {
            Raylib.InitWindow(Screen.DefaultWidth, Screen.DefaultHeight, Application.Config.Title);
        }
        finally
        {
            if (previous != null)
                Directory.SetCurrentDirectory(previous);
        }
    }

    // The desktop copies the pixels, so they need to stay put only for the call.
    static unsafe void SetIcon(PixelSprite? icon)
    {
        if (icon == null)
            return;
        fixed (byte* pixels = icon.Rgba)
            Raylib.SetWindowIcon(new Raylib_cs.Image { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    // The window opens at the size asked for, or at the default size times the display's scale
    // (whole, so the picture stays crisp), within the monitor.
    void SizeToStart()
    {
        int m = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(m), mh = Raylib.GetMonitorHeight(m);
        var dpi = Raylib.GetWindowScaleDPI();
        var (w, h) = StartSize.Choose(_startSize, MathF.Max(dpi.X, dpi.Y), mw - MonitorRoom, mh - MonitorRoom);
        if (w == Raylib.GetScreenWidth() && h == Raylib.GetScreenHeight())
            return;
        Raylib.SetWindowSize(w, h);
        if (mw > 0 && mh > 0)
        {
            var at = Raylib.GetMonitorPosition(m);
            Raylib.SetWindowPosition((int)at.X + Math.Max(0, (mw - w) / 2), (int)at.Y + Math.Max(0, (mh - h) / 2));
        }
    }

    public float BeginFrame()
    {
        if (!_open)
            return HeadlessDriver.FrameSeconds;
        double now = _watch.Elapsed.TotalSeconds;
        _frameStart = now;
        float dt = _clock.BeginFrame(now);
        bool away = _focus.WasAway(now);
        if (Raylib.WindowShouldClose())
            CloseRequested = true;

        if (_input.FullScreenAsked || _input.FullScreenKeyPressed)
        {
            _input.FullScreenAsked = _input.FullScreenKeyPressed = false;
            ToggleFullscreen();
        }
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _input.Fit = Screen.Frame;
        UiSystem.SetScreenSize(Screen.Width, Screen.Height);

        // A minimised window is left even where the window manager lets it keep the focus.
        _focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (_focus.Update(_focused, out bool paused))
        {
            _input.PostFocus(!paused);
        }
        else if (away && _focused)
        {
            _input.PostFocus(false);
            _input.PostFocus(true);
        }
        _input.SamplePointer();
        return dt;
    }

    // Raylib goes exclusive full screen at the window's current size, so size it to the monitor
    // first, and give the window its size back on the way out.
    void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
            int m = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            if (_windowedWidth > 0 && _windowedHeight > 0)
                Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
        }
        Screen.IsFullScreen = Raylib.IsWindowFullscreen();
    }

    public void EndFrame()
    {
        if (!_open)
            return;
        bool minimized = Raylib.IsWindowMinimized();
        if (!minimized)
        {
            DrawWorld();
            _worldCounts = _painter!.TakePass();
            DrawFrame();
            _frameCounts = _painter.TakePass();
        }
        Raylib.BeginDrawing();
        if (!minimized)
            Compose();
        // EndDrawing polled the window: take what it found before the next poll forgets it.
        Raylib.EndDrawing();
        _input.Sample();
        FrameStats.CountFrame((_watch.Elapsed.TotalSeconds - _frameStart) * 1000, _worldCounts, _frameCounts, _painter!.TakeSwitches());

        double sleep = _clock.SleepAfterFrame(_watch.Elapsed.TotalSeconds, _unpaced ? 0 : Time.TargetFrameRate, idle: minimized || !_focused);
        WaitPolling(sleep);
    }

    /// <summary>Sleeps the frame's spare time in steps of a millisecond, polling input after each.</summary>
    void WaitPolling(double seconds)
    {
        double end = _watch.Elapsed.TotalSeconds + seconds;
        while (end - _watch.Elapsed.TotalSeconds >= PollSeconds)
        {
            Thread.Sleep(1);
            Raylib.PollInputEvents();
            _input.Sample();
        }
    }

    void DrawWorld()
    {
        var camera = Camera.Main;
        Raylib.BeginTextureMode(_world);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib.ClearBackground(RaylibPainter.ToRaylib((camera?.Background ?? Color.Black).WithAlpha(1f)));
        if (camera != null)
            _drawer.Draw(_painter!, camera.View);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>The frame: the world at ×3, the interface on top, both in frame pixels.</summary>
    void DrawFrame()
    {
        Raylib.BeginTextureMode(_frame);
        Raylib.ClearBackground(_barColor);
        // Render textures are stored upside down: a negative source height turns them back.
        var box = Screen.Viewport;
        var source = new Rectangle(0, 0, VirtualScreen.Width, -VirtualScreen.Height);
        _painter!.Bind(_world.Texture.Id);
        Raylib.DrawTexturePro(_world.Texture, source, new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0f, RColor.White);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Canvas.DrawAll(_painter!, Screen.Width, Screen.Height);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>The window's picture: bars, and the frame fitted into it.</summary>
    void Compose()
    {
        Raylib.ClearBackground(_barColor);
        var fit = Screen.Frame;
        // Whole scales stay sharp; a window smaller than the frame gets a smooth shrink, which
        // keeps one-pixel lines that point sampling would skip.
        bool smooth = fit.Scale < 1f;
        if (smooth != _frameSmooth)
        {
            _frameSmooth = smooth;
            Raylib.SetTextureFilter(_frame.Texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        }
        // At the fit's exact scale, so the picture and the pointer's mapping agree to the pixel.
        var source = new Rectangle(0, 0, Screen.Width, -Screen.Height);
        var place = new Rectangle(fit.X, fit.Y, Screen.Width * fit.Scale, Screen.Height * fit.Scale);
        _painter!.Bind(_frame.Texture.Id);
        Raylib.DrawTexturePro(_frame.Texture, source, place, Vector2.Zero, 0f, RColor.White);
    }

    public bool SaveScreenshot(string path)
    {
        if (!_open)
        {
            Log.Warning("no window to take a screenshot of");
            return false;
        }
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"cannot save the screenshot to {path}: {e.Message}");
            return false;
        }

        // Compose the last frame once more into a texture of the window's size and save that:
        // the back buffer is not to be trusted after the swap, and Raylib's own screenshot drops
        // the directory.
        var target = Raylib.LoadRenderTexture(Screen.WindowWidth, Screen.WindowHeight);
        if (target.Id == 0)
        {
            Log.Error($"cannot save the screenshot to {full}: no render texture");
            return false;
        }
        Raylib.BeginTextureMode(target);
        Compose();
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        bool saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (saved)
            Log.Info($"screenshot saved to {full}");
        else
            Log.Error($"cannot save the screenshot to {full}");
        return saved;
    }

    public void Dispose()
    {
        if (!_open)
            return;
        _open = false;
        _raw.Dispose();
        AudioDevice.Close();
        _textures?.Dispose();
        Raylib.UnloadRenderTexture(_world);
        Raylib.UnloadRenderTexture(_frame);
        Raylib.CloseWindow();
    }
}
