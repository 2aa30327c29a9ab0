/*
 * Computes a sound sample by sample and mixes it into the caller's buffer. For each sample the
 * pitch is built from glide, sweep, arpeggio and vibrato, then the waveform is read at the current
 * phase, blended with noise, filtered, scaled by the envelope and the edge fades, and added. Phase
 * and filter memory are locals that carry over from one sample to the next, so a sounding must be
 * rendered in a single call and samples cannot be skipped.
 */
namespace Garriston.Engine;

/// <summary>
/// Renders one sounding of a layer and adds it into a buffer. Square and saw edges are smoothed
/// (poly-BLEP) so high notes do not fold back into a harsh whine; every sounding fades in and out
/// over a millisecond so it can never click, whatever its envelope says.
/// </summary>
internal static class LayerRenderer
{
    const double _EDGE_RAMP_SECONDS = 0.001;
    const double _VIBRATO_FADE_SECONDS = 0.1;
    /// <summary>
    /// The low-pass coefficients need a tangent, so they are recomputed every 16 samples and held
    /// in between. Sample 0 is a multiple of 16, so they are set before their first use.
    /// </summary>
    const int _FILTER_UPDATE_SAMPLES = 16;
    /// <summary>
    /// The natural log of 2, divided by 12: Math.Exp(n * this) is the frequency ratio of n
    /// semitones, so 12 gives 2.
    /// </summary>
    const double _LN2_OVER_12 = 0.057762265046662105;

    // Slow-changing noise and lopsided pulses wander off zero; a gentle high-pass on every layer
    // keeps the output centred without touching anything audible.
    const double _DC_BLOCK_HZ = 12;

    /// <param name="dest">Exactly the samples of this sounding; the sound is added, not copied.</param>
    /// <param name="frequency">Start pitch; a glide ends at the layer's end pitch scaled by the same ratio.</param>
    /// <param name="gate">Seconds from the start to the release.</param>
    public static void Add(SoundLayer layer, Span<float> dest, int sampleRate, double frequency, double gate,
        double gain, IReadOnlyList<int> arpeggio, bool arpeggioLoop, uint seed)
    {
        int n = dest.Length;
        if (n == 0)
            return;
        double dt = 1.0 / sampleRate;
        // Stays below half the sample rate, where the filter's tangent would blow up; at 44100 Hz
        // the limit is 19845 Hz.
        double maxFrequency = sampleRate * 0.45;
        // u runs from 0 to exactly 1 at the last sample; the minimum of 1 avoids 0 / 0 for a
        // single sample.
        double span = Math.Max(1, n - 1);

        // Kept as a logarithm so the pitch moves evenly to the ear: from 400 to 100 Hz the halfway
        // factor is 0.5, giving 200 Hz and not 250.
        double glide = layer.FrequencyEnd.HasValue ? Math.Log(layer.FrequencyEnd.Value / layer.Frequency) : 0;
        double dutyStart = layer.Duty;
        double dutyDelta = (layer.DutyEnd ?? layer.Duty) - dutyStart;

        int arpCount = arpeggio.Count;
        Span<double> arpFactor = stackalloc double[Math.Max(1, arpCount)];
        for (int a = 0; a < arpCount; a++)
            arpFactor[a] = Math.Exp(arpeggio[a] * _LN2_OVER_12);
        // At least one sample per step, so an arpeggio time of 0 does not divide by zero.
        double arpSamples = Math.Max(1, layer.ArpeggioTime * sampleRate);

        double vibratoDepth = layer.VibratoDepth * _LN2_OVER_12;
        double vibratoOmega = 2 * Math.PI * layer.VibratoRate;

        bool lowPass = layer.LowPass > 0;
        double cutoffStart = lowPass ? Math.Min(layer.LowPass, maxFrequency) : 0;
        double cutoffGlide = lowPass && layer.LowPassEnd.HasValue ? Math.Log(Math.Min(layer.LowPassEnd.Value, maxFrequency) / cutoffStart) : 0;
        // Resonance 0 gives the square root of 2, a flat response without a peak; values nearer 1
        // damp less and lift the cutoff.
        double damping = Math.Sqrt(2) * (1 - layer.Resonance);
        double lpA1 = 0, lpA2 = 0, lpA3 = 0, lpS1 = 0, lpS2 = 0;

        bool highPass = layer.HighPass > 0;
        double hpRc = highPass ? 1 / (2 * Math.PI * layer.HighPass) : 0;
        double hpA = hpRc / (hpRc + dt);
        double hpIn = 0, hpOut = 0;
        double dcRc = 1 / (2 * Math.PI * _DC_BLOCK_HZ);
        double dcA = dcRc / (dcRc + dt);
        double dcIn = 0, dcOut = 0;

        var envelope = new Envelope(layer.Attack, layer.Decay, layer.Sustain, gate, layer.Release);
        double rampSamples = Math.Max(1, _EDGE_RAMP_SECONDS * sampleRate);
        double noiseMix = layer.NoiseMix;
        var wave = layer.Wave;
        var noise = new NoiseSource(seed);
        var white = new NoiseSource(seed ^ 0x9E3779B9u);
        double held = wave == Waveform.Noise ? noise.Next() : 0;
        double phase = 0;

        for (int i = 0; i < n; i++)
        {
            double t = i * dt;
            double u = i / span;

            double f = frequency;
            if (glide != 0)
                f *= Math.Exp(glide * u);
            // Sweep is in Hz per second and is added before the arpeggio and vibrato factors, so
            // they scale it too.
            f += layer.Sweep * t;
            if (arpCount > 0)
            {
                int step = (int)(i / arpSamples);
                // With 3 offsets, step 4 wraps to 1 when looping; otherwise it stays on the last,
                // 2.
                step = arpeggioLoop ? step % arpCount : Math.Min(step, arpCount - 1);
                f *= arpFactor[step];
            }
            if (vibratoDepth > 0 && t > layer.VibratoDelay)
            {
                // Time counts from the end of the delay, so both the sine and its fade start at 0
                // and the pitch does not jump.
                double v = t - layer.VibratoDelay;
                double fade = Math.Min(1, v / _VIBRATO_FADE_SECONDS);
                f *= Math.Exp(vibratoDepth * fade * Math.Sin(vibratoOmega * v));
            }
            // A downward sweep can take f below zero. The clamp keeps inc above 0, which Blep
            // divides by, and at most 0.45, so its zones on either side of an edge do not overlap.
            f = Math.Clamp(f, 1, maxFrequency);
            double inc = f * dt;

            double s;
            switch (wave)
            {
                case Waveform.Square:
                    {
                        double duty = dutyStart + dutyDelta * u;
                        double falling = phase - duty;
                        if (falling < 0)
                            falling += 1;
                        // The square rises at phase 0 and falls at duty, hence one correction
                        // added and one subtracted. The last term removes the mean: at duty 0.25
                        // the levels 1 and -1 become 1.5 and -0.5.
                        s = (phase < duty ? 1 : -1) + Blep(phase, inc) - Blep(falling, inc) - (2 * duty - 1);
                        break;
                    }
                case Waveform.Saw:
                    s = 2 * phase - 1 - Blep(phase, inc);
                    break;
                case Waveform.Triangle:
                    {
                        // The quarter-cycle shift makes the triangle start at 0 and rise, like the
                        // sine.
                        double p = phase + 0.25;
                        if (p >= 1)
                            p -= 1;
                        s = 1 - 4 * Math.Abs(p - 0.5);
                        break;
                    }
                case Waveform.Sine:
                    s = Math.Sin(2 * Math.PI * phase);
                    break;
                default:
                    s = held;
                    break;
            }

            phase += inc;
            if (phase >= 1)
            {
                phase -= Math.Floor(phase);
                // Noise holds one value for a whole cycle and draws the next at the wrap, so the
                // pitch sets how fast it changes.
                if (wave == Waveform.Noise)
                    held = noise.Next();
            }

            if (noiseMix > 0)
                s += (white.Next() - s) * noiseMix;

            if (lowPass)
            {
                if (i % _FILTER_UPDATE_SAMPLES == 0)
                {
                    double cutoff = cutoffStart * (cutoffGlide != 0 ? Math.Exp(cutoffGlide * u) : 1);
                    double g = Math.Tan(Math.PI * Math.Min(cutoff, maxFrequency) * dt);
                    lpA1 = 1 / (1 + g * (g + damping));
                    lpA2 = g * lpA1;
                    lpA3 = g * lpA2;
                }
                double v3 = s - lpS2;
                double v1 = lpA1 * lpS1 + lpA2 * v3;
                double v2 = lpS2 + lpA2 * lpS1 + lpA3 * v3;
                // Both outputs must be computed before either state is overwritten, since v2 still
                // reads the old lpS1.
                lpS1 = 2 * v1 - lpS1;
                lpS2 = 2 * v2 - lpS2;
                s = v2;
            }

            if (highPass)
            {
                hpOut = hpA * (hpOut + s - hpIn);
                // Stores the unfiltered input for the next step, so it must happen before s is
                // replaced.
                hpIn = s;
                s = hpOut;
            }

            dcOut = dcA * (dcOut + s - dcIn);
            dcIn = s;
            s = dcOut;

            double level = envelope.Level(t);
            // The first and last samples are scaled to exactly 0. In a sound shorter than two
            // ramps both fades apply at once.
            if (i < rampSamples)
                level *= i / rampSamples;
            int fromEnd = n - 1 - i;
            if (fromEnd < rampSamples)
                level *= fromEnd / rampSamples;

            dest[i] += (float)(s * level * gain);
        }
    }

    /// <summary>Poly-BLEP correction for a unit step at phase 0; t is the phase since the step.</summary>
    static double Blep(double t, double inc)
    {
        // Just after a step the result runs from -1 to 0, just before it from 0 to 1, so both
        // sides of the square's edge meet at 0. With inc 0.2, phase 0.1 gives t = 0.5 and -0.25,
        // turning 1 into 0.75.
        if (t < inc)
        {
            t /= inc;
            return t + t - t * t - 1;
        }
        if (t > 1 - inc)
        {
            t = (t - 1) / inc;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
