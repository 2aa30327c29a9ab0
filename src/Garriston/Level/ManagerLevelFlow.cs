/*
 * Runs the fights from floor to floor on frame ticks. SetUnitEnemyArray draws a floor's schedule,
 * CreateUnitEnemy places the next enemy and sets _state to wait out its delay, and OnTick then
 * starts it. Each death comes in through SubtractUnitEnemy, and the last one shifts the tower up
 * by a floor and begins the pause before the next run. _is_bow, set by the enemy most recently
 * created, tells the knight whether to stop for a bow fight, so the enemy must exist before the
 * knight is started.
 */
using System.Numerics;

namespace Garriston;

// The running side of the level: the state machine on frame ticks, the enemy schedule, and
// the knight's creation, start, hiding, showing and removal.
public sealed partial class ManagerLevel
{
    const float ENEMY_START_X = 16f;

    readonly List<Transform> _quake_targets = new();

    internal int State => _state;
    internal int IndexFloor => _index_floor;
    internal int IndexFloorEnd => _index_floor_end;
    internal int Direction => _direction;
    internal int CountEnemy => _count_enemy;
    /// <summary>
    /// Cut to the current schedule, because the fixed arrays keep entries from longer, earlier ones
    /// behind it.
    /// </summary>
    internal ReadOnlySpan<int> ScheduleKinds => _array_enemy.AsSpan(0, _index_enemy_end + 1);
    internal ReadOnlySpan<int> ScheduleTimes => _array_time.AsSpan(0, _index_enemy_end + 1);

    protected override void OnTick()
    {
        // Frame ticks go on while the game is paused; the schedule must not, or every enemy due
        // meanwhile would come at once on resume.
        if (!_manager_menu.is_game || Time.TimeScale <= 0f)
            return;
        switch (_state)
        {
            case _STATE_IDLE:
                break;
            case _STATE_NEXT_FLOOR:
                _time++;
                // _time is raised before the test, so with a limit of 50 the knight sets off on
                // the 51st tick.
                if (_time > _TIME_FLOOR)
                {
                    _index_floor++;
                    _direction = _direction == 1 ? -1 : 1;
                    SetUnitEnemyArray();
                    // Also ends this state, since it sets _state to one of the enemy states. It
                    // has to come before StartUnit, which is given the _is_bow it sets.
                    CreateUnitEnemy();
                    if (object_unit_knight != null)
                        object_unit_knight.Transform.LocalScale = new Vector3(_direction, 1, 1);
                    if (unit_knight != null)
                        unit_knight.StartUnit(_index_floor, _direction, _is_bow);
                }
                break;
            case _STATE_ENEMY_BOWMAN:
                _time++;
                if (_time > _time_unit_enemy)
                {
                    StartUnitEnemy();
                    // No further enemy is created here: the rest of the schedule waits until
                    // SubtractUnitEnemy reports the bowman's death.
                    _state = _STATE_IDLE;
                }
                break;
            case _STATE_ENEMY_OTHER:
                _time++;
                if (_time > _time_unit_enemy)
                {
                    // Must come before CreateUnitEnemy, which points _unit_enemy at the next enemy
                    // and would leave this one unstarted.
                    StartUnitEnemy();
                    // Delays run one after another, as creating an enemy resets _time. With delays
                    // of 60 and 90 the first starts on tick 61 and the second on tick 152.
                    if (_index_enemy <= _index_enemy_end)
                        CreateUnitEnemy();
                    else
                        _state = _STATE_IDLE;
                }
                break;
        }
    }

    /// <summary>
    /// Draws kinds and delays for one floor. A bowman, in about three floors of ten, takes slot 0
    /// and so comes first, and one to three others follow. With a bowman and n = 2, slots 0 to 2
    /// are filled, _count_enemy is 3 and _index_enemy_end is 2.
    /// </summary>
    public void SetUnitEnemyArray()
    {
        _index_enemy = 0;
        if (Rng.Range(0f, 1f) < _FACTOR_BOWMAN)
        {
            int t = Rng.Range(_TIME_ENEMY_MIN, _TIME_ENEMY_MAX);
            _array_enemy[0] = DataGame.Enemy.BOWMAN_A;
            _array_time[0] = t;
            _index_enemy = 1;
        }
        int n = Rng.Range(1, 4);
        for (int i = 0; i < n; i++)
        {
            int j = Rng.Range(0, _PIPE_ENEMY.Length);
            int t = Rng.Range(_TIME_ENEMY_MIN, _TIME_ENEMY_MAX);
            _array_enemy[_index_enemy] = _PIPE_ENEMY[j];
            _array_time[_index_enemy] = t;
            _index_enemy++;
        }
        _count_enemy = _index_enemy;
        _index_enemy_end = _count_enemy - 1;
        // Until here the index served as the write position; from now on it names the next enemy
        // to create.
        _index_enemy = 0;
    }

    public void CreateUnitEnemy()
    {
        int i = _index_enemy;
        // Enemies stand on the platform at the top of the stairs the knight is about to climb, one
        // index above his own floor.
        float y = list_position_y_floor[_index_floor + 1];
        // They appear on the side the knight runs toward and are mirrored to match.
        float x = _direction == 1 ? ENEMY_START_X : -ENEMY_START_X;
        _scale = _direction == 1 ? new Vector3(-1, 1, 1) : Vector3.One;

        Template template;
        switch (_array_enemy[i])
        {
            case DataGame.Enemy.BOWMAN_A:
                template = prefab_unit_enemy_bowman_a;
                _is_bow = true;
                _state = _STATE_ENEMY_BOWMAN;
                break;
            case DataGame.Enemy.SKELETON_A:
                template = prefab_unit_enemy_skeleton_a;
                _is_bow = false;
                _state = _STATE_ENEMY_OTHER;
                break;
            default:
                template = prefab_unit_enemy_swordman_a;
                _is_bow = false;
                _state = _STATE_ENEMY_OTHER;
                break;
        }
        _position = new Vector3(x, y, 0);
        var obj = template.Create(_position, _rotation);
        // An enemy's object comes back for a later one once it has fallen: the fallen one's
        // slot, which read as empty, must not name the new enemy too.
        for (int j = 0; j < objects_unit_enemy.Length; j++)
            if (ReferenceEquals(objects_unit_enemy[j], obj))
                objects_unit_enemy[j] = null;
        objects_unit_enemy[i] = obj;
        obj.Transform.LocalScale = _scale;
        obj.Transform.SetParent(object_level.Transform);

        _unit_enemy = obj.GetComponent<UnitEnemy>();
        _unit_enemy!.Init();
        _unit_enemy.Setup(_index_floor, _direction);

        // The delay counts from the enemy's creation, not from the start of the floor.
        _time = 0;
        _time_unit_enemy = _array_time[i];
        _index_enemy = i + 1;
    }

    public void StartUnitEnemy()
    {
        if (_unit_enemy != null)
            _unit_enemy.StartUnit();
    }

    /// <summary>
    /// Called once per death, since _count_enemy reaches zero only if every scheduled enemy is
    /// counted exactly once. After a bowman at least one other is still due, so that branch creates
    /// it and lets the knight go on.
    /// </summary>
    public void SubtractUnitEnemy(bool is_bow)
    {
        RunTally.enemies_slain++;
        _count_enemy--;
        if (_count_enemy == 0)
        {
            audio_source_floor_clear?.Play();
            // Deleting comes first because CreateFloor raises _index_floor_end. With 12 floors
            // built, index 0 goes and index 12 is added, which keeps the number standing constant.
            DeleteFloor(_index_floor_end - _COUNT_FLOOR);
            CreateFloor();
            _time = 0;
            _state = _STATE_NEXT_FLOOR;
        }
        else if (is_bow)
        {
            _is_bow = false;
            CreateUnitEnemy();
            if (unit_knight != null)
                unit_knight.Continue();
        }
    }

    public void DeleteUnitsEnemy()
    {
        for (int i = 0; i < objects_unit_enemy.Length; i++)
        {
            if (objects_unit_enemy[i] != null)
            {
                Destroy(objects_unit_enemy[i]);
                objects_unit_enemy[i] = null;
            }
        }
    }

    /// <summary>Starts the quake on every live enemy; their transforms in slot order.</summary>
    public Transform[] MagicQuakeOn()
    {
        _quake_targets.Clear();
        for (int i = 0; i <= _index_enemy_end && i < objects_unit_enemy.Length; i++)
        {
            var obj = objects_unit_enemy[i];
            // An enemy slain earlier in this frame still stands until the frame ends.
            if (obj == null || obj.IsDestroying)
                continue;
            var enemy = obj.GetComponent<UnitEnemy>();
            if (enemy == null)
                continue;
            // Leaves _unit_enemy on the last live enemy in slot order, the one StartUnitEnemy and
            // DeleteLevel then act on.
            _unit_enemy = enemy;
            enemy.MagicQuakeOn();
            _quake_targets.Add(enemy.Transform);
        }
        return _quake_targets.ToArray();
    }

    // ---- the knight --------------------------------------------------------------------------------

    public void CreateUnitKnight()
    {
        // Needs the floors in place, and relies on _rotation staying zero as Init set it.
        _position = new Vector3(_POSITION_X_KNIGHT, list_position_y_floor[_index_floor] + DataGame.UnitKnight.OFFSET_Y, 0);
        object_unit_knight = prefab_unit_knight.Create(_position, _rotation);
        object_unit_knight.Transform.SetParent(object_level.Transform);
        unit_knight = object_unit_knight.GetComponent<UnitKnight>();
        unit_knight!.Init();
        transform_unit_knight = object_unit_knight.Transform;
        _manager_camera.SetTransform(transform_unit_knight);
        _manager_camera.SetStateGame();
    }

    public void StartUnitKnight()
    {
        unit_knight!.Setup();
        // Passes the current floor, direction and _is_bow unchanged, so the knight begins the
        // stretch the level is already on.
        unit_knight.StartUnit(_index_floor, _direction, _is_bow);
    }

    public void HideUnitKnight()
    {
        _manager_camera.SetStateDefeat();
        if (object_unit_knight != null)
            object_unit_knight.SetActive(false);
    }

    public void ShowUnitKnight()
    {
        _manager_camera.SetStateGame();
        // Resets the knight while his object is still inactive, before he is shown again.
        unit_knight!.Setup();
        if (object_unit_knight != null)
            object_unit_knight.SetActive(true);
    }

    public void DeleteUnitKnight()
    {
        _manager_camera.SetStateDefeat();
        if (object_unit_knight != null)
        {
            Destroy(object_unit_knight);
            object_unit_knight = null;
        }
    }

    /// <summary>
    /// This and the other button methods drop a press while there is no knight; whether he can act
    /// on it is for him to decide.
    /// </summary>
    public void DownButtonWeapon()
    {
        if (unit_knight != null)
            unit_knight.DownButtonWeapon();
    }

    public void DownButtonJump()
    {
        if (unit_knight != null)
            unit_knight.DownButtonJump();
    }

    public void DownButtonMagic()
    {
        if (unit_knight != null)
            unit_knight.DownButtonMagic();
    }

    public void DownButtonBow()
    {
        if (unit_knight != null)
            unit_knight.DownButtonBow();
    }
}
