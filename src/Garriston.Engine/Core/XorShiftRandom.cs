/*
 * Repeatable random numbers: the seed fixes the four state words and every draw advances them
 * through NextUInt, so results depend on the order of calls.
 */
namespace Garriston.Engine;

/// <summary>Xorshift128 with its state spread from one seed by splitmix64.</summary>
public sealed class XorShiftRandom : IRandomSource
{
    uint _x, _y, _z, _w;

    public XorShiftRandom(ulong seed)
    {
        ulong s = seed;
        _x = (uint)SplitMix(ref s);
        _y = (uint)SplitMix(ref s);
        _z = (uint)SplitMix(ref s);
        _w = (uint)SplitMix(ref s);
        // Xorshift turns an all-zero state into itself, so every draw would be 0.
        if ((_x | _y | _z | _w) == 0)
            _w = 1;
    }

    static ulong SplitMix(ref ulong s)
    {
        ulong z = s += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        uint t = _x ^ (_x << 11);
        _x = _y;
        _y = _z;
        _z = _w;
        _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
        return _w;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        // An empty or reversed range uses no draw, leaving the sequence where it was.
        if (maxExclusive <= minInclusive)
            return minInclusive;
        // Subtracting as long keeps spans above int.MaxValue from overflowing.
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        // Multiply-shift keeps the draw unbiased enough for a game and costs no division.
        return (int)(minInclusive + (long)((NextUInt() * span) >> 32));
    }

    /// <summary>
    /// The top 24 bits, 0 to 16777215, give 0 to 1 with both ends possible.
    /// </summary>
    public float Value() => (NextUInt() >> 8) * (1f / 16777215f);

    public float Range(float a, float b)
    {
        if (a > b)
            (a, b) = (b, a);
        float v = a + (b - a) * Value();
        // Float rounding can carry the sum past b.
        return v > b ? b : v;
    }
}
