namespace Garriston.Engine;

/// <summary>
/// A random source for tests: queued answers come first, in order; once a queue is empty the
/// draws fall back to a seeded generator (or to a rule the test sets).
/// </summary>
public sealed class ScriptedRandom : IRandomSource
{
    readonly Queue<int> _ints = new();
    readonly Queue<float> _floats = new();
    readonly IRandomSource _fallback;

    /// <summary>Answers every integer draw with no queued value, given (min, maxExclusive).</summary>
    public Func<int, int, int>? IntRule { get; set; }

    /// <summary>Answers every float draw with no queued value, given (min, max).</summary>
    public Func<float, float, float>? FloatRule { get; set; }

    public int IntDraws { get; private set; }
    public int FloatDraws { get; private set; }

    public ScriptedRandom(ulong fallbackSeed = 1) => _fallback = new XorShiftRandom(fallbackSeed);

    public ScriptedRandom Ints(params int[] values)
    {
        foreach (int v in values)
            _ints.Enqueue(v);
        return this;
    }

    public ScriptedRandom Floats(params float[] values)
    {
        foreach (float v in values)
            _floats.Enqueue(v);
        return this;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        IntDraws++;
        if (_ints.Count > 0)
            return _ints.Dequeue();
        if (IntRule != null)
            return IntRule(minInclusive, maxExclusive);
        return _fallback.Range(minInclusive, maxExclusive);
    }

    public float Range(float a, float b)
    {
        FloatDraws++;
        if (_floats.Count > 0)
            return _floats.Dequeue();
        if (FloatRule != null)
            return FloatRule(a, b);
        return _fallback.Range(a, b);
    }

    public float Value() => Range(0f, 1f);
}
