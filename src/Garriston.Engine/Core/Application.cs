using System.Diagnostics;
using System.Reflection;

namespace Garriston.Engine;

/// <summary>The running application: quitting, links, pause and resume, where data lives.</summary>
public static class Application
{
    static EngineConfig? _config;
    static string? _dataDirectory;

    /// <summary>The game's configuration (<see cref="Configure"/>); the engine cannot run without one.</summary>
    public static EngineConfig Config => _config ?? throw new InvalidOperationException("the engine has no configuration: call Application.Configure first");

    /// <summary>Gives the engine the game's names and view; the host does it first thing, tests in their set-up.</summary>
    public static void Configure(EngineConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (config.Problem() is string problem)
            throw new ArgumentException($"bad engine configuration: {problem}", nameof(config));
        _config = config;
        Screen.Configure(config);
    }

    /// <summary>Where the player's data lives; until the host says, a folder in the temporary directory.</summary>
    public static string DataDirectory
    {
        get => _dataDirectory ?? Path.Combine(Path.GetTempPath(), Config.Name);
        set => _dataDirectory = value;
    }

    public static bool IsHeadless { get; set; } = true;
    public static bool IsDebug { get; set; }

    /// <summary>A recorded run is playing back: it opens no links and takes no input of its own.</summary>
    public static bool IsReplaying { get; set; }

    /// <summary>
    /// The game's version, one number for every assembly of the build (Directory.Build.props);
    /// without the commit hash the build may append, so a bug report quotes what the player saw.
    /// </summary>
    public static string Version { get; } = ReadVersion();

    /// <summary>
    /// Writes the game's content into a folder as files people can open (--dump-content DIR):
    /// returns what it wrote, or throws IOException (or UnauthorizedAccessException) when it cannot.
    /// </summary>
    public static Func<string, string>? ContentDump { get; set; }

    /// <summary>Makes the window's icon when the window opens; null or a null picture leaves the desktop's own.</summary>
    public static Func<PixelSprite?>? WindowIcon { get; set; }

    static string ReadVersion()
    {
        var assembly = typeof(Application).Assembly;
        string? text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(text))
            return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        int plus = text.IndexOf('+');
        return plus < 0 ? text : text[..plus];
    }

    /// <summary>Asks the host to stop after this frame; the quit callbacks and the final save run then.</summary>
    public static void Quit() => Runtime.Current.QuitRequested = true;

    /// <summary>Links opened (also when headless, where nothing is launched); tests look here.</summary>
    public static event Action<string>? LinkOpened;

    /// <summary>
    /// Opens a web address with the desktop's opener. The address goes as one argument to the
    /// opener, never through a shell, and only http and https addresses are opened.
    /// </summary>
    public static bool OpenLink(string url)
    {
        LinkOpened?.Invoke(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"not opening '{url}': only web addresses are opened");
            return false;
        }
        if (IsHeadless || IsReplaying)
            return true;
        try
        {
            var psi = new ProcessStartInfo { UseShellExecute = false };
            if (OperatingSystem.IsWindows())
            {
                psi.FileName = "explorer.exe";
            }
            else if (OperatingSystem.IsMacOS())
            {
                psi.FileName = "open";
            }
            else
            {
                psi.FileName = "xdg-open";
            }
            psi.ArgumentList.Add(uri.AbsoluteUri);
            using var _ = Process.Start(psi);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"cannot open '{url}': {e.Message}");
            return false;
        }
    }

    /// <summary>The window lost (true) or regained (false) focus: every active component hears it.</summary>
    public static void NotifyPause(bool paused) => Runtime.Current.BroadcastPause(paused);
}
