namespace Garriston.Engine;

/// <summary>The two volume groups every sound source belongs to: music and effects.</summary>
public static class AudioMixer
{
    static float _music = 1f;
    static float _effects = 1f;

    /// <summary>0..1; out-of-range values are clamped, NaN counts as silence.</summary>
    public static float MusicVolume
    {
        get => _music;
        set => _music = Clamp01(value);
    }

    /// <summary>0..1; out-of-range values are clamped, NaN counts as silence.</summary>
    public static float EffectsVolume
    {
        get => _effects;
        set => _effects = Clamp01(value);
    }

    public static float GroupVolume(bool isMusic) => isMusic ? _music : _effects;

    internal static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
