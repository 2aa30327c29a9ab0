namespace Garriston.Engine;

/// <summary>
/// A value over time: cubic Hermite segments between keys. Before the first key it is the first
/// value and past the last key the last value (the jump reads its curve beyond the end).
/// </summary>
public sealed class AnimationCurve
{
    readonly Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = (Keyframe[])keys.Clone();
        // Stable insertion sort: keys given at the same time keep their order (a sudden jump).
        for (int i = 1; i < _keys.Length; i++)
        {
            var k = _keys[i];
            int j = i - 1;
            while (j >= 0 && _keys[j].Time > k.Time)
            {
                _keys[j + 1] = _keys[j];
                j--;
            }
            _keys[j + 1] = k;
        }
    }

    public int KeyCount => _keys.Length;
    public Keyframe this[int index] => _keys[index];
    public float StartTime => _keys.Length == 0 ? 0f : _keys[0].Time;
    public float EndTime => _keys.Length == 0 ? 0f : _keys[^1].Time;

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0)
            return 0f;
        if (!(time > keys[0].Time))
            return keys[0].Value;
        if (time >= keys[^1].Time)
            return keys[^1].Value;

        // First key later than time; the one before it starts the segment.
        int lo = 0, hi = keys.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time > time)
                hi = mid;
            else
                lo = mid + 1;
        }
        var a = keys[hi - 1];
        var b = keys[hi];
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
            return a.Value;

        float span = b.Time - a.Time;
        float s = (time - a.Time) / span;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }

    // ---- ready-made shapes ------------------------------------------------------------------

    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));

    public static AnimationCurve Linear(float time0, float value0, float time1, float value1)
    {
        float slope = time1 == time0 ? 0f : (value1 - value0) / (time1 - time0);
        return new AnimationCurve(new Keyframe(time0, value0, slope, slope), new Keyframe(time1, value1, slope, slope));
    }

    /// <summary>Starts and ends at rest (flat tangents).</summary>
    public static AnimationCurve EaseInOut(float time0, float value0, float time1, float value1) =>
        new(new Keyframe(time0, value0), new Keyframe(time1, value1));

    /// <summary>
    /// A parabola from 0 up to height at half the duration and back to 0: the tangents are the
    /// parabola's own slopes, so the Hermite segments reproduce it exactly.
    /// </summary>
    public static AnimationCurve Arc(float duration = 1f, float height = 1f)
    {
        float slope = 4f * height / duration;
        return new AnimationCurve(
            new Keyframe(0f, 0f, slope, slope),
            new Keyframe(duration * 0.5f, height, 0f, 0f),
            new Keyframe(duration, 0f, -slope, -slope));
    }

    /// <summary>Straight lines between the points.</summary>
    public static AnimationCurve Polyline(params (float Time, float Value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            // The ends take the slope of their only segment; outside the keys the curve holds anyway.
            float inSlope = i > 0 ? Slope(points[i - 1], points[i]) : 0f;
            float outSlope = i < points.Length - 1 ? Slope(points[i], points[i + 1]) : inSlope;
            if (i == 0)
                inSlope = outSlope;
            keys[i] = new Keyframe(points[i].Time, points[i].Value, inSlope, outSlope);
        }
        return new AnimationCurve(keys);
    }

    /// <summary>
    /// A smooth line through the points: inner tangents from the neighbours (Catmull-Rom), flat
    /// ends, so a curve starts and settles at rest.
    /// </summary>
    public static AnimationCurve Smooth(params (float Time, float Value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            float tangent = i > 0 && i < points.Length - 1 ? Slope(points[i - 1], points[i + 1]) : 0f;
            keys[i] = new Keyframe(points[i].Time, points[i].Value, tangent, tangent);
        }
        return new AnimationCurve(keys);
    }

    /// <summary>Holds each value until the next point's time.</summary>
    public static AnimationCurve Steps(params (float Time, float Value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++)
            keys[i] = Keyframe.Step(points[i].Time, points[i].Value);
        return new AnimationCurve(keys);
    }

    static float Slope((float Time, float Value) a, (float Time, float Value) b) =>
        b.Time == a.Time ? 0f : (b.Value - a.Value) / (b.Time - a.Time);
}
