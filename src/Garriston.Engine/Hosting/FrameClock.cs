namespace Garriston.Engine;

/// <summary>
/// Frame timing for the window: how long the last frame took, and how long to sleep so frames
/// start at the target rate. The first frames (shaders compiling, textures uploading) count as
/// exactly 1/60 s; later ones are cut to the engine's longest frame. Sleeping, never spinning.
/// </summary>
internal sealed class FrameClock
{
    public const int WarmUpFrames = 3;
    public const float WarmUpDelta = 1f / 60f;

    /// <summary>How long an unfocused or minimised window waits between frames.</summary>
    public const double IdleSeconds = 0.05;

    long _frames;
    double _lastStart;
    double _nextEnd = double.NaN;

    /// <summary>At the start of a frame: the real seconds the previous frame lasted.</summary>
    public float BeginFrame(double now)
    {
        double last = _lastStart;
        _lastStart = now;
        if (_frames++ < WarmUpFrames)
            return WarmUpDelta;
        double dt = now - last;
        if (!double.IsFinite(dt) || dt < 0)
            return 0f;
        return (float)Math.Min(dt, Time.MaximumDeltaTime);
    }

    /// <summary>After presenting: seconds to sleep before the next frame (0 when running late).</summary>
    public double SleepAfterFrame(double now, int targetFrameRate, bool idle)
    {
        if (idle)
        {
            _nextEnd = double.NaN;
            return IdleSeconds;
        }
        if (targetFrameRate <= 0)
        {
            _nextEnd = double.NaN;
            return 0;
        }
        double period = 1.0 / targetFrameRate;
        // Frames end on a steady beat; more than a frame behind, the beat starts again from now.
        if (double.IsNaN(_nextEnd) || now - _nextEnd > period)
            _nextEnd = now;
        else
            _nextEnd += period;
        return Math.Max(0, _nextEnd - now);
    }
}
