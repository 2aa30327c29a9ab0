namespace Garriston;

/// <summary>
/// The game's sounds, synthesized at start from Content/Sounds: every named effect and the
/// looping music. Loading runs in steps, so the boot scene's bar can follow it.
/// </summary>
public static class GameSounds
{
    static readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    static readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    static AudioClip? _silence;

    public static AudioClip? Music { get; private set; }
    public static bool IsLoaded { get; private set; }

    /// <summary>Renders the sounds one step at a time; each step yields the share done (0 to 1).</summary>
    public static IEnumerable<float> LoadSteps()
    {
        if (IsLoaded)
        {
            yield return 1f;
            yield break;
        }
        var effects = SoundDefinitionParser.Parse(File.ReadAllText(GameContent.PathOf("Sounds", "effects.sfx")), "effects.sfx");
        var track = MusicDefinitionParser.Parse(File.ReadAllText(GameContent.PathOf("Sounds", "music.track")), "music.track");
        var music = new MusicRenderer(track, SoundSynth.DEFAULT_SAMPLE_RATE);
        float total = effects.Count + 1;
        for (int i = 0; i < effects.Count; i++)
        {
            var d = effects[i];
            _clips[d.Name] = AudioClip.FromPcm(d.Name, SoundSynth.Render(d));
            yield return (i + 1) / total * 0.5f;
        }
        while (!music.Step())
            yield return 0.5f + (float)music.Progress * 0.5f;
        Music = AudioClip.FromPcm("music", music.Result);
        IsLoaded = true;
        yield return 1f;
    }

    public static void LoadNow()
    {
        foreach (float _ in LoadSteps()) { }
    }

    public static AudioClip Get(string name)
    {
        if (_clips.TryGetValue(name, out var clip))
            return clip;
        if (_reported.Add(name))
            Log.Warning($"sound: no effect named '{name}'");
        return _silence ??= AudioClip.FromPcm("silence", new short[441]);
    }
}
