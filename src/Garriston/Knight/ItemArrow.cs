using System.Numerics;

namespace Garriston;

/// <summary>
/// An arrow, the knight's or a bowman's: launched by a push, it turns along its flight, strikes
/// the other side's body and vanishes, or is removed once it falls below the tower.
/// </summary>
public sealed class ItemArrow : Component
{
    const float _TIME_MIN = 50.0f;
    const float _TIME_MAX = 100.0f;
    const float _FORCE = 8.0f;
    const float _POSITION_Y_DELETE = 0.0f;

    public SoundSource? audio_source;

    /// <summary>The tip striking stone; only the bowman's arrows carry it, the knight's fly silent.</summary>
    public SoundSource? audio_source_wall;

    Transform _transform = null!;
    Rigidbody2D _rigidbody = null!;
    Vector2 _force;
    float _force_x;
    float _force_y;
    Vector3 _rotation;
    float _angle;
    float _time;
    float _time_delete;
    bool _is_enemy;
    bool _is_contact_wall;
    bool _is_contact;
    ManagerLevel? _manager_level;

    internal bool IsContact => _is_contact;
    internal float Angle => _angle;

    protected override void OnCreate()
    {
        _transform = Transform;
        _rigidbody = GetComponent<Rigidbody2D>()!;
        _rotation = Vector3.Zero;
        _force = Vector2.Zero;
        _manager_level = ManagerGame.instance?.manager_level;
    }

    public void Init() { }

    public void Setup(float angle, int direction, bool is_enemy)
    {
        _is_enemy = is_enemy;
        SceneObject.Layer = is_enemy ? DataGame.Layer.ARROW_ENEMY : DataGame.Layer.ARROW_KNIGHT;

        bool towardsPlusX = is_enemy ? direction != 1 : direction == 1;
        float theta = towardsPlusX ? angle : 180f - angle;
        _angle = theta * DataGame.Math.DEGREE_TO_RADIAN;

        _rotation = new Vector3(0, 0, theta);
        _transform.EulerAngles = _rotation;

        _force_x = MathF.Cos(_angle) * _FORCE;
        _force_y = MathF.Sin(_angle) * _FORCE;
        _force = new Vector2(_force_x, _force_y);
        _rigidbody.AddForce(_force);

        _time = 0;
        _time_delete = Rng.Range(_TIME_MIN, _TIME_MAX);
        _is_contact = false;
    }

    public void Delete() => Destroy(SceneObject);

    protected override void OnFixedStep()
    {
        if (_is_contact)
        {
            _time++;
            if (_time > _time_delete)
                Delete();
        }
        else
        {
            var v = _rigidbody.Velocity;
            float theta = MathF.Atan2(v.Y, v.X) * DataGame.Math.RADIAN_TO_DEGREE;
            _rotation = new Vector3(0, 0, theta);
            _angle = theta;
            _transform.EulerAngles = _rotation;
        }
        if (_transform.Position.Y < DeleteHeight())
            Delete();
    }

    // The lowest floors of the tower lie below height 0, so a fixed height of 0 would swallow
    // every arrow shot there and leave a bow floor that nobody can win. The arrow goes once it
    // falls below the lowest floor still standing instead.
    float DeleteHeight()
    {
        var level = _manager_level;
        if (level == null || level.list_position_y_floor == null || level.list_position_y_floor.Count == 0)
            return _POSITION_Y_DELETE;
        return level.LowestFloorY + _POSITION_Y_DELETE;
    }

    protected override void OnCollisionBegin(Collider other)
    {
        var tag = other.SceneObject.Tag;
        if (tag == DataGame.Tag.FLOOR && !_is_contact_wall)
        {
            _is_contact_wall = true; // once: a bouncing, rattling arrow does not ring again
            audio_source_wall?.Play();
        }
        bool strike = (tag == DataGame.Tag.BODY_KNIGHT && _is_enemy) || (tag == DataGame.Tag.BODY_ENEMY && !_is_enemy);
        if (!strike)
            return;
        SceneObject.Layer = DataGame.Layer.LOOT;
        _is_contact = true;
        Delete();
    }
}
