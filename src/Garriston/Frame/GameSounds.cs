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

    /// <summary>
    /// Renders the sounds on worker threads (the effects side by side, then the music) while
    /// the caller goes on; each step yields the share done (0 to 1), waiting a few
    /// milliseconds at most. Every sound is the same whichever thread renders it.
    /// </summary>
    public static IEnumerable<float> LoadSteps()
    {
        if (IsLoaded)
        {
            yield return 1f;
            yield break;
        }
        var effects = SoundDefinitionParser.Parse(File.ReadAllText(GameContent.PathOf("Sounds", "effects.sfx")), "effects.sfx");
        var track = MusicDefinitionParser.Parse(File.ReadAllText(GameContent.PathOf("Sounds", "music.track")), "music.track");
        var rendered = new short[effects.Count][];
        int done = 0;
        Task work = Task.Run(() => Parallel.For(0, effects.Count, i =>
        {
            rendered[i] = SoundSynth.Render(effects[i]);
            Interlocked.Increment(ref done);
        }));
        // A fault in a worker comes out of the wait, as it would have on the caller's own thread.
        while (!work.Wait(_WAIT_MS))
            yield return 0.5f * Volatile.Read(ref done) / Math.Max(1, effects.Count);
        // The effects' scratch arrays go before the music, the largest render, makes its own:
        // loading's peak of memory stays that of the music alone.
        GC.Collect();
        var music = new MusicRenderer(track, SoundSynth.DEFAULT_SAMPLE_RATE);
        work = Task.Run(() =>
        {
            while (!music.Step()) { }
        });
        while (!work.Wait(_WAIT_MS))
            yield return 0.5f + 0.5f * (float)music.Progress;
        for (int i = 0; i < effects.Count; i++)
            _clips[effects[i].Name] = AudioClip.FromPcm(effects[i].Name, rendered[i]);
        Music = AudioClip.FromPcm("music", music.Result);
        IsLoaded = true;
        yield return 1f;
    }

    const int _WAIT_MS = 4;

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
