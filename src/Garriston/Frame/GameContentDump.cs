namespace Garriston;

/// <summary>
/// The game's text content as files to look at and listen to (--dump-content DIR): the packed
/// art page as atlas.png, every sound effect as sounds/NAME.wav and the music as music.wav, all
/// made from Content/ exactly as the game makes them at start.
/// </summary>
public static class GameContentDump
{
    public static string Write(string directory)
    {
        Directory.CreateDirectory(directory);
        SpriteAtlas atlas;
        IReadOnlyList<SoundDefinition> effects;
        MusicDefinition track;
        try
        {
            atlas = ArtLibrary.LoadDirectory(GameContent.PathOf("Art")).BuildAtlas();
            effects = SoundDefinitionParser.Parse(File.ReadAllText(GameContent.PathOf("Sounds", "effects.sfx")), "effects.sfx");
            track = MusicDefinitionParser.Parse(File.ReadAllText(GameContent.PathOf("Sounds", "music.track")), "music.track");
        }
        catch (Exception e) when (e is ArtFormatException or DefinitionFormatException or InvalidDataException)
        {
            throw new IOException($"the content does not read: {e.Message}", e);
        }
        File.WriteAllBytes(Path.Combine(directory, "atlas.png"), PngEncoder.Encode(atlas.Width, atlas.Height, atlas.Rgba));

        string sounds = Path.Combine(directory, "sounds");
        Directory.CreateDirectory(sounds);
        int written = 0;
        foreach (var effect in effects)
        {
            // A name from the content becomes a file name: only plain ones, never a path.
            if (!IsPlainName(effect.Name))
            {
                Console.Error.WriteLine($"content: skipped the effect '{effect.Name}': not a plain file name");
                continue;
            }
            File.WriteAllBytes(Path.Combine(sounds, effect.Name + ".wav"), Wav.Encode(SoundSynth.Render(effect), SoundSynth.DEFAULT_SAMPLE_RATE));
            written++;
        }

        var music = new MusicRenderer(track, SoundSynth.DEFAULT_SAMPLE_RATE);
        while (!music.Step()) { }
        File.WriteAllBytes(Path.Combine(directory, "music.wav"), Wav.Encode(music.Result, SoundSynth.DEFAULT_SAMPLE_RATE));
        return $"content: atlas.png ({atlas.Width}x{atlas.Height}, {atlas.Entries.Count} sprites), {written} sounds and music.wav in {directory}";
    }

    static bool IsPlainName(string name)
    {
        if (name.Length == 0)
            return false;
        foreach (char c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
                return false;
        }
        return true;
    }
}
