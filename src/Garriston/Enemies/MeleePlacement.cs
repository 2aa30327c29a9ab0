namespace Garriston;

/// <summary>What the two melee kinds share outright: where they stop and their animator's names.</summary>
public static class MeleePlacement
{
    public const string IS_RUN = "is_run";
    public const string IS_HIT = "is_hit";

    /// <summary>
    /// The stopping point before its random part: a little past where the knight halts once he
    /// has climbed the floor's `steps` stairs, on the side the enemy came from.
    /// </summary>
    public static float StopX(int steps, int direction)
    {
        float size = steps * DataGame.Level.SIZE_STEP;
        return direction == 1
            ? size + DataGame.Level.POSITION_STAIRS + DataGame.Level.POSITION_STOP
            : -DataGame.Level.POSITION_STAIRS - size - DataGame.Level.POSITION_STOP;
    }
}
