using Raylib_cs;

namespace Garriston.Engine;

/// <summary>
/// The sound card. The window host opens it once after the window, calls Update once per frame
/// and Close at exit. Without a device (servers, CI) or headless, everything plays silently:
/// sources keep their clocks and report IsPlaying all the same.
/// </summary>
public static class AudioDevice
{
    public const string SilentMessage = "no audio device: the game runs silent";

    static bool _attempted;
    static bool _ready;
    static readonly List<Voice> _voices = new();
    static readonly List<AudioClip> _clips = new();

    /// <summary>True while the device is open and working; every Raylib audio call waits on it.</summary>
    public static bool IsReady => _ready;

    /// <summary>
    /// Opens the device on the first call (later calls just answer). Headless never opens it.
    /// A machine without sound says so in one log line and runs on silently.
    /// </summary>
    public static bool Open()
    {
        if (_attempted || Application.IsHeadless)
            return _ready;
        _attempted = true;
        Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready)
            Log.Warning(SilentMessage);
        return _ready;
    }

    /// <summary>Feeds the streaming voices; once per frame.</summary>
    public static void Update()
    {
        if (!_ready)
            return;
        for (int i = 0; i < _voices.Count; i++)
            _voices[i].Feed();
    }

    /// <summary>Unloads every sound and stream, then closes the device; Open may be called again.</summary>
    public static void Close()
    {
        if (_ready)
        {
            // Aliases and streams first: an alias must not outlive the sound it borrows from.
            for (int i = _voices.Count - 1; i >= 0; i--)
                _voices[i].Release();
            for (int i = 0; i < _clips.Count; i++)
                _clips[i].ReleaseSound();
            Raylib.CloseAudioDevice();
        }
        _voices.Clear();
        _clips.Clear();
        _ready = false;
        _attempted = false;
    }

    internal static void TrackVoice(Voice voice) => _voices.Add(voice);

    internal static void ForgetVoice(Voice voice) => _voices.Remove(voice);

    internal static void TrackClip(AudioClip clip) => _clips.Add(clip);
}
