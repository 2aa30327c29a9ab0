/*
 * Drives the settings page through the menu and checks that a slider's value reaches the game
 * data, the preferences file and the audio. The volume tests call StartOnDisk, which writes a
 * preferences file in a temporary directory, hands that store to Prefs and then starts the game.
 * They move a slider and read the result back through OnDisk, which builds a new store from the
 * same file, so a value held just in memory would not pass.
 */
namespace Garriston.Tests.UI;

public class SettingsTests : MenuFixture
{
    readonly string _dir = Directory.CreateTempSubdirectory("garriston-settings").FullName;

    public SettingsTests() => GameSounds.LoadNow();

    /// <summary>
    /// The base fixture is torn down while the directory still exists; deleting first would take
    /// the preferences file away from a game that is still set up.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    string StoreFile => Path.Combine(_dir, Prefs.FILE_NAME);

    /// <summary>What a later launch would read from disk.</summary>
    PreferencesStore OnDisk() => new(StoreFile);

    /// <summary>
    /// The order matters: both volumes are saved and the store is handed over before Start, so the
    /// game launches with them already in place.
    /// </summary>
    void StartOnDisk(float music, float sound)
    {
        var store = new PreferencesStore(StoreFile);
        store.SetFloat("music", music);
        store.SetFloat("sound", sound);
        store.Save();
        Prefs.UseStore(store);
        Start();
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Russian")]
    public void TheSettingsShowTheVersionInEveryLanguage(string language)
    {
        Start();
        Localisation.SetCurrent(language);
        Do("main/settings");
        var label = Menu.canvas_settings.FindChild("version")?.GetComponent<Label>();
        Assert.NotNull(label);
        Assert.True(label.SceneObject.ActiveInHierarchy);
        Assert.Equal("v" + Application.Version, label.Text);
    }

    [Fact]
    public void OpeningTheSettingsShowsTheStoredVolumesWithoutWritingThem()
    {
        StartOnDisk(0.3f, 0.7f);
        Do("main/settings");
        Assert.Equal((0.3f, 0.7f), (Menu.slider_music.Value, Menu.slider_sound.Value));
        Assert.Equal((0.3f, 0.7f), (OnDisk().GetFloat("music"), OnDisk().GetFloat("sound")));
        Assert.Equal(0.7f, AudioMixer.EffectsVolume);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void TheMusicSliderStoresSavesAndSetsTheMusic(float value, bool playing)
    {
        StartOnDisk(0.5f, 0.5f);
        var music = Hub.manager_audio.audio_source_music_game;
        Assert.True(music.IsPlaying);
        Do("main/settings");
        Menu.slider_music.Value = value;

        Assert.Equal(value, Data.music);
        // The fallback of -1 matters in the case of 0: a key that was never written comes back as
        // -1 and cannot pass for a stored zero.
        Assert.Equal(value, OnDisk().GetFloat("music", -1f));
        Assert.Equal(playing, music.IsPlaying);
        Assert.Equal(value, music.Volume);
        Assert.Equal((0.5f, 0.5f), (OnDisk().GetFloat("sound"), AudioMixer.EffectsVolume));
    }

    [Fact]
    public void TheMusicComesBackWhereItPausedWhenTheSliderLeavesZero()
    {
        StartOnDisk(0.5f, 0.5f);
        var music = Hub.manager_audio.audio_source_music_game;
        Do("main/settings");
        Step(20);
        Menu.slider_music.Value = 0f;
        // Read right after muting. The 20 frames that follow must not move it, and no frame runs
        // between raising the slider and the last check, so the two positions can be compared
        // exactly.
        float position = music.Position;
        Step(20);
        Menu.slider_music.Value = 0.6f;
        Assert.True(music.IsPlaying);
        Assert.Equal(position, music.Position);
    }

    [Fact]
    public void TheSoundSliderStoresSavesAndSetsTheEffectsButNotTheMusic()
    {
        StartOnDisk(0.5f, 0.5f);
        var music = Hub.manager_audio.audio_source_music_game;
        Do("main/settings");
        Menu.slider_sound.Value = 0.2f;

        Assert.Equal(0.2f, Data.sound);
        Assert.Equal(0.2f, OnDisk().GetFloat("sound", -1f));
        Assert.Equal(0.2f, AudioMixer.EffectsVolume);
        Assert.Equal((0.5f, 0.5f, true), (OnDisk().GetFloat("music"), music.Volume, music.IsPlaying));
    }

    [Fact]
    public void DraggingTheSliderWithThePointerMovesTheVolume()
    {
        StartOnDisk(0.5f, 0.5f);
        Do("main/settings");
        Step(1);
        var track = Menu.slider_music.Track!.ScreenRect;
        // A quarter along the track at mid-height, so the expected volume is 0.25. Press and
        // release are separate frames, because a pointer state has to be followed by a Step to be
        // acted on.
        var at = new System.Numerics.Vector2(track.X + track.Width * 0.25f, track.Y + track.Height * 0.5f);
        Input.SetPointer(at, held: true, pressed: true, released: false);
        Step(1);
        Input.SetPointer(at, held: false, pressed: false, released: true);
        Step(1);
        // Compared to two decimals because the value comes from a screen position; the stored copy
        // must then equal it exactly.
        Assert.Equal(0.25f, Data.music, 2);
        Assert.Equal(Data.music, OnDisk().GetFloat("music"));
    }

    [Fact]
    public void TheSliderFiguresShowThePercent()
    {
        StartOnDisk(0.5f, 0.5f);
        Do("main/settings");
        Menu.slider_sound.Value = 0.37f;
        Step(1);
        // The figure is looked up from the slider's parent, not below the slider itself.
        var figure = Menu.slider_sound.Transform.Parent!.SceneObject.FindChild("figure")!.GetComponent<Label>()!;
        Assert.Equal("37", figure.Text);
    }
}
