/*
 * Turns the executable's argument list into one options object, or into a one-line error text.
 * Parse walks the list once with an index it shares with the value readers: TryText moves the
 * index onto the value it takes, TryInt builds on TryText, and TrySize splits a text already
 * taken. The first mistake ends the parse with null, so a caller gets either a complete object or
 * a reason. Options that carry a value are null when absent.
 */
using System.Globalization;

namespace Garriston.Engine;

/// <summary>The executable's command line.</summary>
public sealed class HostOptions
{
    public bool Headless { get; set; }
    /// <summary>
    /// Null when --frames is absent, which is distinct from 0, a count the option accepts.
    /// </summary>
    public int? Frames { get; set; }
    public int? Seed { get; set; }
    public string? DataDirectory { get; set; }
    public string? ReportPath { get; set; }
    public string? ScreenshotPath { get; set; }
    public bool Debug { get; set; }
    public bool Autoplay { get; set; }
    public bool Help { get; set; }
    public string? RecordPath { get; set; }
    public string? ReplayPath { get; set; }
    /// <summary>The window's size at start instead of the default (and the display's scale).</summary>
    public (int Width, int Height)? WindowSize { get; set; }

    /// <summary>The arguments as given, in order (a recording keeps the ones that change the game).</summary>
    public IReadOnlyList<string> Arguments { get; private set; } = Array.Empty<string>();
    public bool Version { get; set; }
    /// <summary>Frames follow each other as fast as they can be made (the benchmark's window).</summary>
    public bool Unpaced { get; set; }
    /// <summary>Write the game's content as pictures and sounds into this folder, then quit.</summary>
    public string? DumpContentDirectory { get; set; }

    /// <summary>The options' help, under the game's own command name.</summary>
    public static string Usage => $"""
        Usage: {Application.Config.ProgramName} [options]
          --headless         run without a window or sound (frame tick exactly 1/60 s)
          --frames N         quit after N frame ticks (also with a window)
          --seed N           seed the random generator, for a repeatable run
          --data-dir DIR     keep the player's data in DIR (default: the XDG data home, ~/.local/share/{Application.Config.DataDirectoryName})
          --report PATH      write a JSON summary of the run to PATH at exit
          --screenshot PATH  save the window's picture after the last frame of a --frames run
          --autoplay         the game plays itself, run after run, until a key, click or gamepad button
          --debug            show the debug overlay; Space freezes and resumes time
          --record PATH      write the seed and every input event of this run to PATH (a replay)
          --replay PATH      play a replay back (headless or in a window): the same run again
          --window-size WxH  open the window at this size, e.g. 900x500
          --unpaced          draw frames as fast as possible instead of at the frame rate
          --dump-content DIR write the game's packed art as PNG and its sounds and music as WAV into DIR
          --version          print the game's version
          --help             show this text
        """;

    /// <summary>Reads the arguments; on a mistake returns null and says why in error.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // The copy keeps Arguments as given even if the caller changes its list later.
        var o = new HostOptions { Arguments = args.ToArray() };
        error = null;
        // The value readers also move i, so after "--frames 60" the loop goes on behind the 60. A
        // repeated option overwrites the earlier one: "--seed 1 --seed 2" leaves 2.
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Names match exactly and by case, and a value must be its own argument, so "--seed=5"
            // is an unknown option. The cases share one scope, which is why each out variable has
            // a different name.
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--debug": o.Debug = true; break;
                case "--autoplay": o.Autoplay = true; break;
                // Only sets the flag and parses on, so a mistake further along still returns an
                // error even though help was asked for.
                case "--help" or "-h": o.Help = true; break;
                case "--version": o.Version = true; break;
                case "--unpaced": o.Unpaced = true; break;
                case "--frames":
                    // TryInt lets a minus sign through, so the range is checked here: -1 parses
                    // and is then refused, while 0 passes.
                    if (!TryInt(args, ref i, out int frames) || frames < 0) { error = "--frames needs a whole number of frames, 0 or more"; return null; }
                    o.Frames = frames;
                    break;
                case "--seed":
                    if (!TryInt(args, ref i, out int seed)) { error = "--seed needs a whole number"; return null; }
                    o.Seed = seed;
                    break;
                case "--data-dir":
                    if (!TryText(args, ref i, out var dir)) { error = "--data-dir needs a directory"; return null; }
                    // A relative path is resolved against the directory current now, so changing
                    // directory later does not move it; the other path options do the same.
                    o.DataDirectory = Path.GetFullPath(dir);
                    break;
                case "--report":
                    if (!TryText(args, ref i, out var report)) { error = "--report needs a file path"; return null; }
                    o.ReportPath = Path.GetFullPath(report);
                    break;
                case "--screenshot":
                    if (!TryText(args, ref i, out var shot)) { error = "--screenshot needs a file path"; return null; }
                    o.ScreenshotPath = Path.GetFullPath(shot);
                    break;
                case "--record":
                    if (!TryText(args, ref i, out var record)) { error = "--record needs a file path"; return null; }
                    o.RecordPath = Path.GetFullPath(record);
                    break;
                case "--replay":
                    if (!TryText(args, ref i, out var replay)) { error = "--replay needs a file path"; return null; }
                    o.ReplayPath = Path.GetFullPath(replay);
                    break;
                case "--dump-content":
                    if (!TryText(args, ref i, out var dump)) { error = "--dump-content needs a directory"; return null; }
                    o.DumpContentDirectory = Path.GetFullPath(dump);
                    break;
                case "--window-size":
                    // TrySize runs only once TryText has a value; a missing size and a malformed
                    // one give the same message.
                    if (!TryText(args, ref i, out var size) || !TrySize(size, out int sw, out int sh)) { error = "--window-size needs a size such as 900x500"; return null; }
                    o.WindowSize = (sw, sh);
                    break;
                default:
                    // A stray value ends up here too: in "--debug 5" the 5 is reported as unknown.
                    error = $"unknown option '{a}'";
                    return null;
            }
        }
        return o;
    }

    /// <summary>
    /// Takes the argument after the option at i and leaves i on it, so the caller's loop does not
    /// read the value as an option.
    /// </summary>
    static bool TryText(IReadOnlyList<string> args, ref int i, out string value)
    {
        value = "";
        // A following option is not swallowed as a value: "--report --debug" fails here with i
        // unmoved. One dash is allowed, which lets "--seed -5" work.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            return false;
        value = args[++i];
        // An empty argument counts as missing, although i has already moved onto it; Parse stops
        // on false, so that has no effect.
        return value.Length > 0;
    }

    /// <summary>
    /// Splits at the first lowercase x: "900x500" has it at index 3, giving 900 and 500.
    /// NumberStyles.None permits digits only, so signs, spaces and a second x, as in "900x500x2",
    /// are refused. Both sides must lie in 1 to 16384; on false the outputs may be partly filled
    /// and must not be used.
    /// </summary>
    static bool TrySize(string text, out int width, out int height)
    {
        width = height = 0;
        int x = text.IndexOf('x', StringComparison.Ordinal);
        // Rules out both no x at all (-1) and an empty width (0), so the slice before it holds at
        // least one character.
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 1 and <= 16384 && height is >= 1 and <= 16384;
    }

    /// <summary>
    /// Reads a signed whole number in the invariant culture, whatever the system's language. Text
    /// beyond the int range, such as 2147483648, returns false like any other bad number.
    /// </summary>
    static bool TryInt(IReadOnlyList<string> args, ref int i, out int value)
    {
        value = 0;
        return TryText(args, ref i, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }
}
