using System.Numerics;

namespace Garriston;

/// <summary>
/// A thrown coin, only a show: whoever threw it has credited it already. It flies off under a
/// random push, clinks on every landing, and after a short random while vanishes in a sparkle.
/// </summary>
public sealed class LootCoin : Component
{
    const int _TIME_MIN = 40;
    const int _TIME_MAX = 80;
    const int _STATE_IDLE = 0;
    const int _STATE_DELETE = 2;
    // Destroying takes effect at the end of the frame, and a long frame runs several fixed
    // steps: this keeps a vanishing coin from leaving a second sparkle meanwhile.
    const int _STATE_GONE = 3;
    const int _FORCE_Y_MIN = 100;
    const int _FORCE_Y_MAX = 300;
    const int _FORCE_X_MIN = 50;
    const int _FORCE_X_MAX = 160;

    public Template prefab_effect_loot_coin = null!;
    public SoundSource audio_source_coin = null!;

    ManagerGame _manager_game = null!;
    ManagerLevel _manager_level = null!;
    Rigidbody2D _rigidbody = null!;
    Transform _transform = null!;
    Vector2 _force;
    Vector3 _position;
    Vector3 _rotation;
    float _force_x;
    float _force_y;
    float _time;
    float _time_idle;
    int _state;

    internal int State => _state;
    internal float TimeIdle => _time_idle;
    internal Vector2 Force => _force;

    protected override void OnCreate()
    {
        _manager_game = ManagerGame.instance!;
        _manager_level = _manager_game.manager_level;
        _position = Vector3.Zero;
        _rotation = Vector3.Zero;
        _transform = Transform;
        _rigidbody = GetComponent<Rigidbody2D>()!;
        _force_y = Rng.Range(_FORCE_Y_MIN, _FORCE_Y_MAX);
        _force_x = Rng.Range(_FORCE_X_MIN, _FORCE_X_MAX);
        if (Rng.Range(0, 10) >= 6)
            _force_x = -_force_x;
        _force = new Vector2(_force_x, _force_y);
    }

    protected override void OnStart()
    {
        _time = 0;
        _time_idle = Rng.Range(_TIME_MIN, _TIME_MAX);
        _rigidbody.AddForce(_force);
        _state = _STATE_IDLE;
    }

    protected override void OnFixedStep()
    {
        switch (_state)
        {
            case _STATE_IDLE:
                _time += 1;
                if (_time > _time_idle)
                    _state = _STATE_DELETE;
                break;
            case _STATE_DELETE:
                // The coin is gone at the end of this frame; its last clink plays on without it.
                audio_source_coin.PlayDetached();
                var p = _transform.Position;
                _position = new Vector3(p.X, p.Y, 0);
                prefab_effect_loot_coin.Create(_position, _rotation, _manager_level.object_level.Transform);
                Destroy(SceneObject);
                _state = _STATE_GONE;
                break;
        }
    }

    protected override void OnCollisionBegin(Collider other)
    {
        if (other.SceneObject.Tag == DataGame.Tag.FLOOR)
            audio_source_coin.Play();
    }
}
