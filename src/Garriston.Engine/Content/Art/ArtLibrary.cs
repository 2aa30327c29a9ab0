namespace Garriston.Engine;

/// <summary>
/// All the game's art: every palette file (*.pal) of a folder and its subfolders, then every sprite
/// file (*.art), each kind in ordinal order of its path relative to the folder, so that the same
/// folder always yields the same sprites in the same order. Faults name the relative path.
/// </summary>
public sealed class ArtLibrary
{
    readonly Dictionary<string, PixelSprite> _byName;

    ArtLibrary(PaletteSet palettes, List<PixelSprite> sprites)
    {
        Palettes = palettes;
        Sprites = sprites;
        _byName = new Dictionary<string, PixelSprite>(sprites.Count, StringComparer.Ordinal);
        foreach (PixelSprite sprite in sprites)
            _byName.Add(sprite.Name, sprite);
    }

    public PaletteSet Palettes { get; }
    public IReadOnlyList<PixelSprite> Sprites { get; }

    public bool TryGet(string name, out PixelSprite sprite) => _byName.TryGetValue(name, out sprite!);

    public static ArtLibrary LoadDirectory(string directory)
    {
        var palettes = new PaletteSet();
        foreach (string path in Files(directory, "*.pal"))
            palettes.Load(File.ReadAllText(path), Relative(directory, path));

        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        var sprites = new List<PixelSprite>();
        foreach (string path in Files(directory, "*.art"))
            sprites.AddRange(PixelArtParser.Parse(File.ReadAllText(path), Relative(directory, path), palettes, names));
        return new ArtLibrary(palettes, sprites);
    }

    /// <summary>Packs every sprite of the library into one atlas.</summary>
    public SpriteAtlas BuildAtlas()
    {
        var builder = new SpriteAtlasBuilder();
        builder.AddRange(Sprites);
        return builder.Build();
    }

    static string[] Files(string directory, string pattern)
    {
        string[] files = Directory.GetFiles(directory, pattern, SearchOption.AllDirectories);
        Array.Sort(files, (a, b) => string.CompareOrdinal(Relative(directory, a), Relative(directory, b)));
        return files;
    }

    static string Relative(string directory, string path) =>
        Path.GetRelativePath(directory, path).Replace('\\', '/');
}
