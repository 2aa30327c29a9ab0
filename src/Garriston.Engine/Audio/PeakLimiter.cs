namespace Garriston.Engine;

/// <summary>
/// Keeps the final mix under a ceiling without a hard edge. It looks a little ahead (the output
/// is that much late), lowers the gain smoothly before a peak arrives so the peak lands exactly
/// on the ceiling, and lets the gain back up slowly. Below the ceiling it changes nothing.
/// </summary>
internal sealed class PeakLimiter
{
    /// <summary>Look-ahead in samples: about 1.5 ms at 44.1 kHz, also the output's delay.</summary>
    public const int LookAhead = 64;

    readonly float _ceiling;
    readonly float _release;
    readonly float[] _delay = new float[LookAhead];
    readonly float[] _needed = new float[LookAhead];
    readonly float[] _smoothing = new float[LookAhead];
    float _smoothingSum = LookAhead;
    float _envelope = 1f;
    int _index;

    /// <param name="ceiling">Largest output magnitude, below 1.</param>
    /// <param name="releaseSeconds">How long the gain takes to come most of the way back up.</param>
    public PeakLimiter(float ceiling, float releaseSeconds, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(ceiling);
        _ceiling = ceiling;
        _release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
        Array.Fill(_needed, 1f);
        Array.Fill(_smoothing, 1f);
    }

    public float Ceiling => _ceiling;

    /// <summary>The gain applied to the last sample; 1 when nothing is being held down.</summary>
    public float Gain => _smoothingSum / LookAhead;

    /// <summary>Limits the samples in place.</summary>
    public void Process(Span<float> samples)
    {
        for (int n = 0; n < samples.Length; n++)
        {
            float input = samples[n];
            float magnitude = MathF.Abs(input);
            if (float.IsNaN(magnitude))
            {
                input = 0f;
                magnitude = 0f;
            }
            _needed[_index] = magnitude > _ceiling ? _ceiling / magnitude : 1f;

            // The gain must already be low enough for every sample still in the delay line.
            float lowest = 1f;
            for (int k = 0; k < LookAhead; k++)
                lowest = MathF.Min(lowest, _needed[k]);
            _envelope = lowest < _envelope ? lowest : _envelope + (lowest - _envelope) * _release;

            // A moving average of the envelope turns each drop into a ramp over the look-ahead,
            // and never rises above what the sample leaving the delay line needs.
            _smoothingSum += _envelope - _smoothing[_index];
            _smoothing[_index] = _envelope;

            // The delay line holds LookAhead - 1 samples: the one leaving is the oldest that
            // every window in the average has seen.
            int oldest = (_index + 1) % LookAhead;
            float leaving = _delay[oldest];
            _delay[_index] = input;
            float output = leaving * (_smoothingSum / LookAhead);
            samples[n] = Math.Clamp(output, -_ceiling, _ceiling);
            _index = oldest;
            if (_index == 0)
                Resum(); // keeps rounding from creeping into the running sum
        }
    }

    void Resum()
    {
        float sum = 0f;
        for (int k = 0; k < LookAhead; k++)
            sum += _smoothing[k];
        _smoothingSum = sum;
    }

    public void Reset()
    {
        Array.Clear(_delay);
        Array.Fill(_needed, 1f);
        Array.Fill(_smoothing, 1f);
        _smoothingSum = LookAhead;
        _envelope = 1f;
        _index = 0;
    }
}
