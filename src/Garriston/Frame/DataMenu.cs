/*
 * Gathers the fixed strings and numbers that menu and save code share, grouped by nested class.
 * Keys holds preference names and Init the values to begin with, while Start, Language and State
 * give numbers a name. The rate link is the exception to the constants: it is read through
 * GameSettings.Current on each access.
 */
namespace Garriston;

/// <summary>Preference keys and their defaults, languages, menu states and the rating link.</summary>
public class DataMenu
{
    /// <summary>
    /// These strings name stored values; RunTally, for example, reads the coins with Prefs.GetInt
    /// under COIN. Changing a string leaves whatever was saved under the old one unread.
    /// </summary>
    public class Keys
    {
        public static readonly string START = "start";
        public static readonly string LANGUAGE = "language";
        public static readonly string MUSIC = "music";
        public static readonly string SOUND = "sound";
        public static readonly string COIN = "coin";
        public static readonly string FLOOR = "floor";
        public static readonly string SHOP = "shop_";
    }

    public class Init
    {
        /// <summary>
        /// Equals Start.TRUE.
        /// </summary>
        public static readonly int START = 1;
        /// <summary>
        /// An id from Language; 0 is English.
        /// </summary>
        public static readonly int LANGUAGE = 0;
        public static readonly float MUSIC = 0.5f;
        public static readonly float SOUND = 0.5f;
        public static readonly int LEVEL = 0;
        public static readonly int COIN = 0;
        public static readonly int FLOOR = 0;
        /// <summary>
        /// Sixteen entries, the first selected and the other fifteen locked. The readonly modifier
        /// protects only the reference, so code that changes an element changes this shared table;
        /// copy it before editing.
        /// </summary>
        public static readonly int[] SHOP =
        {
            DataGame.Item.SELECT, DataGame.Item.LOCK, DataGame.Item.LOCK, DataGame.Item.LOCK,
            DataGame.Item.LOCK, DataGame.Item.LOCK, DataGame.Item.LOCK, DataGame.Item.LOCK,
            DataGame.Item.LOCK, DataGame.Item.LOCK, DataGame.Item.LOCK, DataGame.Item.LOCK,
            DataGame.Item.LOCK, DataGame.Item.LOCK, DataGame.Item.LOCK, DataGame.Item.LOCK,
        };
    }

    public class Start
    {
        public const int FALSE = 0;
        public const int TRUE = 1;
    }

    public class Language
    {
        public const int English = 0;
        public const int Deutsch = 1;
        public const int Spanish = 2;
        public const int Russian = 3;
    }

    /// <summary>
    /// Display names for the ids in Language, as separate fields and not an indexed array, so a new
    /// language needs an entry in both classes.
    /// </summary>
    public class LanguageName
    {
        public static readonly string English = "English";
        public static readonly string Deutsch = "Deutsch";
        public static readonly string Spanish = "Spanish";
        public static readonly string Russian = "Russian";
    }

    public class State
    {
        public const int MAIN = 0;
        public const int EXIT = 1;
        public const int SETTINGS = 2;
        public const int LANGUAGE = 3;
        public const int DELETE = 4;
        public const int LEVEL = 5;
        public const int SCORES = 6;
        public const int UPGRADE = 7;
        public const int ITEM = 8;
        public const int ERROR = 9;
        public const int ACHIEVEMENTS = 10;
        public const int SHOP = 11;
        public const int GAME = 12;
        public const int MENU = 13;
        public const int CONTINUE = 14;
        public const int COINS = 15;

        /// <summary>
        /// Indexed by the state constants above, so the order must match their values: NAME[12] is
        /// "GAME" because GAME is 12. A new state needs its name at the same position.
        /// </summary>
        public static readonly string[] NAME =
        {
            "MAIN", "EXIT", "SETTINGS", "LANGUAGE", "DELETE", "LEVEL", "SCORES", "UPGRADE",
            "ITEM", "ERROR", "ACHIEVEMENTS", "SHOP", "GAME", "MENU", "CONTINUE", "COINS",
        };
    }

    public class Item
    {
        public static readonly string WEAPON = "Weapon";
        public static readonly string HELMET = "Helmet";
        public static readonly string ARMOR = "Armor";
    }

    public class Links
    {
        /// <summary>The game's store page, opened by the rate buttons; a deployment setting, empty by default.</summary>
        public static string URL_RATE_ANDROID => GameSettings.Current.rate_link;

        /// <summary>
        /// The rate buttons are shown only for a web address to open: a game without a store page
        /// (the default) offers no rating rather than a dead link.
        /// </summary>
        public static bool HAS_RATE => GameSettings.Current.HasRateLink;
    }
}
