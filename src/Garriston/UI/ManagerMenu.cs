namespace Garriston;

/// <summary>Menus and HUD.</summary>
public sealed class ManagerMenu : Component
{
    public bool is_game;
    public bool is_continue;

    ManagerGame _manager_game = null!;
    ManagerData _manager_data = null!;
    ManagerAudio _manager_audio = null!;
    ManagerCamera _manager_camera = null!;
    ManagerLevel _manager_level = null!;

    public void Init()
    {
        _manager_game = ManagerGame.instance!;
        _manager_data = _manager_game.manager_data;
        _manager_audio = _manager_game.manager_audio;
        _manager_camera = _manager_game.manager_camera;
        _manager_level = _manager_game.manager_level;
    }

    public void Setup()
    {
    }

    /// <summary>The HUD's floor counter.</summary>
    public void SetFloor(int value)
    {
    }
}
