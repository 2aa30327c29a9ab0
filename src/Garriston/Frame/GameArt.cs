/*
 * Builds the art atlas once, registers it as a single texture page and answers sprite lookups by
 * name. Load fills one dictionary with single sprites and a second with frame arrays keyed by
 * animation, and Get and Frames consult both in opposite order. Lookups made before Load find
 * nothing, so they report the name and return the placeholder.
 */
namespace Garriston;

/// <summary>
/// The game's pictures: every art file of Content/Art packed into one texture page, each sprite
/// found by name. A name the art lacks gives a loud placeholder and one log line, not a crash.
/// </summary>
public static class GameArt
{
    static readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Sprite[]> _frames = new(StringComparer.Ordinal);
    static readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    static Sprite? _missing;

    public static bool IsLoaded { get; private set; }

    public static void Load()
    {
        // A repeated call must not add the same atlas as a second page.
        if (IsLoaded)
            return;
        var library = ArtLibrary.LoadDirectory(GameContent.PathOf("Art"));
        var atlas = library.BuildAtlas();
        int page = TexturePages.AddPage(atlas.Width, atlas.Height, atlas.Rgba);
        foreach (var e in atlas.Entries)
        {
            // An entry without a slice gets borders of zero.
            var s = e.Slice;
            _sprites[e.Name] = new Sprite(e.Name, page, e.X, e.Y, e.Width, e.Height, e.PivotX, e.PivotY,
                s?.Left ?? 0, s?.Top ?? 0, s?.Right ?? 0, s?.Bottom ?? 0);
        }
        // Needs its own pass: the frame arrays reuse sprites from _sprites, which must already
        // hold every entry.
        foreach (var e in atlas.Entries)
        {
            // The first frame met gathers the whole animation, so a four-frame one is built once
            // and skipped three times.
            if (e.FrameCount <= 1 || _frames.ContainsKey(e.Animation))
                continue;
            if (!atlas.TryGetFrames(e.Animation, out var entries))
                continue;
            var list = new Sprite[entries.Length];
            for (int i = 0; i < entries.Length; i++)
                list[i] = _sprites[entries[i].Name];
            _frames[e.Animation] = list;
        }
        // Set last, so a load that throws leaves it false and the next call starts again.
        IsLoaded = true;
        Log.Info($"art: {_sprites.Count} sprites on a {atlas.Width}x{atlas.Height} page");
    }

    public static bool Has(string name) => _sprites.ContainsKey(name);

    public static Sprite Get(string name)
    {
        if (_sprites.TryGetValue(name, out var sprite))
            return sprite;
        // An animation's name is accepted too and gives its first frame.
        if (_frames.TryGetValue(name, out var frames))
            return frames[0];
        Report(name);
        return Missing;
    }

    /// <summary>The frames of an animation in order (a still sprite is one frame).</summary>
    public static Sprite[] Frames(string animation)
    {
        if (_frames.TryGetValue(animation, out var frames))
            return frames;
        // The one-frame array is kept in _frames, so later calls return the same array instead of
        // allocating.
        if (_sprites.TryGetValue(animation, out var still))
            return _frames[animation] = new[] { still };
        Report(animation);
        return new[] { Missing };
    }

    static void Report(string name)
    {
        // Add returns false for a name already seen, which limits the log to one line per name
        // even when it is asked for every frame.
        if (_reported.Add(name))
            Log.Warning($"art: no sprite named '{name}'");
    }

    static Sprite Missing
    {
        get
        {
            // Made on first need and kept, so at most one extra page is normally added.
            if (_missing != null)
                return _missing;
            var rgba = new byte[8 * 8 * 4];
            for (int i = 0; i < 64; i++)
            {
                // Column plus row decides the checkerboard: pixel 9 is column 1, row 1, sum 2, so
                // magenta; pixel 1 has sum 1, so red.
                bool on = ((i % 8) + (i / 8)) % 2 == 0;
                rgba[i * 4] = 255;
                rgba[i * 4 + 1] = 0;
                rgba[i * 4 + 2] = on ? (byte)255 : (byte)0;
                rgba[i * 4 + 3] = 255;
            }
            int page = TexturePages.AddPage(8, 8, rgba);
            return _missing = new Sprite("missing", page, 0, 0, 8, 8, 4, 4);
        }
    }
}
