/*
 * Keeps two writable static token strings and the ad identifiers of both platforms. The
 * identifiers are not stored here: each read goes to GameSettings.Current, so the first read may
 * load the settings files, and assigning new settings shows up on the next read.
 */
namespace Garriston;

/// <summary>Sign-in tokens and the advertising network's identifiers (deployment settings, not secrets).</summary>
public class DataLogin
{
    public static string GOOGLE_ID_TOKEN = "";
    public static string GOOGLE_ACCESS_TOKEN = "";

    public class Android
    {
        public static string ID => GameSettings.Current.ad_android_app;
        public static string BANNER => GameSettings.Current.ad_android_banner;
        public static string ITERSTITIAL => GameSettings.Current.ad_android_interstitial;
        public static string REWARD => GameSettings.Current.ad_android_reward;
    }

    public class IOS
    {
        public static string ID => GameSettings.Current.ad_ios_app;
        public static string BANNER => GameSettings.Current.ad_ios_banner;
        public static string ITERSTITIAL => GameSettings.Current.ad_ios_interstitial;
        public static string REWARD => GameSettings.Current.ad_ios_reward;
    }
}
