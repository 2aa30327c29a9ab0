using Garriston.Engine;

namespace Garriston.Tests;

/// <summary>A fresh world and an empty in-memory store per test, with the log captured.</summary>
public abstract class GameFixture : IDisposable
{
    protected Runtime World;
    protected PreferencesStore Store = new();
    protected readonly List<string> LogLines = new();
    readonly Action<LogLevel, string> _listener;

    protected GameFixture()
    {
        Log.ToStandardError = false;
        World = Runtime.Reset();
        Prefs.UseStore(Store);
        _listener = (_, line) => LogLines.Add(line);
        Log.Written += _listener;
    }

    protected void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            World.RunFrame(1f / 60f);
    }

    /// <summary>The sounds of that clip still playing on sources of their own, which outlive whoever started them.</summary>
    protected List<SoundSource> DetachedPlaying(AudioClip? clip)
    {
        var sources = new List<SoundSource>();
        World.FindComponents(sources);
        return sources.FindAll(s => clip != null && s.Clip == clip && s.IsPlaying && s.SceneObject.KeepsAcrossLoads);
    }

    /// <summary>Registers the game's two scenes with a boot scene that holds nothing.</summary>
    protected void RegisterScenes()
    {
        SceneManager.Register(new SceneDefinition(0, "boot", () => new SceneObject("boot")));
        SceneManager.Register(new SceneDefinition(1, "game", () => GameScene.Build(services: false)));
    }

    public virtual void Dispose()
    {
        // A scripted draw the code refused inside a frame was caught there; it fails the test here.
        var refused = (Rng.Source as ScriptedRandom)?.Refused;
        Log.Written -= _listener;
        Runtime.Reset();
        Prefs.UseStore(new PreferencesStore());
        Time.TimeScale = 1f;
        Rng.Seed(1);
        GC.SuppressFinalize(this);
        if (refused != null)
            Assert.True(refused.Count == 0, "scripted draws refused: " + string.Join("; ", refused));
    }
}
