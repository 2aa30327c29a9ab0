/*
 * Holds constants and lookup tables that other classes read directly, grouped in nested classes
 * and without behaviour of its own. The enemies take their stopping points from Level, compare
 * contacts with Tag and build the sword's ray mask from Layer.
 */
namespace Garriston;

/// <summary>The game's shared vocabulary: units, tags, layers, directions, item states, enemy kinds, geometry.</summary>
public class DataGame
{
    public class Math
    {
        public const float RADIAN_TO_DEGREE = 57.295776f;
        public const float DEGREE_TO_RADIAN = 0.017453292f;
        public const float RADIAN_TO_REVOLUTION = 9.549296f;
        public const float FACTOR_SPEED = 3.0f;
        public const float PIXELS_PER_UNIT = 16.0f;
    }

    /// <summary>
    /// Contact code compares these exact strings. "knight" on a trigger kills an enemy, while an
    /// enemy's swing looks for "body-knight", so the two must stay distinct.
    /// </summary>
    public class Tag
    {
        public static readonly string KNIGHT = "knight";
        public static readonly string ENEMY = "enemy";
        public static readonly string FLOOR = "floor";
        public static readonly string LOOT = "loot";
        public static readonly string CHEST = "chest";
        public static readonly string ARROW = "arrow";
        public static readonly string BODY_KNIGHT = "body-knight";
        public static readonly string BODY_ENEMY = "body-enemy";
    }

    /// <summary>
    /// Each constant is also an index into Name: BODY_KNIGHT is 13 and Name[13] is "body-knight".
    /// Inserting a name shifts those after it.
    /// </summary>
    public class Layer
    {
        public const int LOOT = 11;
        public const int CHEST = 12;
        public const int BODY_KNIGHT = 13;
        public const int ARROW_ENEMY = 14;
        public const int ARROW_KNIGHT = 15;

        /// <summary>The name of each layer 0 to 20; masks are built from these names.</summary>
        public static readonly string[] Name =
        {
            "0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "10",
            "loot", "chest", "body-knight", "arrow-enemy", "arrow-knight",
            "16", "17", "18", "19", "20",
        };
    }

    public class Direction
    {
        /// <summary>
        /// For melee enemies these give the side they stand on; RIGHT faces and strikes left.
        /// </summary>
        public const int LEFT = -1;
        public const int RIGHT = 1;
    }

    public class Item
    {
        public const int UNLOCK = 0;
        public const int LOCK = 1;
        public const int SELECT = 2;
    }

    public class Shop
    {
        public static readonly int[,] ITEM =
        {
            { 5, 10, 0 }, { 10, 8, 10 }, { 15, 7, 50 }, { 20, 7, 100 },
            { 25, 6, 300 }, { 30, 5, 600 }, { 35, 2, 800 }, { 40, 3, 1000 },
            { 5, 0, 50 }, { 10, 0, 100 }, { 15, 0, 200 }, { 20, 0, 300 },
            { 5, 0, 50 }, { 10, 0, 100 }, { 15, 0, 200 }, { 20, 0, 400 },
        };
    }

    public class UnitKnight
    {
        public const float OFFSET_Y = 0.42f;
    }

    public class Enemy
    {
        public const int BOWMAN_A = 0;
        public const int SKELETON_A = 1;
        public const int SWORDMAN_A = 2;

        public static readonly int[] Name = { 0, 1, 2 };
    }

    public class Level
    {
        public const float SIZE_STEP = 0.375f;
        public const float POSITION_STAIRS = 0.3125f;
        /// <summary>
        /// Added for melee enemies only, so they stop 4.25 further from the stairs than the bowman.
        /// </summary>
        public const float POSITION_STOP = 4.25f;
        /// <summary>
        /// Half the width of the random spread: stopping points vary by up to this much either way.
        /// </summary>
        public const float POSITION_OFFSET = 0.3125f;
    }
}
