namespace Garriston;

/// <summary>The game music, at the volume of the player's settings; a volume of 0 pauses it.</summary>
public sealed class ManagerAudio : Component
{
    public SoundSource audio_source_music_game = null!;

    ManagerGame _manager_game = null!;
    ManagerData _manager_data = null!;

    public void Init()
    {
        _manager_game = ManagerGame.instance!;
        _manager_data = _manager_game.manager_data;
    }

    public void Setup() => SetMusicVolume();

    /// <summary>The volume is set first, so a start or a resume sounds at it from its first sample.</summary>
    public void SetMusicVolume()
    {
        float music = _manager_data.music;
        audio_source_music_game.Volume = music;
        if (music > 0)
        {
            if (!audio_source_music_game.IsPlaying)
            {
                if (audio_source_music_game.IsPaused)
                    audio_source_music_game.UnPause();
                else
                    audio_source_music_game.Play();
            }
        }
        else
        {
            audio_source_music_game.Pause();
        }
    }
}
