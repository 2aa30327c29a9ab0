
/*
 * Checks how ArtLibrary.LoadDirectory gathers palettes and art from a folder tree. Each test
 * writes small files into a temporary folder, loads the whole folder, and then looks at the
 * library or at the file and line of the error. The constructor makes the folder and Dispose
 * removes it.
 */
namespace Garriston.Engine.Tests.Content.Art;

public sealed class ArtLibraryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives each its own
    /// folder.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "garriston-art-" + Guid.NewGuid().ToString("N"));

    public ArtLibraryTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    void Write(string relative, string text)
    {
        string path = Path.Combine(_dir, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Fact]
    public void LoadDirectory_ReadsPalettesFirstThenArtInPathOrder()
    {
        // the art files sort before the palette file by name, and one needs a palette from a subfolder
        Write("b.art", "palette warm\nsprite b1\nr\nsprite b2\nr");
        // Sprite a1 needs "cold", which is defined in a subfolder. Loading works only if all
        // palettes are read before the first art file.
        Write("a.art", "palette cold\nsprite a1\nc");
        Write("sub/c.art", "palette warm\nsprite c1\nr");
        Write("z.pal", "palette warm\nr #FF0000");
        Write("more/cold.pal", "palette cold\nc #00FFFF");
        Write("notes.txt", "not art");

        ArtLibrary library = ArtLibrary.LoadDirectory(_dir);

        Assert.Equal(["cold", "warm"], library.Palettes.Names);
        Assert.Equal(["a1", "b1", "b2", "c1"], library.Sprites.Select(s => s.Name));
        // Source files are given relative to the loaded folder, with forward slashes.
        Assert.Equal(["a.art", "b.art", "b.art", "sub/c.art"], library.Sprites.Select(s => s.SourceFile));
        Assert.True(library.TryGet("a1", out PixelSprite a1));
        Assert.Equal(0x00FFFFFFu, a1.GetPixel(0, 0));
        Assert.False(library.TryGet("nothing", out _));

        SpriteAtlas atlas = library.BuildAtlas();
        Assert.True(atlas.TryGet("c1", out _));
    }

    [Fact]
    public void LoadDirectory_NamesTheSecondFileOfADuplicateSprite()
    {
        Write("p.pal", "palette p\nr #FF0000");
        Write("a.art", "palette p\nsprite torch\nr");
        Write("b.art", "palette p\n\nsprite torch\nr");

        ArtFormatException error = Assert.Throws<ArtFormatException>(() => ArtLibrary.LoadDirectory(_dir));
        Assert.Equal(("b.art", 3), (error.FileName, error.Line));
        Assert.Contains("already used at a.art:2", error.Message);
    }

    [Fact]
    public void LoadDirectory_NamesTheSecondFileOfADuplicatePalette()
    {
        Write("a.pal", "palette p\nr #FF0000");
        Write("b.pal", "palette q\nr #FF0000\npalette p\nr #00FF00");

        ArtFormatException error = Assert.Throws<ArtFormatException>(() => ArtLibrary.LoadDirectory(_dir));
        Assert.Equal(("b.pal", 3), (error.FileName, error.Line));
    }
}
