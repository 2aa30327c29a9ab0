using System.Numerics;
using Garriston.Tests.Level;

namespace Garriston.Tests.Loot;

/// <summary>
/// The real game scene with no chests of its own, the chest and coin draws scripted, and ways to
/// put a chest in the idle knight's reach and to watch what the chest and its coins do.
/// </summary>
public abstract class LootFixture : TowerFixture
{
    protected const int CHEST_IDLE = 0;
    protected const int CHEST_OPEN = 1;
    protected const int CHEST_COIN = 2;
    protected const int CHEST_EMPTY = 3;
    protected const int COIN_IDLE = 0;
    protected const int COIN_DELETE = 2;

    /// <summary>Where a chest's origin stands above the platform top of its floor.</summary>
    protected const float CHEST_ABOVE_FLOOR = 0.59375f;

    /// <summary>In front of the idle knight, well within the sword's reach.</summary>
    protected const float IN_REACH = 1f;

    // The loot's draws, answered by (min, max) so that their order does not matter.
    protected Func<int, int, int> CoinCount = (_, _) => 8;
    protected Func<int> CoinLifetime = () => 79;
    protected int ForceUp = 200;
    protected int ForceSide = 100;
    protected int ForceSign = 0;

    protected ItemChest Chest = null!;

    protected Transform LevelObject => Level.object_level.Transform;
    protected float FloorTop => Level.list_position_y_floor[Level.IndexFloor];
    protected int Balance => Hub.manager_data.coin;

    /// <summary>Starts the scene (no chest drawn anywhere) and lets the knight settle on his floor.</summary>
    protected void StartScene()
    {
        Start(stairs: 0, chestRule: (min, max) => (min, max) == (1, 4) ? 2 : 1);
        var rule = Draws.IntRule!;
        Draws.IntRule = (min, max) => (min, max) switch
        {
            (6, 12) => CoinCount(min, max),
            (40, 80) => CoinLifetime(),
            (100, 300) => ForceUp,
            (50, 160) => ForceSide,
            (0, 10) => ForceSign,
            _ => rule(min, max),
        };
        Step(5);
    }

    protected void StartWithChest()
    {
        StartScene();
        Chest = PlaceChest(Knight.PositionUnit.X + IN_REACH);
        Step(1);
    }

    protected ItemChest PlaceChest(float x)
    {
        var position = new Vector3(x, FloorTop + CHEST_ABOVE_FLOOR, 0);
        return Level.prefab_item_chest.Create(position, Vector3.Zero, LevelObject).GetComponent<ItemChest>()!;
    }

    protected LootCoin PlaceCoin(float x, float y) =>
        LootTemplates.Coin().Create(new Vector3(x, y, 0), Vector3.Zero, LevelObject).GetComponent<LootCoin>()!;

    /// <summary>Presses Weapon and runs frames until the chest takes the blow; -1 if the swing never reached it.</summary>
    protected int StrikeUntilOpening()
    {
        Knight.DownButtonWeapon();
        for (int i = 1; i <= 12; i++)
        {
            Step(1);
            if (Chest.State != CHEST_IDLE)
                return i;
        }
        return -1;
    }

    /// <summary>Lines the chests wrote for overlaps by the sword's hit box (tagged like the knight).</summary>
    protected int SwordOverlapsLogged() => LogLines.Count(l => l == DataGame.Tag.KNIGHT);

    /// <summary>Play() rewinds to 0 and the clock holds until the next frame, so this is true only in a frame that played it.</summary>
    protected static bool PlayedThisFrame(SoundSource source) => source.IsPlaying && source.Position == 0f;

    protected List<T> All<T>() where T : class
    {
        var list = new List<T>();
        World.FindComponents(list);
        return list;
    }
}
