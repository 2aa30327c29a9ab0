namespace Garriston.Engine;

/// <summary>The two clocks. Read inside a fixed step, DeltaTime is the fixed step's length.</summary>
public static class Time
{
    public const float FixedDeltaTime = 0.02f;

    /// <summary>A long frame is cut to this before it feeds the fixed steps (at most 16 of them).</summary>
    public const float MaximumDeltaTime = 0.33333334f;

    internal static float _frameDelta;
    internal static float _unscaledDelta;
    internal static bool _inFixedStep;
    internal static float _timeScale = 1f;
    internal static double _time;
    internal static double _unscaledTime;
    internal static long _frameCount;
    internal static long _fixedStepCount;
    internal static bool _held;

    /// <summary>Scaled duration of the current frame tick, or the fixed step's length inside a fixed step.</summary>
    public static float DeltaTime => _inFixedStep ? FixedDeltaTime : _frameDelta;

    public static float UnscaledDeltaTime => _unscaledDelta;

    /// <summary>0 stops fixed steps, physics and scaled time; frame ticks go on with DeltaTime 0.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>
    /// The game is held, as a phone's system holds an app behind a full-screen ad: no fixed steps
    /// and no scaled time, whatever the time scale says. Frame ticks go on with DeltaTime 0.
    /// </summary>
    public static bool IsHeld => _held;

    public static float TimeSinceStart => (float)_time;
    public static float UnscaledTimeSinceStart => (float)_unscaledTime;
    public static long FrameCount => _frameCount;
    public static long FixedStepCount => _fixedStepCount;
    public static bool InFixedStep => _inFixedStep;

    /// <summary>Frames per second the window host aims for.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    internal static void Reset()
    {
        _frameDelta = _unscaledDelta = 0f;
        _inFixedStep = false;
        _timeScale = 1f;
        _held = false;
        _time = _unscaledTime = 0;
        _frameCount = _fixedStepCount = 0;
        TargetFrameRate = 60;
    }
}
