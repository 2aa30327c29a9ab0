namespace Garriston;

/// <summary>
/// The physics layers and which of them meet. Everything else passes through everything:
/// the knight and the enemies are moved by the game, not pushed by the physics.
/// </summary>
public static class GamePhysics
{
    /// <summary>The steps of the stairs: what arrows, coins, weapons and bodies fall on.</summary>
    public const int TOWER = 0;
    /// <summary>The knight's sword hit box.</summary>
    public const int SWORD = 16;
    /// <summary>An enemy's body as the knight and his sword touch it.</summary>
    public const int ENEMY = 17;
    /// <summary>An enemy's body as the knight's arrows strike it.</summary>
    public const int BODY_ENEMY = 18;
    /// <summary>Thrown bodies, ragdoll parts and the knight's dropped weapon.</summary>
    public const int RAGDOLL = 19;
    /// <summary>
    /// The floor platforms: coins, weapons and bodies land on them, arrows pass. Each flight of
    /// stairs climbs through the platform above it, so a duel across the stairs is shot through it.
    /// </summary>
    public const int PLATFORM = 20;

    public static void Setup()
    {
        Layers.Clear();
        for (int i = 0; i < DataGame.Layer.Name.Length; i++)
            Layers.SetName(i, DataGame.Layer.Name[i]);

        for (int a = 0; a < 32; a++)
            for (int b = 0; b < 32; b++)
                Physics2D.SetLayerCollision(a, b, false);

        Meet(DataGame.Layer.ARROW_ENEMY, TOWER);
        Meet(DataGame.Layer.ARROW_ENEMY, DataGame.Layer.BODY_KNIGHT);
        Meet(DataGame.Layer.ARROW_KNIGHT, TOWER);
        Meet(DataGame.Layer.ARROW_KNIGHT, BODY_ENEMY);
        Meet(DataGame.Layer.BODY_KNIGHT, ENEMY);
        Meet(SWORD, ENEMY);
        Meet(SWORD, DataGame.Layer.CHEST);
        Meet(DataGame.Layer.LOOT, TOWER);
        Meet(DataGame.Layer.LOOT, PLATFORM);
        Meet(RAGDOLL, TOWER);
        Meet(RAGDOLL, PLATFORM);
    }

    static void Meet(int a, int b) => Physics2D.SetLayerCollision(a, b, true);
}
