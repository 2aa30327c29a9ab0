using System.Globalization;

namespace Garriston.Engine;

/// <summary>
/// Reads sprite files (*.art). A file holds any number of sprite blocks:
/// <code>
/// # a comment
/// palette game                 # before the first sprite: the file's default palette
///
/// variants metal               # a named set of palette swaps, shared by several sprites
/// variant iron                 # no remapping: the grid as drawn
/// variant gold v=G V=y
///
/// sprite key
/// pivot 2 2                    # pixels from the top-left, or a keyword such as bottom-center
/// use metal                    # emits key_iron and key_gold, not key
/// ..V.
/// kvVk
///
/// sprite torch
/// palette game                 # a sprite may name its own palette
/// pivot bottom-center
/// fps 8
/// frame                        # several frames make torch_0, torch_1, ...
/// .y.
/// oOo
/// frame
/// y..
/// oOo
///
/// sprite button
/// slice 8 8 8 8                # 9-slice borders: left top right bottom
/// ...
/// </code>
/// Each character of a row is one pixel, looked up in the sprite's palette; '.' is transparent.
/// A '#' at the start of a line, or after a space, starts a comment. Rows carry no spaces, and a
/// row never reads as a directive unless it is exactly one of the words sprite, palette, pivot,
/// slice, fps, frame, variant, variants or use. Pivot keywords: top-left
/// (the default), top-center, top-right, center-left, center, center-right, bottom-left,
/// bottom-center, bottom-right; (Width, Height) is the bottom-right corner. A sprite with variants
/// ("variant NAME a=b c=#RRGGBB d=.", inline or through "use SET") emits only its variants, named
/// "&lt;sprite&gt;_&lt;variant&gt;", each frame then "&lt;sprite&gt;_&lt;variant&gt;_&lt;frame&gt;".
/// </summary>
public static class PixelArtParser
{
    enum Block { None, Sprite, VariantSet }

    public static IReadOnlyList<PixelSprite> Parse(string text, string fileName, PaletteSet palettes) =>
        Parse(text, fileName, palettes, new Dictionary<string, string>(StringComparer.Ordinal));

    /// <summary>Parses with names already taken by other files (name to "file:line").</summary>
    internal static List<PixelSprite> Parse(string text, string fileName, PaletteSet palettes, Dictionary<string, string> names)
    {
        var sprites = new List<PixelSprite>();
        var sets = new Dictionary<string, List<ArtVariantDraft>>(StringComparer.Ordinal);
        Palette? defaultPalette = null;
        ArtSpriteDraft? sprite = null;
        List<ArtVariantDraft>? set = null;
        Block block = Block.None;

        var lines = new ArtLines(text);
        while (lines.Next())
        {
            ReadOnlySpan<char> line = lines.Text;
            int number = lines.Number;
            ReadOnlySpan<char> word = ArtLines.Word(line, 0, out int after);
            string[] args = Arguments(line[after..]);
            switch (word)
            {
                case "sprite":
                    Finish();
                    sprite = new ArtSpriteDraft(Name(args, "sprite", number), number);
                    block = Block.Sprite;
                    break;
                case "variants":
                    Finish();
                    string setName = Name(args, "variants", number);
                    set = [];
                    if (!sets.TryAdd(setName, set))
                        throw new ArtFormatException(fileName, number, $"variant set '{setName}' is already defined");
                    block = Block.VariantSet;
                    break;
                case "palette":
                    string paletteName = Name(args, "palette", number);
                    if (!palettes.TryGet(paletteName, out Palette palette))
                        throw new ArtFormatException(fileName, number, $"unknown palette '{paletteName}'");
                    if (block == Block.Sprite)
                    {
                        if (sprite!.Palette != null)
                            throw new ArtFormatException(fileName, number, $"sprite '{sprite.Name}' names its palette twice");
                        sprite.Palette = palette;
                        sprite.PaletteLine = number;
                    }
                    else if (block == Block.None)
                        defaultPalette = palette;
                    else
                        throw new ArtFormatException(fileName, number, "a variant set has no palette of its own; name it on the sprite");
                    break;
                case "pivot":
                    ArtSpriteDraft pivoted = InSprite("pivot", number);
                    if (args.Length is not (1 or 2))
                        throw new ArtFormatException(fileName, number, "expected 'pivot X Y' or 'pivot KEYWORD'");
                    pivoted.Pivot = args;
                    pivoted.PivotLine = number;
                    break;
                case "slice":
                    ArtSpriteDraft sliced = InSprite("slice", number);
                    if (args.Length != 4 || !int.TryParse(args[0], CultureInfo.InvariantCulture, out int left)
                        || !int.TryParse(args[1], CultureInfo.InvariantCulture, out int top)
                        || !int.TryParse(args[2], CultureInfo.InvariantCulture, out int right)
                        || !int.TryParse(args[3], CultureInfo.InvariantCulture, out int bottom)
                        || left < 0 || top < 0 || right < 0 || bottom < 0)
                        throw new ArtFormatException(fileName, number, "expected 'slice LEFT TOP RIGHT BOTTOM' in whole pixels");
                    sliced.Slice = new SliceBorders(left, top, right, bottom);
                    sliced.SliceLine = number;
                    break;
                case "fps":
                    ArtSpriteDraft timed = InSprite("fps", number);
                    if (args.Length != 1 || !float.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float fps)
                        || !(fps > 0) || float.IsInfinity(fps))
                        throw new ArtFormatException(fileName, number, "expected 'fps N' with N above 0");
                    timed.FramesPerSecond = fps;
                    break;
                case "frame":
                    ArtSpriteDraft framed = InSprite("frame", number);
                    if (args.Length != 0)
                        throw new ArtFormatException(fileName, number, "'frame' takes no arguments");
                    if (framed.Frames.Count == 0 || framed.Frames[^1].Rows.Count > 0)
                        framed.Frames.Add(new ArtFrameDraft(number));
                    break;
                case "variant":
                    if (block == Block.None)
                        throw new ArtFormatException(fileName, number, "'variant' belongs in a sprite or a variant set");
                    ArtVariantDraft variant = Variant(args, number);
                    (block == Block.Sprite ? sprite!.Variants : set!).Add(variant);
                    break;
                case "use":
                    ArtSpriteDraft user = InSprite("use", number);
                    string used = Name(args, "use", number);
                    if (!sets.TryGetValue(used, out List<ArtVariantDraft>? found))
                        throw new ArtFormatException(fileName, number, $"unknown variant set '{used}' (define it above the sprite)");
                    user.Variants.AddRange(found);
                    break;
                default:
                    if (block != Block.Sprite)
                        throw new ArtFormatException(fileName, number, $"unknown directive '{word}'");
                    if (args.Length > 0)
                        throw new ArtFormatException(fileName, number, ArtLines.IsName(word)
                            ? $"unknown directive '{word}'"
                            : "a pixel row cannot hold spaces ('.' is transparent)");
                    if (sprite!.Frames.Count == 0)
                        sprite.Frames.Add(new ArtFrameDraft(number));
                    ArtFrameDraft frame = sprite.Frames[^1];
                    frame.Rows.Add(word.ToString());
                    frame.RowLines.Add(number);
                    break;
            }
        }
        Finish();
        return sprites;

        void Finish()
        {
            if (sprite != null)
                ArtSpriteMaker.Make(sprite, sprite.Palette ?? defaultPalette, fileName, names, sprites);
            sprite = null;
            set = null;
            block = Block.None;
        }

        ArtSpriteDraft InSprite(string directive, int number) => block == Block.Sprite
            ? sprite!
            : throw new ArtFormatException(fileName, number, $"'{directive}' belongs in a sprite block");

        string Name(string[] args, string directive, int number) => args.Length == 1 && ArtLines.IsName(args[0])
            ? args[0]
            : throw new ArtFormatException(fileName, number, $"expected '{directive} NAME' with a name of letters, digits, '_' or '-'");

        ArtVariantDraft Variant(string[] args, int number)
        {
            if (args.Length == 0 || !ArtLines.IsName(args[0]))
                throw new ArtFormatException(fileName, number, "expected 'variant NAME a=b c=#RRGGBB ...'");
            var draft = new ArtVariantDraft(args[0], number);
            for (int i = 1; i < args.Length; i++)
            {
                string pair = args[i];
                if (pair.Length < 3 || pair[1] != '=' || (!Palette.IsValidKey(pair[0]) && pair[0] != Palette.TransparentKey))
                    throw new ArtFormatException(fileName, number, $"expected a remapping like 'a=b' or 'a=#RRGGBB', got '{pair}'");
                string target = pair[2..];
                if (target.Length != 1 && !ArtColor.TryParse(target, out _))
                    throw new ArtFormatException(fileName, number, $"bad colour literal '{target}' (expected #RRGGBB or #RRGGBBAA)");
                foreach (KeyValuePair<char, string> earlier in draft.Mappings)
                {
                    if (earlier.Key == pair[0])
                        throw new ArtFormatException(fileName, number, $"variant '{draft.Name}' remaps '{pair[0]}' twice");
                }
                draft.Mappings.Add(new KeyValuePair<char, string>(pair[0], target));
            }
            return draft;
        }
    }

    /// <summary>The words after the first, up to a word that starts a trailing comment with '#'.</summary>
    static string[] Arguments(ReadOnlySpan<char> rest)
    {
        string[] words = rest.ToString().Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < words.Length; i++)
        {
            if (words[i][0] == '#')
                return words[..i];
        }
        return words;
    }
}
