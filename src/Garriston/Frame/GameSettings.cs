using System.Text.Json;
using Garriston.Engine;

namespace Garriston;

/// <summary>
/// Deployment settings: the store page behind the rate buttons and the ad unit identifiers.
/// Read from Content/settings.json, then from settings.json in the data directory, whose values
/// win. A missing or broken file leaves the values before it and says so in the log. The store
/// page is empty until a deployment names one; without it the rate buttons are hidden.
/// </summary>
public sealed class GameSettings
{
    public const string FILE_NAME = "settings.json";

    /// <summary>A settings file is a few hundred bytes; a larger one is not read.</summary>
    const long _MAX_BYTES = 64 * 1024;

    public string rate_link = "";
    public string ad_android_app = "pub-0000000000000000~0000000000";
    public string ad_android_banner = "pub-0000000000000000/0000000001";
    public string ad_android_interstitial = "pub-0000000000000000/0000000002";
    public string ad_android_reward = "pub-0000000000000000/0000000003";
    public string ad_ios_app = "pub-0000000000000000~0000000010";
    public string ad_ios_banner = "pub-0000000000000000/0000000011";
    public string ad_ios_interstitial = "pub-0000000000000000/0000000012";
    public string ad_ios_reward = "pub-0000000000000000/0000000013";

    static GameSettings? _current;

    /// <summary>The rate link is a web address the desktop can open (http or https).</summary>
    public bool HasRateLink =>
        Uri.TryCreate(rate_link, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    public static GameSettings Current
    {
        get => _current ??= Load(GameContent.ContentDirectory, Application.DataDirectory);
        set => _current = value;
    }

    public static GameSettings Load(string contentDirectory, string? dataDirectory)
    {
        var settings = new GameSettings();
        settings.MergeFile(Path.Combine(contentDirectory, FILE_NAME), required: true);
        if (dataDirectory != null)
            settings.MergeFile(Path.Combine(dataDirectory, FILE_NAME), required: false);
        if (settings.rate_link.Length > 0 && !settings.HasRateLink)
            Log.Warning($"settings: rate_link '{settings.rate_link}' is not a web address; the rate buttons are hidden");
        return settings;
    }

    void MergeFile(string path, bool required)
    {
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            if (required)
                Log.Warning($"settings: {path} is missing; using built-in values");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(SmallFile.Read(path, _MAX_BYTES));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("the file is not a JSON object");
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                var field = typeof(GameSettings).GetField(property.Name);
                if (field == null || field.IsStatic || field.FieldType != typeof(string))
                {
                    Log.Warning($"settings: {path}: unknown setting '{property.Name}' ignored");
                    continue;
                }
                if (property.Value.ValueKind != JsonValueKind.String)
                {
                    Log.Warning($"settings: {path}: '{property.Name}' must be a string; ignored");
                    continue;
                }
                field.SetValue(this, property.Value.GetString());
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"settings: cannot read {path} ({e.Message}); keeping the values before it");
        }
    }
}
