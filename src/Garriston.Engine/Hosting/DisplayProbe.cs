using System.Runtime.InteropServices;

namespace Garriston.Engine;

/// <summary>
/// Looks for a display the window library can really reach before it tries: on Linux that
/// library speaks only X, and given a DISPLAY with no server behind it (or only a Wayland
/// session) it crashes the process. Opening and closing one X connection ourselves tells first.
/// </summary>
public static class DisplayProbe
{
    [DllImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    static extern int XCloseDisplay(IntPtr display);

    /// <summary>Null when a window can open; otherwise why not, in a few words for the log.</summary>
    public static string? FindProblem() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? FindProblem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), CanConnect)
            : null;

    /// <summary>The decision alone, given the environment and a way to try the X display.</summary>
    internal static string? FindProblem(string? display, string? waylandDisplay, Func<string?> connect)
    {
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(waylandDisplay) ? "neither DISPLAY nor WAYLAND_DISPLAY is set" : "only a Wayland display is set, and the window needs X";
        return connect();
    }

    static string? CanConnect()
    {
        try
        {
            // A null name makes Xlib read DISPLAY itself, exactly as the window library will.
            IntPtr connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero)
                return $"cannot connect to the X display {Environment.GetEnvironmentVariable("DISPLAY")}";
            XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // The window library loads the same Xlib; without it, it cannot open a window either.
            return $"no X library ({e.Message})";
        }
    }
}
