using System.Numerics;

namespace Garriston;

/// <summary>
/// One coin thrown by the chest of the coins screen: it waits hidden for a few frame ticks, is
/// pushed up and to a side, falls under the interface's gravity and goes once below the screen.
/// </summary>
public sealed class ImageCoin : Component
{
    const int _TIME_MIN = 0;
    const int _TIME_MAX = 20;
    const int _STATE_IDLE = 0;
    const int _STATE_MOVE = 1;
    const int _FORCE_X_MIN = 0;
    const int _FORCE_X_MAX = 6000;
    const int _FORCE_Y_MIN = 5000;
    const int _FORCE_Y_MAX = 20000;

    public SoundSource? audio_source_coin;
    public RectTransform _rect_transform = null!;

    Rigidbody2D _rigidbody = null!;
    Image _image = null!;
    Vector2 _force;
    float _force_x;
    float _force_y;
    float _delete_y;
    int _time;
    int _time_idle;
    int _state;

    internal int State => _state;

    internal int TimeIdle => _time_idle;

    protected override void OnCreate()
    {
        _rigidbody = GetComponent<Rigidbody2D>()!;
        _image = GetComponent<Image>()!;
        _rect_transform ??= GetComponent<RectTransform>()!;
        _force_x = Rng.Range(_FORCE_X_MIN, _FORCE_X_MAX);
        _force_y = Rng.Range(_FORCE_Y_MIN, _FORCE_Y_MAX);
        if (Rng.Range(0, 2) == 1)
            _force_x = -_force_x;
        _force = new Vector2(_force_x, _force_y);
    }

    public void Setup()
    {
        _image.Enabled = false;
        _rigidbody.BodyType = BodyType.Static;
        // The coins screen fills the canvas around its centre: half its height down is off the screen.
        _delete_y = -0.5f * GameUi.HEIGHT;
        _time = 0;
        _time_idle = Rng.Range(_TIME_MIN, _TIME_MAX);
        _state = _STATE_IDLE;
    }

    protected override void OnTick()
    {
        switch (_state)
        {
            case _STATE_IDLE:
                _time += 1;
                if (_time >= _time_idle)
                {
                    // The body moves in canvas units from where the coin stands.
                    var at = _rect_transform.Position;
                    Transform.Position = new Vector3(at.X, at.Y, 0f);
                    _image.Enabled = true;
                    _rigidbody.BodyType = BodyType.Dynamic;
                    _rigidbody.AddForce(_force);
                    _state = _STATE_MOVE;
                }
                break;
            case _STATE_MOVE:
                var p = Transform.Position;
                _rect_transform.Position = new Vector2(p.X, p.Y);
                if (_rect_transform.AnchoredPosition.Y < _delete_y)
                    Destroy(SceneObject);
                break;
        }
    }
}
