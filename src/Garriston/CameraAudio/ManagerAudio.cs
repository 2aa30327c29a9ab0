namespace Garriston;

/// <summary>The game music at the player's volume.</summary>
public sealed class ManagerAudio : Component
{
    ManagerGame _manager_game = null!;
    ManagerData _manager_data = null!;

    public void Init()
    {
        _manager_game = ManagerGame.instance!;
        _manager_data = _manager_game.manager_data;
    }

    public void Setup() => SetMusicVolume();

    public void SetMusicVolume()
    {
    }
}
