
namespace Garriston.Tests.Content;

/// <summary>Loads the game's sound files from the build output, where the game finds them too.</summary>
internal static class GameSoundFiles
{
    public const string EFFECTS = "effects.sfx";
    public const string MUSIC = "music.track";

    static IReadOnlyList<SoundDefinition>? _effects;
    static MusicDefinition? _music;
    static short[]? _musicPcm;

    public static string Read(string name) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "Sounds", name));

    public static IReadOnlyList<SoundDefinition> Effects => _effects ??= SoundDefinitionParser.Parse(Read(EFFECTS), EFFECTS);

    public static MusicDefinition Music => _music ??= MusicDefinitionParser.Parse(Read(MUSIC), MUSIC);

    /// <summary>The rendered loop, kept because several checks look at it.</summary>
    public static short[] MusicPcm => _musicPcm ??= MusicRenderer.Render(Music);
}
