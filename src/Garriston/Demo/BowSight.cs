using System.Numerics;

namespace Garriston;

/// <summary>
/// The demo's judgement of a bow shot, the way a player learns it by watching arrows fly: an
/// arrow leaves the bow at 10 units a second and falls at half the world's gravity. It follows
/// the flight from the bow, fixed step by fixed step, and says whether it meets the bowman's body
/// before the stairs or the upper platform's edge stop it.
/// </summary>
public static class BowSight
{
    const float _SPEED = 10f;
    const float _GRAVITY = 9.81f * 0.5f;
    const float _STEP = 0.02f;
    const int _STEPS = 150;

    /// <summary>Half the arrow's length: its point runs this far ahead of its middle.</summary>
    const float _HALF_ARROW = 0.3125f;

    /// <summary>The bowman's body: 10 × 22 pixels standing on his soles.</summary>
    const float _BODY_HALF_WIDTH = 0.3125f;
    const float _BODY_HEIGHT = 1.375f;

    /// <summary>Room kept above the steps' edges, for the arrow's thickness and a little doubt.</summary>
    const float _CLEARANCE = 0.06f;

    /// <summary>
    /// Whether an arrow shot now, at angle degrees above the horizontal towards direction (+1 or
    /// −1), from the bow at `from`, strikes a bowman standing at `target` (his soles). The stairs
    /// rise at 45 degrees from foot_x (their foot, on the platform at lower_y) to the platform at
    /// upper_y.
    /// </summary>
    public static bool Hits(float angle, int direction, Vector2 from, Vector2 target, float foot_x, float lower_y, float upper_y)
    {
        float rad = angle * DataGame.Math.DEGREE_TO_RADIAN;
        var v = new Vector2(MathF.Cos(rad) * _SPEED * direction, MathF.Sin(rad) * _SPEED);
        var p = from;
        for (int i = 0; i < _STEPS; i++)
        {
            v.Y -= _GRAVITY * _STEP;
            p += v * _STEP;
            var half = Vector2.Normalize(v) * _HALF_ARROW;
            var point = p + half;
            if (InBody(point, target) || InBody(p, target))
                return true;
            if (Blocked(point, direction, foot_x, lower_y, upper_y) || Blocked(p, direction, foot_x, lower_y, upper_y))
                return false;
            if (p.Y < lower_y - 1f)
                return false;
        }
        return false;
    }

    static bool InBody(Vector2 p, Vector2 soles) =>
        MathF.Abs(p.X - soles.X) <= _BODY_HALF_WIDTH && p.Y >= soles.Y && p.Y <= soles.Y + _BODY_HEIGHT;

    /// <summary>Below the top of the step under it, or of the upper platform past the stairs.</summary>
    static bool Blocked(Vector2 p, int direction, float foot_x, float lower_y, float upper_y)
    {
        float along = (p.X - foot_x) * direction;
        if (along < 0f)
            return p.Y < lower_y;
        float step = DataGame.Level.SIZE_STEP;
        float top = MathF.Min(lower_y + (MathF.Floor(along / step) + 1f) * step, upper_y);
        return p.Y < top + _CLEARANCE;
    }
}
