using System.Numerics;

namespace Garriston;

/// <summary>
/// A melee enemy: waits at the outer edge of the knight's next floor, runs to its stopping point
/// past the head of the stairs, then winds up and swings at the knight whenever he is within
/// reach, turning if he gets past it. One touch of the sword kills it; the quake knocks it over.
/// The kinds differ in their pace and timing, set by their constructors.
/// </summary>
public abstract class UnitEnemyMelee : UnitEnemy
{
    const int _STATE_IDLE = 0;
    const int _STATE_DELAY = 1;
    const int _STATE_RUN = 2;
    const int _STATE_STOP = 3;
    const int _STATE_AIM = 4;
    const int _STATE_HIT = 5;
    const int _STATE_BACK = 6;
    const int _TIME_DELAY_MIN = 0;
    const int _TIME_DELAY_MAX = 10;
    /// <summary>
    /// The aim times count fixed steps and the speeds are distance per fixed step.
    /// </summary>
    readonly int _TIME_AIM_FIRST;
    readonly int _TIME_AIM_MIN;
    readonly int _TIME_AIM_MAX;
    readonly float _SPEED_MIN;
    readonly float _SPEED_MAX;
    /// <summary>
    /// Within this distance a windup starts; the ray below reaches further, so a knight who backs
    /// off to 2.5 during the windup can still be struck.
    /// </summary>
    const float _DISTANCE_HIT = 1.875f;
    const float _DISTANCE_RAY = 3.125f;

    const float _HEIGHT_RAY = 0.3f;
    const int _COIN_MIN = 1;
    const int _COIN_MAX = 3;
    readonly string _TEXT_DELETE;

    public Template? prefab_loot_coin;
    public Template prefab_unit_ragdoll = null!;
    public Template prefab_unit_ragdoll_quake = null!;
    public Animator animator = null!;
    public SoundSource audio_source_weapon = null!;
    public SoundSource audio_source_enemy = null!;

    ManagerGame _manager_game = null!;
    ManagerMenu _manager_menu = null!;
    ManagerLevel _manager_level = null!;
    UnitRagdollEnemyQuake? _unit_ragdoll_quake;
    SceneObject? _object_unit_ragdoll;
    SceneObject? _object_unit_ragdoll_quake;
    protected Transform _transform = null!;
    Transform _transform_unit_knight = null!;
    /// <summary>
    /// The run is worked out here and then copied to the transform, which is written only in the
    /// run and stop states.
    /// </summary>
    Vector3 _position_unit;
    Vector3 _position;
    protected Vector3 _rotation;
    Vector3 _scale;
    /// <summary>
    /// The side it came from, not the way it faces: 1 runs, looks and strikes towards smaller x.
    /// </summary>
    int _direction;
    float _speed;
    float _distance;
    int _time;
    /// <summary>
    /// The length of the current wait, used for the starting delay and later for each windup.
    /// </summary>
    int _time_action;
    float _position_x;
    float _position_y;
    float _position_offset;
    /// <summary>
    /// True until the first swing, hit or miss; it selects the fixed opening windup.
    /// </summary>
    bool _is_first;
    int _state;

    int _mask_body_knight;
    // Destruction waits for the end of the frame; a slain enemy must not swing or die again
    // in the fixed steps that are left of it.
    bool _is_deleted;

    protected UnitEnemyMelee(string name, int timeAimFirst, int timeAimMin, int timeAimMax, float speedMin, float speedMax)
    {
        _TIME_AIM_FIRST = timeAimFirst;
        _TIME_AIM_MIN = timeAimMin;
        _TIME_AIM_MAX = timeAimMax;
        _SPEED_MIN = speedMin;
        _SPEED_MAX = speedMax;
        _TEXT_DELETE = name + ": Delete()";
    }

    /// <summary>What a kind leaves where the sword struck, before its coins (the swordman bleeds).</summary>
    protected virtual void OnSlain(Transform level) { }

    public override void Init()
    {
        _manager_game = ManagerGame.instance!;
        _manager_menu = _manager_game.manager_menu;
        _manager_level = _manager_game.manager_level;
        _transform = Transform;
        // Taken once, so the enemy must already stand at its starting place when Init is called.
        _position_unit = _transform.Position;
        _position = Vector3.Zero;
        _rotation = Vector3.Zero;
        _scale = Vector3.Zero;
        _mask_body_knight = Layers.GetMask(DataGame.Layer.Name[DataGame.Layer.BODY_KNIGHT]);
    }

    public override void Setup(int index, int direction)
    {
        _transform_unit_knight = _manager_level.transform_unit_knight!;
        _direction = direction;
        int s = _manager_level.list_count_steps[index];
        // With 4 stairs and direction 1 the stop is 1.5 + 0.3125 + 4.25 = 6.0625, and the offset
        // moves it to between 5.75 and 6.375.
        _position_x = MeleePlacement.StopX(s, direction);
        _position_offset = Rng.Range(-DataGame.Level.POSITION_OFFSET, DataGame.Level.POSITION_OFFSET);
        _position_x += _position_offset;
        _speed = Rng.Range(_SPEED_MIN, _SPEED_MAX);
        _is_first = true;
        _state = _STATE_IDLE;
        _position_y = _manager_level.list_position_y_floor[index + 1];
        // Only the stored position gets the floor's height; the transform follows on the first
        // step of the run.
        _position_unit.Y = _position_y;
    }

    public override void Delete()
    {
        Log.Info(_TEXT_DELETE);
        _is_deleted = true;
        Destroy(SceneObject);
    }

    public override void StartUnit()
    {
        _time = 0;
        _time_action = Rng.Range(_TIME_DELAY_MIN, _TIME_DELAY_MAX);
        _state = _STATE_DELAY;
    }

    public override void SwapDirection()
    {
        _direction = -_direction;
        // Unmirrored, the figure looks towards larger x. Direction 1 has to look the other way, so
        // its x scale is -1.
        _scale = _direction == DataGame.Direction.RIGHT ? new Vector3(-1, 1, 1) : Vector3.One;
        _transform.LocalScale = _scale;
        // A turn during a windup makes the windup start over.
        _time = 0;
    }

    public override void MagicQuakeOn()
    {
        SceneObject.SetActive(false);
        // A second quake while the figure still stands in must not create another, or each would
        // hand the enemy back.
        if (_object_unit_ragdoll_quake != null)
            return;
        _object_unit_ragdoll_quake = prefab_unit_ragdoll_quake.Create(_transform.Position, _rotation);
        _object_unit_ragdoll_quake.Transform.SetParent(_manager_level.object_level.Transform);
        _unit_ragdoll_quake = _object_unit_ragdoll_quake.GetComponent<UnitRagdollEnemyQuake>()!;
        // The figure's Init stores the transform that its Setup tilts, so the order matters.
        _unit_ragdoll_quake.Init();
        _unit_ragdoll_quake.Setup(this);
    }

    public override void MagicQuakeOff()
    {
        // Cleared so that the next quake can create a new figure.
        _object_unit_ragdoll_quake = null;
        SceneObject.SetActive(true);
        // It goes through delay and run again. If it was already at its stop, the run ends on its
        // first step; if it was caught midway, it carries on from there.
        StartUnit();
    }

    protected override void OnFixedStep()
    {
        if (_is_deleted)
            return;
        switch (_state)
        {
            case _STATE_IDLE:
                break;
            case _STATE_DELAY:
                _time++;
                if (_time >= _time_action)
                {
                    _time = 0;
                    animator.SetBool(MeleePlacement.IS_RUN, true);
                    _state = _STATE_RUN;
                }
                break;
            case _STATE_RUN:
                if (_direction == 1)
                {
                    // Stops when one more step would reach or pass the target, and Arrive then
                    // sets it exactly: with the target at 6.0 and speed 0.4, x goes 6.7, 6.3, 6.0.
                    if (_position_unit.X > _position_x + _speed)
                        _position_unit.X -= _speed;
                    else
                        Arrive();
                }
                else
                {
                    if (_position_unit.X < _position_x - _speed)
                        _position_unit.X += _speed;
                    else
                        Arrive();
                }
                _transform.Position = _position_unit;
                break;
            case _STATE_STOP:
                if (!_manager_menu.is_game)
                    break;
                _transform.Position = _position_unit;
                _time = 0;
                // Drawn again on each step spent waiting; the value that counts is the one from
                // the step that enters aim.
                _time_action = _is_first ? _TIME_AIM_FIRST : Rng.Range(_TIME_AIM_MIN, _TIME_AIM_MAX);
                _distance = MathF.Abs(_transform.Position.X - _manager_level.transform_unit_knight!.Position.X);
                // Out of reach it stays in this state and measures again. At x 6.0 a knight at 4.5
                // is 1.5 away and starts the windup, one at 4.0 is not near enough.
                if (_distance < _DISTANCE_HIT)
                    _state = _STATE_AIM;
                float x = _transform_unit_knight.Position.X;
                // The knight has got past it. Turning happens only here, so once the windup runs
                // it strikes the way it then faces.
                if (_direction == 1 ? _position_unit.X < x : _position_unit.X > x)
                    SwapDirection();
                break;
            case _STATE_AIM:
                if (!_manager_menu.is_game)
                    break;
                _time++;
                // While the knight stays in reach, a draw of 50 puts 53 fixed steps between
                // swings: 50 here and one each for hit, back and stop.
                if (_time >= _time_action)
                    _state = _STATE_HIT;
                break;
            case _STATE_HIT:
                Swing();
                break;
            case _STATE_BACK:
                // The flag is up for a single fixed step, then the next round begins.
                animator.SetBool(MeleePlacement.IS_HIT, false);
                _state = _STATE_STOP;
                break;
        }
    }

    void Arrive()
    {
        _position_unit.X = _position_x;
        animator.SetBool(MeleePlacement.IS_RUN, false);
        _state = _STATE_STOP;
    }

    // The strike is settled here, in one ray towards the way it faces; the animation is for show.
    void Swing()
    {
        animator.SetBool(MeleePlacement.IS_HIT, true);
        audio_source_weapon.Play();
        _is_first = false;
        _state = _STATE_BACK;
        _position = _transform.Position + new Vector3(0, _HEIGHT_RAY, 0);
        // Direction 1 strikes towards smaller x, in line with the mirrored figure.
        var way = _direction == 1 ? -Vector2.UnitX : Vector2.UnitX;
        var hit = Physics2D.Raycast(new Vector2(_position.X, _position.Y), way, _DISTANCE_RAY, _mask_body_knight);
        // The game may have ended since the windup, so it is checked again before the knight is
        // hit.
        if (hit.Collider is { } struck && struck.Tag == DataGame.Tag.BODY_KNIGHT && _manager_menu.is_game)
        {
            var knight = _manager_level.unit_knight;
            if (knight != null)
                knight.Hit();
        }
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (_is_deleted || other.Tag != DataGame.Tag.KNIGHT)
            return;
        var level = _manager_level.object_level.Transform;
        OnSlain(level);
        int n = Rng.Range(_COIN_MIN, _COIN_MAX);
        // The menu is given the whole amount at once; the coins created below match it in number
        // and may be absent if there is no prefab.
        _manager_menu.SetCoin(n);
        if (prefab_loot_coin != null)
            for (int i = 0; i < n; i++)
                prefab_loot_coin.Create(_transform.Position, _rotation).Transform.SetParent(level);
        audio_source_enemy.PlayDetached();
        Delete();
        // Follows Delete, whose flag already turns away further contacts, so one enemy is
        // subtracted once.
        _manager_level.SubtractUnitEnemy(false);
        _position = _transform.Position;
        _object_unit_ragdoll = prefab_unit_ragdoll.Create(_position, _rotation);
        FaceLikeThis(_object_unit_ragdoll);
        _object_unit_ragdoll.Transform.SetParent(level);
    }

    // The body falls the way the enemy faced. A body in loose parts is mirrored part by part: a
    // spinning part under a mirrored parent would turn one way on screen and the other in the physics.
    void FaceLikeThis(SceneObject ragdoll)
    {
        float facing = _transform.LocalScale.X;
        var root = ragdoll.Transform;
        // A body that faces right, or has a rigid body on its root, can take the enemy's scale as
        // a whole.
        if (facing >= 0f || ragdoll.GetComponent<Rigidbody2D>() != null)
        {
            root.LocalScale = _transform.LocalScale;
            return;
        }
        // Mirrors the direct children and leaves the root's scale alone: a part at x 0.5 turned 30
        // degrees ends at x -0.5 turned -30, with its own x scale negated.
        for (int i = 0; i < root.ChildCount; i++)
        {
            var part = root.GetChild(i);
            var p = part.LocalPosition;
            part.LocalPosition = new Vector3(-p.X, p.Y, p.Z);
            var e = part.LocalEulerAngles;
            part.LocalEulerAngles = new Vector3(e.X, e.Y, -e.Z);
            var k = part.LocalScale;
            part.LocalScale = new Vector3(-k.X, k.Y, k.Z);
        }
    }

    // ---- what tests read ------------------------------------------------------------------------

    internal int State => _state;
    internal int Direction => _direction;
    internal float Speed => _speed;
    internal float PositionX => _position_x;
    internal float PositionY => _position_y;
    internal float PositionOffset => _position_offset;
    internal Vector3 PositionUnit => _position_unit;
    internal int TimeAction => _time_action;
    internal bool IsFirst => _is_first;
    internal SceneObject? ObjectRagdoll => _object_unit_ragdoll;
    internal SceneObject? ObjectRagdollQuake => _object_unit_ragdoll_quake;
}
