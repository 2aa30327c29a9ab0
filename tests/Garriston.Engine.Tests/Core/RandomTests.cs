/*
 * Checks the random sources: XorShiftRandom, the static Rng that draws from a replaceable source,
 * and ScriptedRandom, which answers with queued values or a rule. Integer ranges leave out their
 * high end, while float ranges hold both ends and may be given in either order. A scripted answer
 * must keep to the same ranges, so a test cannot feed the game a value the real generator could
 * not give. Rng keeps its state between calls, so the tests seed it or set its source before
 * drawing.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Core;

public class RandomTests : EngineFixture
{
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 4)]
    [InlineData(-5, -3)]
    [InlineData(0, 2)]
    public void IntegerRangeIncludesTheLowEndAndExcludesTheHighEnd(int min, int max)
    {
        var r = new XorShiftRandom(42);
        var seen = new HashSet<int>();
        // The widest range has ten values, so 5000 draws leave practically no chance of missing
        // one, and the fixed seed makes the outcome repeatable.
        for (int i = 0; i < 5000; i++)
        {
            int v = r.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // As the draws were all in range, a count of max - min distinct values means none was left
        // out: 1 to 4 must give 1, 2 and 3.
        Assert.Equal(max - min, seen.Count);
    }

    /// <summary>
    /// A range whose ends are equal or reversed does not throw: 5 to 2 gives 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(5, 2)]
    public void AnEmptyIntegerRangeGivesItsLowEnd(int min, int max) =>
        Assert.Equal(min, new XorShiftRandom(7).Range(min, max));

    [Fact]
    public void FloatRangeReachesBothEnds()
    {
        var r = new XorShiftRandom(3);
        float lo = float.MaxValue, hi = float.MinValue;
        // Two million draws put about 20 within 0.00001 of each end, enough to meet the limits
        // below.
        for (int i = 0; i < 2_000_000; i++)
        {
            float v = r.Value();
            Assert.InRange(v, 0f, 1f);
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }
        Assert.True(lo < 1e-5f && hi > 1f - 1e-5f, $"{lo} .. {hi}");
        Assert.InRange(r.Range(2f, -2f), -2f, 2f);
        // A range of no width must give its value exactly, with no rounding.
        Assert.Equal(1.5f, r.Range(1.5f, 1.5f));
    }

    [Fact]
    public void APointInsideTheUnitSphereIsInsideIt()
    {
        Rng.Seed(9);
        // The small excess over 1 leaves room for float rounding in the length.
        for (int i = 0; i < 1000; i++)
            Assert.True(Rng.InsideUnitSphere.Length() <= 1.0001f);
    }

    [Fact]
    public void TheSameSeedGivesTheSameDraws()
    {
        Rng.Seed(123);
        // ToArray draws the numbers now. Left lazy, both sequences would be drawn during the
        // comparison, after the second seeding, and would differ.
        var a = Enumerable.Range(0, 20).Select(_ => Rng.Range(0, 1000)).ToArray();
        Rng.Seed(123);
        var b = Enumerable.Range(0, 20).Select(_ => Rng.Range(0, 1000)).ToArray();
        Assert.Equal(a, b);
    }

    [Fact]
    public void AScriptedSourceAnswersInOrderThenFallsBack()
    {
        // The three queued integers answer the first three draws; the fourth finds the queue empty
        // and goes to IntRule, which gives the low end, 7.
        var s = new ScriptedRandom().Ints(0, 0, 3).Floats(0.25f);
        s.IntRule = (min, _) => min;
        Rng.Source = s;
        Assert.Equal(new[] { 0, 0, 3, 7 }, new[] { Rng.Range(0, 4), Rng.Range(0, 4), Rng.Range(0, 4), Rng.Range(7, 9) });
        Assert.Equal(0.25f, Rng.Range(0f, 1f));
        // Draws answered by the rule count as well, and the float draw does not.
        Assert.Equal(4, s.IntDraws);
    }

    [Fact]
    public void ASeedGivesTheKnownFirstDraws()
    {
        // Xorshift128 seeded by splitmix64, worked out apart from this code: a change to the
        // generator would silently change every seeded tower, so it must show here first.
        var r = new XorShiftRandom(42);
        // The draws are evaluated from left to right, so this fixes their order as well as their
        // values.
        Assert.Equal(new uint[] { 2057419534, 4291474352, 2421184020, 3378467273, 3193043495 },
            new[] { r.NextUInt(), r.NextUInt(), r.NextUInt(), r.NextUInt(), r.NextUInt() });
        Rng.Seed(1);
        Assert.Equal(new[] { 457, 405, 55, 963, 407 },
            new[] { Rng.Range(0, 1000), Rng.Range(0, 1000), Rng.Range(0, 1000), Rng.Range(0, 1000), Rng.Range(0, 1000) });
    }

    [Theory]
    [InlineData(2f, -2f, -2f)]
    [InlineData(2f, -2f, 2f)]
    [InlineData(90f, 10f, 45f)]
    public void AFloatRangeGivenHighToLowHoldsBothEnds(float a, float b, float scripted)
    {
        var seen = new List<float>();
        var r = new XorShiftRandom(11);
        for (int i = 0; i < 20000; i++)
            seen.Add(r.Range(a, b));
        // From 2 to -2 this gives lo = -2 and hi = 2, so the checks below want a draw under -1.6
        // and one over 1.6.
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
        Assert.All(seen, v => Assert.InRange(v, lo, hi));
        // Both halves of the range are reached, not only the end given first.
        Assert.Contains(seen, v => v < lo + (hi - lo) * 0.1f);
        Assert.Contains(seen, v => v > hi - (hi - lo) * 0.1f);
        // A scripted value comes back unchanged, even when it is one of the ends of a reversed
        // range.
        Assert.Equal(scripted, new ScriptedRandom().Floats(scripted).Range(a, b));
    }

    [Theory]
    // min, max (exclusive), scripted value, refused
    [InlineData(1, 4, 1, false)]
    [InlineData(1, 4, 3, false)]
    [InlineData(1, 4, 4, true)]
    [InlineData(1, 4, 0, true)]
    [InlineData(40, 120, 120, true)]
    [InlineData(3, 3, 3, false)]
    [InlineData(3, 3, 4, true)]
    public void AScriptedIntegerOutsideTheAskedRangeIsRefused(int min, int max, int value, bool refused)
    {
        // Queued values and rule values are both checked, each with a new source so that Refused
        // starts empty.
        foreach (bool byRule in new[] { false, true })
        {
            var s = new ScriptedRandom();
            if (byRule)
                s.IntRule = (_, _) => value;
            else
                s.Ints(value);
            if (refused)
            {
                var e = Assert.Throws<ArgumentOutOfRangeException>(() => s.Range(min, max));
                Assert.Contains($"{value} outside [{min}, {max})", e.Message);
                Assert.Single(s.Refused);
            }
            else
            {
                // An empty range such as 3 to 3 accepts its low end alone, in line with what the
                // generator gives.
                Assert.Equal(value, s.Range(min, max));
                Assert.Empty(s.Refused);
            }
        }
    }

    [Theory]
    [InlineData(0f, 1f, 1f, false)]
    [InlineData(0f, 1f, 0f, false)]
    [InlineData(0f, 1f, 1.01f, true)]
    [InlineData(-0.3125f, 0.3125f, -0.4f, true)]
    [InlineData(1f, -1f, -1f, false)]
    [InlineData(0f, 1f, float.NaN, true)]
    public void AScriptedFloatOutsideTheAskedRangeIsRefused(float a, float b, float value, bool refused)
    {
        // The NaN case needs care when the range check is changed: comparisons with NaN are false,
        // so a test for "below or above" would let it through.
        var queued = new ScriptedRandom().Floats(value);
        var ruled = new ScriptedRandom { FloatRule = (_, _) => value };
        foreach (var s in new[] { queued, ruled })
        {
            if (refused)
                Assert.Throws<ArgumentOutOfRangeException>(() => s.Range(a, b));
            else
                Assert.Equal(value, s.Range(a, b));
            // A refusal is recorded as well as thrown, so it can still be seen if the calling code
            // swallows the exception.
            Assert.Equal(refused ? 1 : 0, s.Refused.Count);
        }
    }
}
