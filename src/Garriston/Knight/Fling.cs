using System.Numerics;

namespace Garriston;

/// <summary>
/// The push and spin of a thrown thing, drawn in the order every thrower uses: the upward push,
/// the sideways push (turned the other way in 4 draws of 10), the spin (likewise).
/// </summary>
public static class Fling
{
    public static (Vector2 Force, float Torque) Draw(int upMin, int upMax, int sideMin, int sideMax, int spinMin, int spinMax)
    {
        float up = Rng.Range(upMin, upMax);
        float side = Rng.Range(sideMin, sideMax);
        if (Rng.Range(0, 10) >= 6)
            side = -side;
        float spin = Rng.Range(spinMin, spinMax);
        if (Rng.Range(0, 10) >= 6)
            spin = -spin;
        return (new Vector2(side, up), spin);
    }
}
