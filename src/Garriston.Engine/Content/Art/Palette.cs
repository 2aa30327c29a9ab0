namespace Garriston.Engine;

/// <summary>
/// A named mapping from single characters to colours. '.' always means transparent and cannot be
/// redefined, so every sprite can leave its background as dots whatever palette it uses.
/// </summary>
public sealed class Palette
{
    public const char TransparentKey = '.';

    readonly Dictionary<char, uint> _colors;

    public Palette(string name, IReadOnlyDictionary<char, uint> colors, string sourceFile = "", int sourceLine = 0)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        _colors = new Dictionary<char, uint>(colors.Count + 1);
        foreach (KeyValuePair<char, uint> pair in colors)
        {
            if (!IsValidKey(pair.Key))
                throw new ArgumentException($"'{pair.Key}' cannot be a palette character", nameof(colors));
            _colors.Add(pair.Key, pair.Value);
        }
        Name = name;
        SourceFile = sourceFile;
        SourceLine = sourceLine;
    }

    public string Name { get; }

    /// <summary>The characters this palette defines, without the implicit '.'.</summary>
    public IReadOnlyDictionary<char, uint> Colors => _colors;

    public string SourceFile { get; }
    public int SourceLine { get; }

    public bool TryGetColor(char key, out uint rgba)
    {
        if (key == TransparentKey)
        {
            rgba = ArtColor.Transparent;
            return true;
        }
        return _colors.TryGetValue(key, out rgba);
    }

    /// <summary>
    /// Whitespace separates words, '#' starts colour literals and comments and '=' joins a remapping,
    /// so none of them can name a colour.
    /// </summary>
    public static bool IsValidKey(char key) =>
        key > ' ' && key < 127 && key is not (TransparentKey or '#' or '=');
}
