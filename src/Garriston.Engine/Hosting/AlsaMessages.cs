using System.Runtime.InteropServices;

namespace Garriston.Engine;

/// <summary>
/// The ALSA library prints its complaints (no sound card, no configuration) straight to the
/// terminal. A handler of our own sends them nowhere; the sound device's own warning still says
/// when the game runs silent. Where there is no ALSA library, nothing happens.
/// </summary>
internal static class AlsaMessages
{
    // The C handler is variadic; the arguments before the format are all it is ever handed in
    // registers, and this one reads none of them.
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void ErrorHandler(IntPtr file, int line, IntPtr function, int error, IntPtr format);

    static readonly ErrorHandler _ignore = static (_, _, _, _, _) => { };
    static bool _done;

    [DllImport("libasound.so.2", CallingConvention = CallingConvention.Cdecl)]
    static extern int snd_lib_error_set_handler(ErrorHandler handler);

    public static void Quiet()
    {
        if (_done || !OperatingSystem.IsLinux())
            return;
        _done = true;
        try
        {
            snd_lib_error_set_handler(_ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Info($"alsa: no library to quieten ({e.GetType().Name})");
        }
    }
}
