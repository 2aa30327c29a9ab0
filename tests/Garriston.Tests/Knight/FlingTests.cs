/*
 * Pins down the random push and spin that Fling.Draw returns: scripted draws fix the signs, and
 * 2000 seeded draws check the ranges.
 */
using System.Numerics;

namespace Garriston.Tests.Knight;

public class FlingTests : GameFixture
{
    [Theory]
    [InlineData(5, 5, 150f, 120f)]
    [InlineData(6, 5, -150f, 120f)]
    [InlineData(5, 9, 150f, -120f)]
    [InlineData(0, 6, 150f, -120f)]
    public void DrawsOfSixOrMoreTurnThePushAndTheSpinAround(int sideDraw, int spinDraw, float side, float spin)
    {
        // The draws are taken in this order: upward force, sideways size, sideways sign, spin
        // size, spin sign. A 5 keeps the sign and a 6 turns it.
        Rng.Source = new ScriptedRandom().Ints(400, 150, sideDraw, 120, spinDraw);
        var (force, torque) = Fling.Draw(300, 500, 100, 200, 100, 200);
        Assert.Equal(new Vector2(side, 400f), force);
        Assert.Equal(spin, torque);
    }

    [Fact]
    public void ThePushesStayWithinTheirBoundsWithTheUpperBoundLeftOut()
    {
        Rng.Seed(11);
        for (int i = 0; i < 2000; i++)
        {
            var (force, torque) = Fling.Draw(300, 500, 100, 200, 100, 200);
            Assert.InRange(force.Y, 300f, 499f);
            Assert.InRange(MathF.Abs(force.X), 100f, 199f);
            Assert.InRange(MathF.Abs(torque), 100f, 199f);
        }
    }
}
