using System.Numerics;

namespace Garriston;

/// <summary>The pieces the tower is built from: platforms, flights of stairs, the wall behind each storey, chests.</summary>
public static class TowerTemplates
{
    public const int STAIRS_KINDS = 5;
    const int STEP = 6;
    const int MIN_STEPS = 8;
    const int FLOOR_TILE = 32;
    const int FLOOR_TILES = 36;
    const int FLOOR_HEIGHT = 10;
    /// <summary>The stairs object stands 57 px from the centre line; its first step starts 5 px out.</summary>
    const int STAIRS_X = 57;
    const int STAIRS_FOOT = 5;

    static readonly string[] FloorTiles = { "floor", "floor_b", "floor", "floor_c", "floor_b", "floor" };

    /// <summary>The platform: a band of stone wide enough that nobody in play ever sees its end.</summary>
    public static Template Floor()
    {
        var tiles = new Sprite[FloorTiles.Length];
        for (int i = 0; i < tiles.Length; i++)
            tiles[i] = GameArt.Get(FloorTiles[i]);
        return new("floor", root =>
        {
            root.Tag = DataGame.Tag.FLOOR;
            root.Layer = GamePhysics.PLATFORM;
            var band = root.AddComponent<TileRenderer>();
            band.Tiles = tiles;
            band.Count = FLOOR_TILES;
            band.SortingOrder = DrawOrder.FLOOR;
            TemplateParts.Box(root, FLOOR_TILES * FLOOR_TILE, FLOOR_HEIGHT);
        })
        { Reusable = true };
    }

    /// <summary>A flight of kind s: s + 8 steps of 6 × 6 px, each with its own collider for arrows and coins.</summary>
    public static Template Stairs(int s) => new("stairs " + (s + MIN_STEPS), root =>
    {
        int n = s + MIN_STEPS;
        root.Tag = DataGame.Tag.FLOOR;
        root.Layer = GamePhysics.TOWER;
        TemplateParts.Sprite(root, "stairs_" + n, DrawOrder.STAIRS);
        for (int i = 0; i < n; i++)
        {
            var step = new SceneObject("step " + i, root.Transform) { Tag = DataGame.Tag.FLOOR, Layer = GamePhysics.TOWER };
            float x = STAIRS_FOOT + STEP * i + STEP * 0.5f - STAIRS_X;
            float y = STEP * i + STEP * 0.5f - STEP * n * 0.5f;
            TemplateParts.Box(step, STEP, STEP, x, y);
        }
    })
    { Reusable = true };

    // Two torches per storey, placed where each wall leaves room for them.
    static readonly Vector2[][] Torches =
    {
        new[] { new Vector2(-124, 3), new Vector2(124, 3) },
        new[] { new Vector2(-116, 2), new Vector2(146, 2) },
        new[] { new Vector2(-113, 1), new Vector2(113, 1) },
        new[] { new Vector2(-136, 0), new Vector2(178, 0) },
        new[] { new Vector2(-129, -1), new Vector2(129, -1) },
    };

    /// <summary>The wall behind storey kind s, with its torches flickering.</summary>
    public static Template Background(int s) => new("background " + s, root =>
    {
        TemplateParts.Sprite(root, "background_" + s, DrawOrder.BACKGROUND);
        var spots = Torches[s % Torches.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            var torch = TemplateParts.Sprite(root, "torch", "torch", spots[i].X, spots[i].Y, DrawOrder.DECOR);
            var animator = TemplateParts.Loop(torch, "torch", 8f);
            // Offset the flames so the torches of a wall do not flicker in step.
            animator.Advance(0.13f * (i + s));
        }
    })
    { Reusable = true };

    public static Template[] AllStairs() => Make(Stairs);
    public static Template[] AllBackgrounds() => Make(Background);

    static Template[] Make(Func<int, Template> make)
    {
        var list = new Template[STAIRS_KINDS];
        for (int i = 0; i < STAIRS_KINDS; i++)
            list[i] = make(i);
        return list;
    }
}
