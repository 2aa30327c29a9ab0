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
        for (int i = 0; i < 5000; i++)
        {
            int v = r.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        Assert.Equal(max - min, seen.Count);
    }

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
        for (int i = 0; i < 2_000_000; i++)
        {
            float v = r.Value();
            Assert.InRange(v, 0f, 1f);
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }
        Assert.True(lo < 1e-5f && hi > 1f - 1e-5f, $"{lo} .. {hi}");
        Assert.InRange(r.Range(2f, -2f), -2f, 2f);
        Assert.Equal(1.5f, r.Range(1.5f, 1.5f));
    }

    [Fact]
    public void APointInsideTheUnitSphereIsInsideIt()
    {
        Rng.Seed(9);
        for (int i = 0; i < 1000; i++)
            Assert.True(Rng.InsideUnitSphere.Length() <= 1.0001f);
    }

    [Fact]
    public void TheSameSeedGivesTheSameDraws()
    {
        Rng.Seed(123);
        var a = Enumerable.Range(0, 20).Select(_ => Rng.Range(0, 1000)).ToArray();
        Rng.Seed(123);
        var b = Enumerable.Range(0, 20).Select(_ => Rng.Range(0, 1000)).ToArray();
        Assert.Equal(a, b);
    }

    [Fact]
    public void AScriptedSourceAnswersInOrderThenFallsBack()
    {
        var s = new ScriptedRandom().Ints(0, 0, 3).Floats(0.25f);
        s.IntRule = (min, _) => min;
        Rng.Source = s;
        Assert.Equal(new[] { 0, 0, 3, 7 }, new[] { Rng.Range(0, 4), Rng.Range(0, 4), Rng.Range(0, 4), Rng.Range(7, 9) });
        Assert.Equal(0.25f, Rng.Range(0f, 1f));
        Assert.Equal(4, s.IntDraws);
    }
}
