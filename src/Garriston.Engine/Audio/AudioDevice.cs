using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Garriston.Engine;

/// <summary>
/// The sound card. The window host opens it once after the window and closes it at exit. The
/// device pulls the game's own mix (one mono stream) on its thread, so a sound started in a
/// frame is heard one device period later. Without a device (servers, CI) or headless,
/// everything plays silently: sources keep their clocks and report IsPlaying all the same.
/// </summary>
public static class AudioDevice
{
    public const string SilentMessage = "no audio device: the game runs silent";

    static bool _attempted;
    static bool _ready;
    static AudioStream _stream;
    static string? _backend;
    static string? _rate;
    static string? _channels;

    /// <summary>Every play goes through this mixer; it sounds only while the device pulls from it.</summary>
    internal static readonly VoiceMixer Mixer = new();

    /// <summary>True while the device is open and working; every Raylib audio call waits on it.</summary>
    public static bool IsReady => _ready;

    /// <summary>
    /// Opens the device on the first call (later calls just answer). Headless never opens it.
    /// An open device says in one log line what it runs at; a machine without sound says so in
    /// one log line and runs on silently.
    /// </summary>
    public static unsafe bool Open()
    {
        if (_attempted || Application.IsHeadless)
            return _ready;
        _attempted = true;
        _backend = _rate = _channels = null;
        AskForShortBuffer();

        // Raylib reports what the device runs at only in its start-up lines; read them there.
        Raylib.SetTraceLogCallback(&ReadStartLine);
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(null);

        _ready = Raylib.IsAudioDeviceReady() && StartStream();
        if (_ready)
            Log.Info($"audio: device open, {_backend ?? "unknown backend"}, {_rate ?? "?"} Hz, {_channels ?? "?"} channels; mixing {VoiceMixer.SampleRate} Hz mono");
        else
            Log.Warning(SilentMessage);
        return _ready;
    }

    /// <summary>Fades the mix out, then closes the device; Open may be called again.</summary>
    public static void Close()
    {
        if (_ready && Mixer.FadeAll())
        {
            // A few device periods for the fades to be played, so the music ends at zero, not
            // with a click; never longer, whatever the device does.
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (Mixer.IsSounding && watch.ElapsedMilliseconds < 80)
                Thread.Sleep(2);
            Thread.Sleep(40); // and the server's buffer behind them

        }
        Mixer.IsPulled = false;
        if (_ready)
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            Raylib.CloseAudioDevice();
        }
        _stream = default;
        _ready = false;
        _attempted = false;
    }

    /// <summary>
    /// The sound server's default buffer for raylib's device is about 25 ms, which with a
    /// frame of input and a fixed step puts a sword's swish close to 50 ms behind the press.
    /// The game mixes on the device's own thread, so a shorter buffer holds; 10 ms ran dry on a
    /// busy machine, 15 ms did not. Raylib has no setting for it, but PulseAudio (and PipeWire's
    /// stand-in for it) reads one from the environment. A value the player has set is kept.
    /// </summary>
    static void AskForShortBuffer()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = SetEnvironment("PULSE_LATENCY_MSEC", "15", 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no C library to ask: the server's default buffer it is
        }
    }

    // The native environment, which the sound server's client library reads; .NET's own
    // Environment.SetEnvironmentVariable does not reach it on Linux.
    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetEnvironment([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    static unsafe bool StartStream()
    {
        _stream = Raylib.LoadAudioStream(VoiceMixer.SampleRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            Raylib.CloseAudioDevice();
            return false;
        }
        Raylib.SetAudioStreamCallback(_stream, &Pull);
        Mixer.IsPulled = true;
        Raylib.PlayAudioStream(_stream);
        return true;
    }

    // The device's thread asks for the next samples of the mix.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static unsafe void Pull(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            Mixer.Render(output);
        }
        catch (Exception)
        {
            output.Clear(); // a fault here must not take the device thread down
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static unsafe void ReadStartLine(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string line = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            if (level >= (int)TraceLogLevel.Warning)
                Log.Info("audio: " + line.Trim()); // the why, in the log; the terminal gets one line
            else if (ValueAfter(line, "> Backend:", '|') is { } backend)
                _backend = backend;
            else if (ValueAfter(line, "> Sample rate:", '>') is { } rate)
                _rate = rate;
            else if (ValueAfter(line, "> Channels:", '>') is { } channels)
                _channels = channels;
        }
        catch (Exception)
        {
            // an unreadable line only leaves the start-up line less informative
        }
    }

    /// <summary>
    /// The value a raylib start-up line gives after its label: the text after the last marker
    /// ("48000 -> 44100" gives what the device itself runs at), trimmed; null for other lines.
    /// </summary>
    internal static string? ValueAfter(string line, string label, char marker)
    {
        int at = line.IndexOf(label, StringComparison.Ordinal);
        if (at < 0)
            return null;
        string rest = line[(at + label.Length)..];
        int cut = rest.LastIndexOf(marker);
        string value = (cut >= 0 ? rest[(cut + 1)..] : rest).Trim();
        return value.Length > 0 ? value : null;
    }
}
