/*
 * Runs the program's --dump-content option inside the test process and checks what it leaves on
 * disk. The expected sizes come from building the atlas and rendering the effects again here, so
 * the dump is held against the same content. Each test works in its own temporary folder, made
 * with the instance and deleted by Dispose.
 */
using System.Buffers.Binary;

namespace Garriston.Tests.Content;

public class ContentDumpTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("garriston-dump").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void TheOptionWritesTheAtlasEverySoundAndTheMusic()
    {
        string output = Path.Combine(_dir, "content");
        Assert.Equal(0, Program.Main(["--dump-content", output]));

        var atlas = ArtLibrary.LoadDirectory(GameContent.PathOf("Art")).BuildAtlas();
        byte[] png = File.ReadAllBytes(Path.Combine(output, "atlas.png"));
        // The signature fills bytes 0 to 7, then the chunk's length and type take 8 to 15, so the
        // width starts at 16 and the height at 20, both big-endian.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 }, png[..8]);
        // IHDR comes first: its width and height are the packed page's.
        Assert.Equal((atlas.Width, atlas.Height), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));

        var effects = SoundDefinitionParser.Parse(File.ReadAllText(GameContent.PathOf("Sounds", "effects.sfx")), "effects.sfx");
        Assert.NotEmpty(effects);
        foreach (var effect in effects)
        {
            byte[] wav = File.ReadAllBytes(Path.Combine(output, "sounds", effect.Name + ".wav"));
            // Samples are 16 bits, so the data is two bytes for each.
            Assert.Equal(SoundSynth.Render(effect).Length * 2, DataBytes(wav));
        }
        Assert.Equal(effects.Count, Directory.GetFiles(Path.Combine(output, "sounds")).Length);
        Assert.True(DataBytes(File.ReadAllBytes(Path.Combine(output, "music.wav"))) > SoundSynth.DEFAULT_SAMPLE_RATE * 2, "the music lasts under a second");
        // Writing the content is not a run: no log, no stored data.
        Assert.False(File.Exists(Path.Combine(output, "garriston.log")));
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsAnErrorNotACrash()
    {
        string file = Path.Combine(_dir, "a file");
        // A path below an ordinary file can never become a folder, which forces the failure.
        File.WriteAllText(file, "");
        Assert.Equal(1, Program.Main(["--dump-content", Path.Combine(file, "content")]));
    }

    /// <summary>
    /// Relies on the data chunk following a plain header: its tag at byte 36, its little-endian
    /// length at 40.
    /// </summary>
    static int DataBytes(byte[] wav)
    {
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(wav, 36, 4));
        return BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40));
    }
}
