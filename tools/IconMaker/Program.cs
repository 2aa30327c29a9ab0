using Garriston;
using Garriston.Engine;

// Makes the game's icons from its art, for the packages: a PNG per desktop size, a Windows .ico
// and a macOS .icns.
//   dotnet run --project tools/IconMaker -- OUT_DIR [ART_DIR]

if (args.Length is < 1 or > 2 || args[0].StartsWith('-'))
{
    Console.Error.WriteLine("usage: IconMaker OUT_DIR [ART_DIR]");
    return 2;
}
string outDir = Path.GetFullPath(args[0]);
string artDir = args.Length > 1 ? Path.GetFullPath(args[1]) : GameContent.PathOf("Art");

try
{
    var art = ArtLibrary.LoadDirectory(artDir);
    Directory.CreateDirectory(outDir);
    var pictures = new List<(int Size, byte[] Png)>();
    foreach (int size in GameIcon.Sizes)
    {
        byte[] png = Png(art, size);
        pictures.Add((size, png));
        File.WriteAllBytes(Path.Combine(outDir, $"garriston-{size}.png"), png);
    }
    File.WriteAllBytes(Path.Combine(outDir, "garriston.ico"), IconFiles.Ico(pictures));

    // Finder shows large icons, so the Mac's file also carries a 512-pixel picture.
    var mac = pictures.FindAll(p => IconFiles.FitsIcns(p.Size));
    mac.Add((512, Png(art, 512)));
    File.WriteAllBytes(Path.Combine(outDir, "garriston.icns"), IconFiles.Icns(mac));
    Console.WriteLine($"icons: {string.Join(", ", GameIcon.Sizes)} px, .ico and .icns in {outDir}");
    return 0;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArtFormatException)
{
    Console.Error.WriteLine($"IconMaker: {e.Message}");
    return 1;
}

static byte[] Png(ArtLibrary art, int size)
{
    var icon = GameIcon.Render(art, size);
    return PngEncoder.Encode(icon.Width, icon.Height, icon.Rgba);
}
