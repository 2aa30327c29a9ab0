namespace Garriston.Engine;

/// <summary>The last stage of every render: a soft limiter, then 16-bit samples.</summary>
internal static class PcmOutput
{
    // Below the knee the signal passes untouched; above it, it bends smoothly towards full scale
    // instead of clipping flat.
    const float _KNEE = 0.8f;
    const float _HEADROOM = 1 - _KNEE;

    public static float Limit(float x)
    {
        float a = MathF.Abs(x);
        if (a <= _KNEE)
            return x;
        float bent = _KNEE + _HEADROOM * MathF.Tanh((a - _KNEE) / _HEADROOM);
        return x < 0 ? -bent : bent;
    }

    public static short[] ToPcm(float[] mix)
    {
        var pcm = new short[mix.Length];
        ToPcm(mix, pcm);
        return pcm;
    }

    /// <summary>The same into a given span, as long as the mix.</summary>
    public static void ToPcm(ReadOnlySpan<float> mix, Span<short> pcm)
    {
        for (int i = 0; i < mix.Length; i++)
        {
            float v = Limit(mix[i]) * 32767f;
            pcm[i] = (short)Math.Clamp(MathF.Round(v), -32768f, 32767f);
        }
    }

    /// <summary>Linear fades to exact silence at both ends.</summary>
    public static void FadeEnds(float[] mix, int fadeIn, int fadeOut)
    {
        int n = mix.Length;
        fadeIn = Math.Min(fadeIn, n);
        for (int i = 0; i < fadeIn; i++)
            mix[i] *= (float)i / fadeIn;
        fadeOut = Math.Min(fadeOut, n);
        for (int k = 0; k < fadeOut; k++)
            mix[n - 1 - k] *= (float)k / fadeOut;
    }
}
