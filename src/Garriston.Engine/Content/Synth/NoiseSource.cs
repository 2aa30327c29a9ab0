namespace Garriston.Engine;

/// <summary>
/// Xorshift32: the same seed gives the same hiss on every machine and runtime, which
/// System.Random does not promise.
/// </summary>
internal struct NoiseSource
{
    uint _state;

    public NoiseSource(uint seed)
    {
        _state = seed == 0 ? 0x6D2B79F5u : seed;
    }

    /// <summary>Next value in [-1, 1).</summary>
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (int)x * (1f / 2147483648f);
    }
}
