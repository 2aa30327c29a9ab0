namespace Garriston.Engine;

/// <summary>
/// Every palette the art may name. Palette files read:
/// <code>
/// # a comment
/// palette game
/// k #14101C   outline
/// 5 #8690A6   stone, light
/// g #C98A1E80 half-transparent gold
/// </code>
/// A "palette NAME" line opens a palette; each following line gives one character, one colour and,
/// optionally, words that describe it.
/// </summary>
public sealed class PaletteSet
{
    readonly Dictionary<string, Palette> _palettes = new(StringComparer.Ordinal);
    readonly List<string> _names = [];

    public IReadOnlyList<string> Names => _names;

    public static PaletteSet Parse(string text, string fileName)
    {
        var set = new PaletteSet();
        set.Load(text, fileName);
        return set;
    }

    public bool TryGet(string name, out Palette palette) => _palettes.TryGetValue(name, out palette!);

    public void Add(Palette palette)
    {
        if (!_palettes.TryAdd(palette.Name, palette))
            throw new ArgumentException($"palette '{palette.Name}' is already defined", nameof(palette));
        _names.Add(palette.Name);
    }

    /// <summary>Adds the palettes of one more file; a name already known fails at its header line.</summary>
    public void Load(string text, string fileName)
    {
        string? name = null;
        int nameLine = 0;
        Dictionary<char, uint>? colors = null;
        var lines = new ArtLines(text);
        while (lines.Next())
        {
            ReadOnlySpan<char> line = lines.Text;
            int number = lines.Number;
            ReadOnlySpan<char> first = ArtLines.Word(line, 0, out int after);
            if (first.SequenceEqual("palette"))
            {
                Finish();
                ReadOnlySpan<char> given = ArtLines.Word(line, after, out int rest);
                if (!ArtLines.IsName(given) || !ArtLines.Word(line, rest, out _).IsEmpty)
                    throw new ArtFormatException(fileName, number, "expected 'palette NAME' with a name of letters, digits, '_' or '-'");
                name = given.ToString();
                if (_palettes.ContainsKey(name))
                    throw new ArtFormatException(fileName, number, $"palette '{name}' is already defined");
                nameLine = number;
                colors = [];
                continue;
            }
            if (colors == null)
                throw new ArtFormatException(fileName, number, "colour given before any 'palette NAME' line");
            if (first.Length != 1)
                throw new ArtFormatException(fileName, number, $"'{first}' is not a single palette character");
            char key = first[0];
            if (!Palette.IsValidKey(key))
                throw new ArtFormatException(fileName, number, $"'{key}' cannot be a palette character ('.' is always transparent)");
            ReadOnlySpan<char> literal = ArtLines.Word(line, after, out _);
            if (!ArtColor.TryParse(literal, out uint rgba))
                throw new ArtFormatException(fileName, number, $"bad colour literal '{literal}' (expected #RRGGBB or #RRGGBBAA)");
            if (!colors.TryAdd(key, rgba))
                throw new ArtFormatException(fileName, number, $"character '{key}' is defined twice in palette '{name}'");
        }
        Finish();

        void Finish()
        {
            if (name != null && colors != null)
                Add(new Palette(name, colors, fileName, nameLine));
            name = null;
            colors = null;
        }
    }
}
