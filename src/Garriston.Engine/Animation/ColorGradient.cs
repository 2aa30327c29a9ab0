/*
 * Copies the keys into parallel time and colour arrays, checked once in the constructor so that
 * Evaluate can search them without further checks.
 */
namespace Garriston.Engine;

/// <summary>A colour over time, straight blends between keys, held before the first and after the last.</summary>
public sealed class ColorGradient
{
    readonly float[] _times;
    readonly Color[] _colors;

    public ColorGradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("a gradient needs at least one key", nameof(keys));
        _times = new float[keys.Length];
        _colors = new Color[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            // Equal times pass and make a hard cut.
            if (i > 0 && keys[i].Time < keys[i - 1].Time)
                throw new ArgumentException("gradient keys must be in time order", nameof(keys));
            _times[i] = keys[i].Time;
            _colors[i] = keys[i].Color;
        }
    }

    public static ColorGradient Fade(Color from, Color to, float duration) => new((0f, from), (duration, to));

    public float EndTime => _times[^1];

    public Color Evaluate(float time)
    {
        // Written negated so that a NaN time also gives the first colour.
        if (!(time > _times[0]))
            return _colors[0];
        int last = _times.Length - 1;
        if (time >= _times[last])
            return _colors[last];
        // Stops at the first key later than time, so span is above zero even with duplicates: keys
        // at 0, 1, 1, 2 and time 1 give i = 3, exactly the second key at 1.
        int i = 1;
        while (_times[i] <= time)
            i++;
        float span = _times[i] - _times[i - 1];
        return Color.Lerp(_colors[i - 1], _colors[i], (time - _times[i - 1]) / span);
    }
}
