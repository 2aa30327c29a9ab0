namespace Garriston.Engine;

/// <summary>
/// A random source for tests: queued answers come first, in order; once a queue is empty the
/// draws fall back to a seeded generator (or to a rule the test sets). An answer outside the
/// range the code asked for is refused: the draw throws and the refusal is kept in
/// <see cref="Refused"/>, so a test whose script no longer fits the code fails instead of
/// feeding it a value a real generator could never give.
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

    /// <summary>Every answer refused, as "value outside [a, b)" lines.</summary>
    public List<string> Refused { get; } = new();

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
            return CheckInt(_ints.Dequeue(), minInclusive, maxExclusive);
        if (IntRule != null)
            return CheckInt(IntRule(minInclusive, maxExclusive), minInclusive, maxExclusive);
        return _fallback.Range(minInclusive, maxExclusive);
    }

    // An empty range answers its low end, as the real generator does.
    int CheckInt(int value, int minInclusive, int maxExclusive)
    {
        bool fits = maxExclusive <= minInclusive ? value == minInclusive : value >= minInclusive && value < maxExclusive;
        if (!fits)
            Refuse($"{value} outside [{minInclusive}, {maxExclusive})");
        return value;
    }

    float CheckFloat(float value, float a, float b)
    {
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
        if (!(value >= lo && value <= hi))
            Refuse($"{value} outside [{lo}, {hi}]");
        return value;
    }

    void Refuse(string what)
    {
        Refused.Add(what);
        throw new ArgumentOutOfRangeException(nameof(what), "scripted draw " + what);
    }

    public float Range(float a, float b)
    {
        FloatDraws++;
        if (_floats.Count > 0)
            return CheckFloat(_floats.Dequeue(), a, b);
        if (FloatRule != null)
            return CheckFloat(FloatRule(a, b), a, b);
        return _fallback.Range(a, b);
    }

    public float Value() => Range(0f, 1f);
}
