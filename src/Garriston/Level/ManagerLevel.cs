namespace Garriston;

/// <summary>The tower: its floors and the level's flow.</summary>
public sealed class ManagerLevel : Component
{
    const int _STATE_IDLE = 0;

    public SceneObject object_level = null!;

    ManagerGame _manager_game = null!;
    ManagerData _manager_data = null!;
    ManagerCamera _manager_camera = null!;
    ManagerMenu _manager_menu = null!;
    int _state;

    internal int State => _state;

    public void Init()
    {
        _manager_game = ManagerGame.instance!;
        _manager_data = _manager_game.manager_data;
        _manager_camera = _manager_game.manager_camera;
        _manager_menu = _manager_game.manager_menu;
        _manager_menu.SetFloor(0);
    }

    public void Setup()
    {
        _state = _STATE_IDLE;
    }
}
