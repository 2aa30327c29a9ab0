/*
 * Checks a sprite block as a whole and turns its character grids into RGBA bytes. Make first
 * validates the frame sizes, pivot, slice and colours, then walks variants and, inside them,
 * frames, appending one PixelSprite for each pair. Claim records every produced name in a
 * dictionary the caller passes in, which is how clashes between blocks, and between files that
 * share the dictionary, come to light. Faults are thrown as ArtFormatException at the most telling
 * line.
 */
using System.Globalization;

namespace Garriston.Engine;

/// <summary>Turns a finished sprite block into its sprites: one per frame and variant.</summary>
internal static class ArtSpriteMaker
{
    /// <summary>
    /// The palette is the sprite's own or the file's default, and null when neither was given.
    /// Sprites are appended to output as they are made, so a name clash or a bad later variant can
    /// throw after some were already added.
    /// </summary>
    public static void Make(ArtSpriteDraft draft, Palette? palette, string fileName,
        Dictionary<string, string> names, List<PixelSprite> output)
    {
        if (palette == null)
            throw new ArtFormatException(fileName, draft.Line, $"sprite '{draft.Name}' names no palette");
        if (draft.Frames.Count == 0)
            throw new ArtFormatException(fileName, draft.Line, $"sprite '{draft.Name}' has no pixel rows");

        // Frame 0 sets the size that the other frames must match, since the pivot and slice are
        // checked once and shared by them all.
        ArtFrameDraft first = draft.Frames[0];
        int width = first.Width;
        int height = first.Rows.Count;
        for (int f = 0; f < draft.Frames.Count; f++)
        {
            ArtFrameDraft frame = draft.Frames[f];
            // A "frame" line with nothing drawn under it ends up here; testing it before the size
            // comparison gives it its own message.
            if (frame.Rows.Count == 0)
                throw new ArtFormatException(fileName, frame.Line, $"frame {f} of sprite '{draft.Name}' has no pixel rows");
            // Row 0 defines the frame's width, so comparison starts at row 1. Equal lengths are
            // what let Colors and Pixels index each row up to width.
            for (int r = 1; r < frame.Rows.Count; r++)
            {
                if (frame.Rows[r].Length != frame.Width)
                    throw new ArtFormatException(fileName, frame.RowLines[r],
                        $"ragged row: {frame.Rows[r].Length} pixels wide, the rows above are {frame.Width}");
            }
            if (frame.Width != width || frame.Rows.Count != height)
                throw new ArtFormatException(fileName, frame.Line,
                    $"frame {f} of sprite '{draft.Name}' is {frame.Width}x{frame.Rows.Count}, frame 0 is {width}x{height}");
        }

        (float pivotX, float pivotY) = Pivot(draft, width, height, fileName);
        if (draft.Slice is { } slice && !slice.FitsIn(width, height))
            throw new ArtFormatException(fileName, draft.SliceLine,
                $"slice borders {slice.Left} {slice.Top} {slice.Right} {slice.Bottom} do not fit a {width}x{height} sprite");

        // Base colours do not depend on the variant, so they are looked up once per frame. An
        // unknown character therefore fails before any name is claimed.
        var baseColors = new uint[draft.Frames.Count][];
        for (int f = 0; f < draft.Frames.Count; f++)
            baseColors[f] = Colors(draft.Frames[f], palette, width, fileName);

        // Without variants the loop still runs once, with a null variant, and emits the sprite
        // under its plain name.
        int count = draft.Variants.Count == 0 ? 1 : draft.Variants.Count;
        for (int v = 0; v < count; v++)
        {
            ArtVariantDraft? variant = draft.Variants.Count == 0 ? null : draft.Variants[v];
            string animation = variant == null ? draft.Name : draft.Name + "_" + variant.Name;
            Dictionary<char, uint>? swaps = variant?.Resolve(palette, fileName);
            // With several frames the animation name differs from the frame names and must be
            // reserved too: a two-frame torch claims torch, torch_0 and torch_1. With one frame
            // both names are equal, and claiming twice would make the sprite clash with itself.
            if (draft.Frames.Count > 1)
                Claim(animation, draft.Line, fileName, names);
            for (int f = 0; f < draft.Frames.Count; f++)
            {
                string name = draft.Frames.Count == 1 ? animation : animation + "_" + f.ToString(CultureInfo.InvariantCulture);
                Claim(name, draft.Line, fileName, names);
                byte[] rgba = Pixels(draft.Frames[f], baseColors[f], swaps, width, height);
                output.Add(new PixelSprite(name, width, height, rgba, pivotX, pivotY, draft.Slice, animation, f,
                    draft.Frames.Count, draft.FramesPerSecond, fileName, draft.Line));
            }
        }
    }

    /// <summary>Sprite and animation names share one space, so that no lookup by either is ambiguous.</summary>
    static void Claim(string name, int line, string fileName, Dictionary<string, string> names)
    {
        // The stored "file:line" lets a later clash point to the first user of the name. Variants
        // are claimed at their sprite's line.
        string here = fileName + ":" + line.ToString(CultureInfo.InvariantCulture);
        if (!names.TryAdd(name, here))
            throw new ArtFormatException(fileName, line, $"sprite name '{name}' is already used at {names[name]}");
    }

    /// <summary>
    /// Gives one packed colour per pixel, row by row from the top: at width 4, column 1 of row 2 is
    /// index 9.
    /// </summary>
    static uint[] Colors(ArtFrameDraft frame, Palette palette, int width, string fileName)
    {
        var colors = new uint[width * frame.Rows.Count];
        for (int y = 0; y < frame.Rows.Count; y++)
        {
            string row = frame.Rows[y];
            for (int x = 0; x < width; x++)
            {
                if (!palette.TryGetColor(row[x], out uint rgba))
                    throw new ArtFormatException(fileName, frame.RowLines[y],
                        $"unknown colour character '{row[x]}' at column {x + 1}: palette '{palette.Name}' does not define it");
                colors[y * width + x] = rgba;
            }
        }
        return colors;
    }

    /// <summary>
    /// Swaps go by the drawn character, not its colour, so two characters of equal colour can be
    /// remapped separately. Characters without a swap keep their base colour.
    /// </summary>
    static byte[] Pixels(ArtFrameDraft frame, uint[] colors, Dictionary<char, uint>? swaps, int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            string row = frame.Rows[y];
            for (int x = 0; x < width; x++)
            {
                int i = y * width + x;
                uint color = swaps != null && swaps.TryGetValue(row[x], out uint swapped) ? swapped : colors[i];
                // Four bytes per pixel in R, G, B, A order, so pixel 9 fills bytes 36 to 39.
                rgba[i * 4] = ArtColor.R(color);
                rgba[i * 4 + 1] = ArtColor.G(color);
                rgba[i * 4 + 2] = ArtColor.B(color);
                rgba[i * 4 + 3] = ArtColor.A(color);
            }
        }
        return rgba;
    }

    /// <summary>
    /// Takes two numbers or one keyword; the parser has already limited the arguments to one or
    /// two. No pivot line means the top-left corner.
    /// </summary>
    static (float X, float Y) Pivot(ArtSpriteDraft draft, int width, int height, string fileName)
    {
        if (draft.Pivot == null)
            return (0, 0);
        string[] args = draft.Pivot;
        float x, y;
        if (args.Length == 2)
        {
            if (!float.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out x)
                || !float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out y))
                throw new ArtFormatException(fileName, draft.PivotLine, $"expected 'pivot X Y' in pixels, got '{args[0]} {args[1]}'");
        }
        else
        {
            // Floats keep the half pixel: the centre of a 5-pixel width is 2.5, where integer
            // division would give 2.
            float w = width, h = height;
            (x, y) = args[0] switch
            {
                "top-left" => (0f, 0f),
                "top-center" => (w / 2, 0f),
                "top-right" => (w, 0f),
                "center-left" => (0f, h / 2),
                "center" => (w / 2, h / 2),
                "center-right" => (w, h / 2),
                "bottom-left" => (0f, h),
                "bottom-center" => (w / 2, h),
                "bottom-right" => (w, h),
                _ => throw new ArtFormatException(fileName, draft.PivotLine, $"unknown pivot '{args[0]}'"),
            };
        }
        // Written as a negated range so that NaN, which float.TryParse accepts, is rejected as
        // well. The far edges are allowed, since bottom-right is (width, height).
        if (!(x >= 0 && x <= width && y >= 0 && y <= height))
            throw new ArtFormatException(fileName, draft.PivotLine,
                $"pivot {x.ToString(CultureInfo.InvariantCulture)} {y.ToString(CultureInfo.InvariantCulture)} lies outside the {width}x{height} grid");
        return (x, y);
    }
}
