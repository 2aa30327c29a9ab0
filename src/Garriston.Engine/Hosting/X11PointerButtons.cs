using System.Runtime.InteropServices;

namespace Garriston.Engine;

/// <summary>
/// The left mouse button's presses and releases as the X server sends them, one by one. The
/// window system only tells the button's state at each poll, and a click whose press and release
/// arrive together (xdotool sends them microseconds apart, and so does a quick tap on a
/// touchpad) leaves that state untouched. The input extension's raw events are a second stream,
/// read on a connection of our own, that misses none; they are global, so the window host only
/// takes a press while the pointer is over the window. Where there is no X server or no input
/// extension (Wayland, other systems), Open gives null and the state is polled instead.
/// </summary>
internal sealed class X11PointerButtons : IDisposable
{
    const string X11 = "libX11.so.6";
    const string Xi = "libXi.so.6";
    const int GenericEvent = 35;
    const int XI_RawButtonPress = 15;
    const int XI_RawButtonRelease = 16;
    const int XIAllMasterDevices = 1;
    const int LeftButton = 1;

    // Offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent.
    const int CookieExtension = 32, CookieEvType = 36, CookieData = 48;
    const int RawDetail = 56;

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern int XPending(IntPtr display);
    [DllImport(X11)] static extern int XNextEvent(IntPtr display, IntPtr ev);
    [DllImport(X11)] static extern int XFlush(IntPtr display);
    [DllImport(X11)] static extern int XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(Xi)] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);

    readonly IntPtr _display;
    readonly int _opcode;
    readonly IntPtr _event = Marshal.AllocHGlobal(256);

    X11PointerButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A listener on the X server the window is on, or null where there is none.</summary>
    public static X11PointerButtons? Open()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        IntPtr display = IntPtr.Zero;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return null;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0)
                return Give(display, "no input extension");
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0)
                return Give(display, "input extension older than 2.2");
            var bits = Marshal.AllocHGlobal(4);
            try
            {
                // Bit n of the mask lives in byte n / 8.
                var mask = new byte[3];
                mask[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
                mask[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
                Marshal.Copy(mask, 0, bits, mask.Length);
                var select = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = mask.Length, Mask = bits };
                XISelectEvents(display, XDefaultRootWindow(display), ref select, 1);
                XFlush(display);
            }
            finally
            {
                Marshal.FreeHGlobal(bits);
            }
            return new X11PointerButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            if (display != IntPtr.Zero)
                XCloseDisplay(display);
            Log.Info($"input: mouse buttons are polled ({e.GetType().Name})");
            return null;
        }
    }

    static X11PointerButtons? Give(IntPtr display, string why)
    {
        XCloseDisplay(display);
        Log.Info($"input: mouse buttons are polled ({why})");
        return null;
    }

    /// <summary>The next left-button edge that arrived: 1 a press, -1 a release, 0 none left.</summary>
    public int NextEdge()
    {
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, CookieExtension) != _opcode)
                continue;
            if (XGetEventData(_display, _event) == 0)
                continue;
            int type = Marshal.ReadInt32(_event, CookieEvType);
            var data = Marshal.ReadIntPtr(_event, CookieData);
            int button = data != IntPtr.Zero ? Marshal.ReadInt32(data, RawDetail) : 0;
            XFreeEventData(_display, _event);
            if (button != LeftButton)
                continue;
            if (type == XI_RawButtonPress)
                return 1;
            if (type == XI_RawButtonRelease)
                return -1;
        }
        return 0;
    }

    public void Dispose()
    {
        XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }
}
