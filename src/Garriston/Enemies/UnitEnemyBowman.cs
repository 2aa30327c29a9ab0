/*
 * Drives one archer as a state machine advanced once per fixed step: delay, run, stop, aim, shot,
 * pause, then back to stop. Init must come first, since Setup reads the level manager it stores;
 * Setup picks the stopping point and leaves him idle until StartUnit. Run moves _position_unit,
 * which OnFixedStep copies to the transform, while TakeAim, TurnBow and Shoot work on the bow.
 * Trigger and collision contacts both lead to Hit, which spawns the remains, calls Delete and
 * reports the loss to the level.
 */
using System.Numerics;

namespace Garriston;

/// <summary>
/// The bowman: runs to the head of the stairs the knight has to climb, raises his bow, turns it
/// step by step down towards the knight and shoots, pausing between shots. He never turns and
/// the quake leaves him standing; the knight's sword or one of his arrows kills him.
/// </summary>
public sealed class UnitEnemyBowman : UnitEnemy
{
    const int _STATE_IDLE = 0;
    const int _STATE_DELAY = 1;
    const int _STATE_RUN = 2;
    const int _STATE_STOP = 3;
    const int _STATE_AIM = 4;
    const int _STATE_SHOT = 5;
    const int _STATE_PAUSE = 6;
    /// <summary>
    /// Delays and pauses are counted in fixed steps, not in seconds.
    /// </summary>
    const int _TIME_DELAY_MIN = 0;
    const int _TIME_DELAY_MAX = 10;
    const int _TIME_MIN = 50;
    const int _TIME_MAX = 60;
    const float _SPEED = 0.15f;
    const float _ANGLE_DELTA = 0.5f;
    /// <summary>
    /// The accepted band is 0.6 degrees wide, wider than the 0.5 degree step, so the bow cannot hop
    /// over the target and swing back and forth for good.
    /// </summary>
    const float _ANGLE_PRECISION = 0.3f;

    /// <summary>
    /// The body's animator is given the run and stand values, the bow's animator the aim and shot
    /// values, both through the same parameter name.
    /// </summary>
    const int _ANIMATION_RUN = 2;
    const int _ANIMATION_STAND = 3;
    const int _ANIMATION_AIM = 4;
    const int _ANIMATION_SHOT = 5;
    /// <summary>
    /// Added for the arrow only: with the bow at -36.87 degrees the arrow is set up with -26.87.
    /// </summary>
    const float _ANGLE_ARROW_RAISE = 10f;
    const int _COUNT_COIN_MIN = 1;
    const int _COUNT_COIN_MAX = 3;
    const string _STATE_PARAMETER = "state";
    const string _TEXT_DELETE = "UnitEnemyBowman: Delete()";

    public Animator animator_body = null!;
    public Animator animator_bow = null!;
    public SoundSource audio_source_enemy = null!;
    public SoundSource audio_source_shot = null!;
    public SceneObject object_bow = null!;
    public Template prefab_effect_blood = null!;
    public Template prefab_loot_coin = null!;
    public Template prefab_unit_ragdoll = null!;
    public Template prefab_item_arrow = null!;

    ManagerGame _manager_game = null!;
    ManagerMenu _manager_menu = null!;
    ManagerLevel _manager_level = null!;
    ItemArrow? _item_arrow;
    SceneObject? _object_effect_blood;
    SceneObject? _object_loot_coin;
    SceneObject? _object_unit_ragdoll;
    SceneObject? _object_item_arrow;
    Transform _transform = null!;
    Transform _transform_bow = null!;
    Transform? _transform_unit_knight;
    /// <summary>
    /// Where he is held: it is written to the transform on each fixed step, so a move made on the
    /// transform alone is lost.
    /// </summary>
    Vector3 _position_unit;
    Vector3 _position;
    /// <summary>
    /// Holds the bow's local rotation while he fights, then the rotation of what Hit spawns.
    /// </summary>
    Vector3 _rotation;
    float _position_x;
    float _position_y;
    float _position_offset;
    int _direction;
    float _speed;
    float _angle_bow;
    float _angle_target;
    /// <summary>
    /// One counter serves both the delay and the pause, so it has to be zeroed before either
    /// begins.
    /// </summary>
    int _time;
    int _time_delay;
    int _time_pause;
    int _state;
    // A second contact in the same frame (sword and arrow together, or a frame of several fixed
    // steps) would otherwise count the bowman off twice and summon an enemy that was never due.
    bool _is_delete;

    public override void Init()
    {
        _manager_game = ManagerGame.instance!;
        _manager_menu = _manager_game.manager_menu;
        _manager_level = _manager_game.manager_level;
        _transform = Transform;
        _transform_bow = object_bow.Transform;
        _position = Vector3.Zero;
        _rotation = Vector3.Zero;
    }

    public override void Setup(int index, int direction)
    {
        // The floor list runs one ahead of the stairs list: stairs [index] lead up to floor [index
        // + 1], so that entry must exist too.
        int s = _manager_level.list_count_steps[index];
        float y = _manager_level.list_position_y_floor[index + 1];
        _transform_unit_knight = _manager_level.transform_unit_knight;
        _direction = direction;
        // With 4 stairs and direction 1 this is 4 * 0.375 + 0.3125 = 1.8125, and the random part
        // spreads it from 1.5 to 2.125; direction -1 mirrors it to -1.8125.
        float stop = direction == 1
            ? s * DataGame.Level.SIZE_STEP + DataGame.Level.POSITION_STAIRS
            : -DataGame.Level.POSITION_STAIRS - s * DataGame.Level.SIZE_STEP;
        _position_offset = Rng.Range(-DataGame.Level.POSITION_OFFSET, DataGame.Level.POSITION_OFFSET);
        _position_x = stop + _position_offset;
        _position_y = y;
        var here = _transform.Position;
        // Only the height changes here; he keeps the x he was created at and runs in from there.
        _position_unit = new Vector3(here.X, y, here.Z);
        object_bow.SetActive(false);
        _speed = _SPEED;
        _state = _STATE_IDLE;
    }

    public override void StartUnit()
    {
        _time = 0;
        _time_delay = Rng.Range(_TIME_DELAY_MIN, _TIME_DELAY_MAX);
        _state = _STATE_DELAY;
    }

    public override void Delete()
    {
        _is_delete = true;
        Log.Info(_TEXT_DELETE);
        Destroy(SceneObject);
    }

    /// <summary>
    /// The direction from Setup holds for life; Run and Shoot both rely on it.
    /// </summary>
    public override void SwapDirection() { }

    public override void MagicQuakeOn() { }

    public override void MagicQuakeOff() { }

    protected override void OnFixedStep()
    {
        switch (_state)
        {
            case _STATE_IDLE:
                break;
            case _STATE_DELAY:
                _time++;
                // A drawn delay of 0 still takes one fixed step, because the count goes up before
                // it is compared.
                if (_time >= _time_delay)
                {
                    _time = 0;
                    animator_body.SetInteger(_STATE_PARAMETER, _ANIMATION_RUN);
                    _state = _STATE_RUN;
                }
                break;
            case _STATE_RUN:
                Run();
                break;
            case _STATE_STOP:
                // He takes no aim until the menu reports a running game, and checks again on each
                // step.
                if (_manager_menu.is_game)
                {
                    TakeAim();
                    _state = _STATE_AIM;
                }
                break;
            case _STATE_AIM:
                TurnBow();
                break;
            case _STATE_SHOT:
                Shoot();
                break;
            case _STATE_PAUSE:
                _time++;
                if (_time >= _time_pause)
                {
                    _time = 0;
                    animator_bow.SetInteger(_STATE_PARAMETER, _ANIMATION_AIM);
                    _state = _STATE_STOP;
                    // The bow goes back to level, so the next aim turns down from there and not
                    // from the last shot's angle.
                    _rotation = Vector3.Zero;
                    _transform_bow.LocalEulerAngles = _rotation;
                }
                break;
        }
        // Done in every state, idle included, so the floor height from Setup takes effect before
        // he is started.
        _transform.Position = _position_unit;
    }

    void Run()
    {
        float x = _position_unit.X;
        bool arrived;
        if (_direction == 1)
        {
            // Direction 1 runs towards smaller x. He has arrived once a further step would reach
            // or pass the stop: with the stop at 2.0 and speed 0.15, x goes 2.20, 2.05, and is
            // then set to 2.0 exactly.
            arrived = !(x > _position_x + _speed);
            if (!arrived)
                _position_unit.X = x - _speed;
        }
        else
        {
            arrived = !(x < _position_x - _speed);
            if (!arrived)
                _position_unit.X = x + _speed;
        }
        if (!arrived)
            return;
        _position_unit.X = _position_x;
        // Setup hid the bow for the run; it must be active before it is aimed.
        object_bow.SetActive(true);
        animator_body.SetInteger(_STATE_PARAMETER, _ANIMATION_STAND);
        _state = _STATE_STOP;
    }

    // The aim always points down (between -90 and 0 degrees) and is kept until the next stop.
    void TakeAim()
    {
        _angle_bow = _transform_bow.EulerAngles.Z;
        var bow = _transform_bow.Position;
        var knight = _transform_unit_knight!.Position;
        // Absolute distances make the angle the same from either side. A bow 3 above and 4 away
        // from the knight gives -36.87 degrees; the direction is handed to the arrow separately.
        _angle_target = -MathF.Atan2(MathF.Abs(bow.Y - knight.Y), MathF.Abs(bow.X - knight.X)) * DataGame.Math.RADIAN_TO_DEGREE;
    }

    void TurnBow()
    {
        // From 0 to -36.87 the bow steps down to -37.0 in 74 calls; the 75th finds it within 0.3
        // and sets the exact target.
        if (_angle_bow > _angle_target + _ANGLE_PRECISION)
            _angle_bow -= _ANGLE_DELTA;
        else if (_angle_bow < _angle_target - _ANGLE_PRECISION)
            _angle_bow += _ANGLE_DELTA;
        else
        {
            _angle_bow = _angle_target;
            // If the game is not running he holds the finished aim and tests again on the next
            // step.
            if (_manager_menu.is_game)
                _state = _STATE_SHOT;
        }
        _rotation = new Vector3(0, 0, _angle_bow);
        _transform_bow.LocalEulerAngles = _rotation;
    }

    void Shoot()
    {
        animator_bow.SetInteger(_STATE_PARAMETER, _ANIMATION_SHOT);
        _state = _STATE_PAUSE;
        audio_source_shot.Play();
        _rotation = new Vector3(0, 0, _angle_bow);
        _object_item_arrow = prefab_item_arrow.Create(_transform_bow.Position, _rotation);
        // The arrow belongs to the level, not to the bowman who shot it.
        _object_item_arrow.Transform.SetParent(_manager_level.object_level.Transform);
        _item_arrow = _object_item_arrow.GetComponent<ItemArrow>();
        _item_arrow!.Setup(_angle_bow + _ANGLE_ARROW_RAISE, _direction, true);
        _time = 0;
        _time_pause = Rng.Range(_TIME_MIN, _TIME_MAX);
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.SceneObject.Tag == DataGame.Tag.KNIGHT)
            Hit();
    }

    protected override void OnCollisionBegin(Collider other)
    {
        if (other.SceneObject.Tag == DataGame.Tag.ARROW)
            Hit();
    }

    void Hit()
    {
        if (_is_delete)
            return;
        var level = _manager_level.object_level.Transform;
        var here = _transform.Position;

        // The blood takes the bow's last rotation; only afterwards is _rotation zeroed for the
        // coins and the ragdoll.
        _object_effect_blood = prefab_effect_blood.Create(here, _rotation);
        _object_effect_blood.Transform.SetParent(level);

        int n = Rng.Range(_COUNT_COIN_MIN, _COUNT_COIN_MAX);
        _rotation = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            _object_loot_coin = prefab_loot_coin.Create(here, _rotation);
            _object_loot_coin.Transform.SetParent(level);
        }

        // He is gone at the end of this frame; his cry plays on without him.
        audio_source_enemy.PlayDetached();
        Delete();
        // Kills are reported here and not in Delete, so tearing the level down does not count as
        // one.
        _manager_level.SubtractUnitEnemy(true);

        // The transform can still be read after Delete, since the object lasts until the end of
        // the frame.
        _position = _transform.Position;
        _object_unit_ragdoll = prefab_unit_ragdoll.Create(_position, _rotation);
        _object_unit_ragdoll.Transform.SetParent(level);
    }

    // ---- what tests read ------------------------------------------------------------------------

    internal int State => _state;
    internal int Direction => _direction;
    internal float PositionX => _position_x;
    internal float PositionY => _position_y;
    internal float PositionOffset => _position_offset;
    internal Vector3 PositionUnit => _position_unit;
    internal float AngleBow => _angle_bow;
    internal float AngleTarget => _angle_target;
    internal int TimeDelay => _time_delay;
    internal int TimePause => _time_pause;
    internal ItemArrow? LastArrow => _item_arrow;
    internal SceneObject? LastRagdoll => _object_unit_ragdoll;
    internal SceneObject? LastBlood => _object_effect_blood;
}
