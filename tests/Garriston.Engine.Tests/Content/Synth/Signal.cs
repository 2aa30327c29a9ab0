/*
 * Measures rendered samples so that tests can check sound by pitch, loudness, offset and
 * smoothness instead of exact values. Ranges include from and exclude to.
 */
namespace Garriston.Engine.Tests.Content.Synth;

/// <summary>Measurements on rendered PCM used across the synth tests.</summary>
internal static class Signal
{
    /// <summary>Sign changes per second between two sample indices.</summary>
    public static double CrossingsPerSecond(short[] pcm, int from, int to, int sampleRate)
    {
        int crossings = 0;
        // Zero samples are skipped and the last nonzero sign is kept, so a wave passing through
        // exact zero counts once and silence gives 0.
        int previous = 0;
        for (int i = from; i < to; i++)
        {
            int sign = Math.Sign(pcm[i]);
            if (sign == 0)
                continue;
            if (previous != 0 && sign != previous)
                crossings++;
            previous = sign;
        }
        return crossings * (double)sampleRate / (to - from);
    }

    public static int Peak(short[] pcm, int from = 0, int to = -1)
    {
        if (to < 0)
            to = pcm.Length;
        int peak = 0;
        // Widening to int matters because Math.Abs throws on short.MinValue as a short.
        for (int i = from; i < to; i++)
            peak = Math.Max(peak, Math.Abs((int)pcm[i]));
        return peak;
    }

    public static double Rms(short[] pcm, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++)
            sum += (double)pcm[i] * pcm[i];
        // The Max keeps an empty range at 0 instead of dividing by zero.
        return Math.Sqrt(sum / Math.Max(1, to - from));
    }

    public static double Mean(short[] pcm)
    {
        double sum = 0;
        foreach (short s in pcm)
            sum += s;
        return sum / pcm.Length;
    }

    /// <summary>Largest jump between neighbouring samples in [from, to).</summary>
    public static int MaxStep(short[] pcm, int from, int to)
    {
        int step = 0;
        // Each sample is compared with the one before it, so the scan cannot start below index 1.
        for (int i = Math.Max(1, from); i < to; i++)
            step = Math.Max(step, Math.Abs(pcm[i] - pcm[i - 1]));
        return step;
    }
}
