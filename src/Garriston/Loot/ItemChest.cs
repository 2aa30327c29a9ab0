using System.Numerics;

namespace Garriston;

/// <summary>
/// A chest on a floor. The sword's knock starts it opening; 30 frame ticks later the lid flies
/// up with a shake of the camera, and on the next tick it pays out 6 to 11 coins, credited at
/// once and thrown out as coin objects. It pays once and then stands open and empty.
/// </summary>
public sealed class ItemChest : Component
{
    const int _STATE_IDLE = 0;
    const int _STATE_OPEN = 1;
    const int _STATE_COIN = 2;
    const int _STATE_EMPTY = 3;
    const int _COUNT_MIN = 6;
    const int _COUNT_MAX = 12;
    const int _TIME_OPEN = 30;
    const float _OFFSET_Y_COIN = 0.15f;
    const float _SHAKE_AMOUNT = 0.2f;
    const float _SHAKE_DURATION = 0.2f;

    /// <summary>Entry 0 the closed chest, entry 1 the open one.</summary>
    public Sprite[] sprite = Array.Empty<Sprite>();
    public SpriteRenderer sprite_renderer = null!;
    public Template prefab_loot_coin = null!;
    public SoundSource audio_source_hit_wood = null!;
    public SoundSource audio_source_chest_open = null!;

    ManagerGame _manager_game = null!;
    ManagerCamera _manager_camera = null!;
    ManagerMenu _manager_menu = null!;
    ManagerLevel _manager_level = null!;
    Transform _transform = null!;
    Vector3 _position;
    Vector3 _rotation;
    float _time;
    int _state;

    internal int State => _state;

    protected override void OnCreate()
    {
        _manager_game = ManagerGame.instance!;
        _manager_camera = _manager_game.manager_camera;
        _manager_menu = _manager_game.manager_menu;
        _manager_level = _manager_game.manager_level;
        _transform = Transform;
        _rotation = Vector3.Zero;
    }

    protected override void OnStart()
    {
        sprite_renderer.Sprite = sprite[0];
        _time = 0;
        _state = _STATE_IDLE;
    }

    protected override void OnTriggerBegin(Collider other)
    {
        string tag = other.SceneObject.Tag;
        Log.Info(tag);
        if (tag != DataGame.Tag.KNIGHT || _state != _STATE_IDLE)
            return;
        audio_source_hit_wood.Play();
        RunTally.chests_opened++;
        _time = 0;
        _state = _STATE_OPEN;
    }

    protected override void OnTick()
    {
        switch (_state)
        {
            case _STATE_OPEN:
                _time += 1;
                if (_time >= _TIME_OPEN)
                {
                    _time = 0;
                    sprite_renderer.Sprite = sprite[1];
                    _state = _STATE_COIN;
                    _manager_camera.Shake(_SHAKE_AMOUNT, _SHAKE_DURATION);
                    audio_source_chest_open.Play();
                }
                break;
            case _STATE_COIN:
                PayOut();
                _state = _STATE_EMPTY;
                break;
        }
    }

    void PayOut()
    {
        var p = _transform.Position;
        int count = Rng.Range(_COUNT_MIN, _COUNT_MAX);
        _manager_menu.SetCoin(count);
        _position = new Vector3(p.X, p.Y + _OFFSET_Y_COIN, p.Z);
        var level = _manager_level.object_level.Transform;
        for (int i = 0; i < count; i++)
            prefab_loot_coin.Create(_position, _rotation, level);
    }
}
