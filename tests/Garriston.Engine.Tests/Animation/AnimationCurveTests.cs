/*
 * Pins the values AnimationCurve and ColorGradient return, both between their keys and outside
 * them. Each test evaluates a curve, either the shared Hand or one built on the spot, and compares
 * the result with figures worked out by hand. The custom keys come first, then the factory shapes
 * (arc, linear, ease, smooth, polyline, steps), then the edge cases of doubled, missing and single
 * keys. Tolerances are given in decimal places; where none is given the value must match exactly.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Animation;

public class AnimationCurveTests
{
    // Keys (0, 1, out 2), (2, 3, in -1, out 0), (3, 0, in 0); the middle values are the Hermite
    // basis worked by hand: at s = 0.25 the weights are 0.84375, 0.140625, 0.15625, -0.046875,
    // at s = 0.5 they are 0.5, 0.125, 0.5, -0.125 (the tangent weights times the 2 s span).
    static readonly AnimationCurve Hand = new(
        new Keyframe(0f, 1f, 0f, 2f),
        new Keyframe(2f, 3f, -1f, 0f),
        new Keyframe(3f, 0f, 0f, 0f));

    /// <summary>
    /// At 0.5 s the first segment is at s = 0.25: 0.84375 * 1 + 0.15625 * 3 + 0.140625 * 2 * 2 +
    /// 0.046875 * 2 * 1 = 1.96875. The second segment lasts 1 s with flat tangents, so 2.25 s gives
    /// 0.84375 * 3 = 2.53125.
    /// </summary>
    [Theory]
    [InlineData(-5f, 1f)]      // before the first key: the first value
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 1.96875f)]
    [InlineData(1f, 2.75f)]
    [InlineData(2f, 3f)]
    [InlineData(2.25f, 2.53125f)]
    [InlineData(2.5f, 1.5f)]
    [InlineData(3f, 0f)]
    [InlineData(10f, 0f)]      // beyond the last key: the last value
    public void EvaluatesHermiteSegmentsAndHoldsTheEnds(float time, float expected) =>
        Assert.Equal(expected, Hand.Evaluate(time), 5);

    [Fact]
    public void KeysGivenOutOfOrderAreSortedByTime()
    {
        // The sweep runs a second past both end keys, so the held ends are compared too, and its
        // 0.125 step is exact in binary, so it lands on each key time.
        var shuffled = new AnimationCurve(Hand[2], Hand[0], Hand[1]);
        for (float t = -1f; t <= 4f; t += 0.125f)
            Assert.Equal(Hand.Evaluate(t), shuffled.Evaluate(t), 6);
    }

    /// <summary>
    /// With 4s(1 - s), s = 0.25 gives 0.75 and s = 0.8 gives 0.64. Outside 0 to 1 the formula would
    /// go negative, so the zeros there show that the ends are held.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.75f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.8f, 0.64f)]
    [InlineData(1f, 0f)]
    [InlineData(1.3f, 0f)]     // the jump reads its curve past the end
    public void TheArcIsTheParabolaFourSTimesOneMinusS(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.Arc().Evaluate(time), 5);

    [Fact]
    public void AnArcScalesWithItsDurationAndHeight()
    {
        // Time is scaled before height: 0.5 s of 2 s is s = 0.25, which gives 0.75, times 3 is
        // 2.25.
        var arc = AnimationCurve.Arc(duration: 2f, height: 3f);
        Assert.Equal(2.25f, arc.Evaluate(0.5f), 5);
        Assert.Equal(3f, arc.Evaluate(1f), 5);
        Assert.Equal(0f, arc.Evaluate(2f), 5);
    }

    /// <summary>
    /// The slope is (20 - 10) / (3 - 1) = 5 per second, so 1.5 s gives 12.5. The times 0 and 9 lie
    /// outside the points and get the end values rather than an extended line.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(1.5f, 12.5f)]
    [InlineData(2f, 15f)]
    [InlineData(2.75f, 18.75f)]
    [InlineData(9f, 20f)]
    public void LinearRunsStraightBetweenItsTwoPoints(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(1f, 10f, 3f, 20f).Evaluate(time), 4);

    /// <summary>
    /// Flat tangents at both ends reduce the Hermite form to 3s² - 2s³: s = 0.25 gives 0.15625,
    /// times the height 10.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1.5625f)]
    [InlineData(0.5f, 5f)]
    [InlineData(0.75f, 8.4375f)]
    public void EaseInOutStartsAndEndsAtRest(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 0f, 1f, 10f).Evaluate(time), 4);

    [Fact]
    public void SmoothTakesInnerTangentsFromTheNeighbours()
    {
        // Middle tangent (2 - 0) / (2 - 0) = 1; first segment: h01 * 1 + h11 * 1 * 1 at s = 0.5.
        var curve = AnimationCurve.Smooth((0f, 0f), (1f, 1f), (2f, 2f));
        Assert.Equal(0.375f, curve.Evaluate(0.5f), 5);
        Assert.Equal(1f, curve.Evaluate(1f), 5);
        // The last key is flat like the first, so only the middle tangent adds to the midpoint:
        // 0.5 * 1 + 0.5 * 2 + 0.125 * 1 = 1.625.
        Assert.Equal(1.625f, curve.Evaluate(1.5f), 5);
    }

    [Fact]
    public void PolylineIsStraightOnEverySegment()
    {
        // The middle key needs a different tangent on each side, 4 going in and -2 coming out; one
        // shared tangent would bend both segments.
        var curve = AnimationCurve.Polyline((0f, 0f), (1f, 4f), (3f, 0f));
        Assert.Equal(1f, curve.Evaluate(0.25f), 4);
        Assert.Equal(3f, curve.Evaluate(1.5f), 4);
        Assert.Equal(1f, curve.Evaluate(2.5f), 4);
    }

    /// <summary>
    /// A key's value already applies at its own time, so 1 s reads 5 while 0.99 s still reads 1.
    /// </summary>
    [Theory]
    [InlineData(0.99f, 1f)]
    [InlineData(1f, 5f)]
    [InlineData(1.5f, 5f)]
    [InlineData(2f, -2f)]
    public void StepsHoldEachValueUntilTheNextKey(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.Steps((0f, 1f), (1f, 5f), (2f, -2f)).Evaluate(time));

    [Fact]
    public void TwoKeysAtOneTimeMakeAJump()
    {
        // At the shared time the key given later wins. Sorting must therefore keep the given order
        // of equal times, or the value at 1 s would not be 5.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 0f), new Keyframe(1f, 5f), new Keyframe(2f, 5f));
        Assert.Equal(0f, curve.Evaluate(0.999f), 4);
        Assert.Equal(5f, curve.Evaluate(1f), 4);
        Assert.Equal(5f, curve.Evaluate(1.5f), 4);
    }

    [Fact]
    public void AnEmptyCurveIsZeroAndAOneKeyCurveIsConstant()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        var one = AnimationCurve.Constant(7f);
        Assert.Equal(7f, one.Evaluate(-1f));
        Assert.Equal(7f, one.Evaluate(100f));
    }

    /// <summary>
    /// The red channel runs 0, 0.5, 1 over the three keys, so half way through each segment it
    /// reads 0.25 and 0.75. Alpha is left out of the colours and must come back as 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(1.5f, 0.75f)]
    [InlineData(5f, 1f)]
    public void AGradientBlendsBetweenKeysAndHoldsItsEnds(float time, float expectedRed)
    {
        var g = new ColorGradient((0f, new Color(0f, 0f, 0f)), (1f, new Color(0.5f, 1f, 0f)), (2f, new Color(1f, 1f, 1f)));
        var c = g.Evaluate(time);
        Assert.Equal(expectedRed, c.R, 5);
        Assert.Equal(1f, c.A, 5);
    }
}
