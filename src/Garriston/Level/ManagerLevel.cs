/*
 * Builds the tower from the bottom up and keeps its floors in parallel lists that share one index.
 * Setup, which needs Init first, calls CreateLevel and then creates the knight on floor
 * _INDEX_FLOOR_START. Each CreateFloor call continues from the height, stairs and side that the
 * previous call left in fields, working in pixels and converting to world units when placing.
 * DeleteFloor takes away a floor's objects but not its list entries, so floor indexes stay valid
 * for the whole run.
 */
using System.Numerics;

namespace Garriston;

/// <summary>
/// The tower: twelve floors alive at any time (background, platform, stairs, sometimes a chest),
/// recycled as the knight climbs; and the level's flow: each floor's enemy schedule, creating
/// and starting the enemies, and handing the knight from floor to floor.
/// </summary>
public sealed partial class ManagerLevel : Component
{
    const int _COUNT_FLOOR = 12;
    const int _INDEX_FLOOR_START = 6;
    const float _POSITION_Y_START = -300.0f;
    const float _POSITION_X_STAIRS = 3.5625f;
    const float _POSITION_X_KNIGHT = -4.0f;
    const int _HEIGHT_FLOOR = 10;
    const int _HEIGHT_FLOOR_HALF = 5;
    const int _HEIGHT_STEP = 6;
    const int _MIN_STEP = 8;
    /// <summary>
    /// Room for the largest schedule SetUnitEnemyArray can draw, one bowman and three others. A
    /// longer schedule would run past the enemy arrays.
    /// </summary>
    const int _COUNT_ENEMY_MAX = 4;
    const float _FACTOR_BOWMAN = 0.3f;
    readonly int[] _PIPE_ENEMY;
    const int _TIME_ENEMY_MIN = 40;
    const int _TIME_ENEMY_MAX = 120;
    const int _TIME_FLOOR = 50;
    const int _STATE_IDLE = 0;
    const int _STATE_NEXT_FLOOR = 1;
    const int _STATE_ENEMY_BOWMAN = 2;
    const int _STATE_ENEMY_OTHER = 3;

    const float UNITS_PER_PIXEL = 1f / DataGame.Math.PIXELS_PER_UNIT;
    const float CHEST_OFFSET_Y = 0.59375f;

    public SceneObject? object_debug;
    public SceneObject object_level = null!;
    public SoundSource? audio_source_floor_clear;
    public Template[] prefab_image_step = Array.Empty<Template>();
    public Template[] prefab_image_floor = Array.Empty<Template>();
    public Template[] prefab_image_stairs = Array.Empty<Template>();
    public Template[] prefab_image_background = Array.Empty<Template>();
    public Template prefab_item_chest = null!;
    public Template prefab_unit_knight = null!;
    public Template prefab_unit_enemy_skeleton_a = null!;
    public Template prefab_unit_enemy_swordman_a = null!;
    public Template prefab_unit_enemy_bowman_a = null!;
    public List<SceneObject?> list_object_floor = null!;
    public List<SceneObject?> list_object_stairs = null!;
    public List<SceneObject?> list_object_background = null!;
    public List<SceneObject?> list_object_chest = null!;
    public SceneObject? object_unit_knight;
    public SceneObject?[] objects_unit_enemy = null!;
    public UnitKnight? unit_knight;
    public SceneObject? object_unit_ragdoll_knight;
    public SceneObject? object_unit_ragdoll_enemy;
    public SceneObject? object_item_weapon_a;
    /// <summary>
    /// Platform tops in world units, counted from the first floor built. Heights of removed floors
    /// remain, since later floors are still looked up by absolute index.
    /// </summary>
    public List<float> list_position_y_floor = null!;
    public List<int> list_count_steps = null!;
    public Transform? transform_unit_knight;
    public int index_floor_completed;

    ManagerGame _manager_game = null!;
    ManagerData _manager_data = null!;
    ManagerCamera _manager_camera = null!;
    ManagerMenu _manager_menu = null!;
    UnitEnemy? _unit_enemy;
    Vector3 _position;
    Vector3 _rotation;
    Vector3 _scale;
    /// <summary>
    /// One past the highest floor built, so the standing floors run from _index_floor_end -
    /// _COUNT_FLOOR up to _index_floor_end - 1.
    /// </summary>
    int _index_floor_end;
    int _index_stairs;
    float _position_y;
    float _position_y_offset;
    float _height_stairs_prev;
    float _height_stairs_next;
    float _position_y_floor_prev;
    float _position_y_floor_next;
    /// <summary>
    /// Side of the stairs on the next floor to build: 1 puts them at positive X, -1 at negative X
    /// and mirrored.
    /// </summary>
    int _factor_direction;
    int _index_floor;
    int _floor_climbed;
    int _direction;
    int _time;
    int _time_unit_enemy;
    bool _is_bow;
    int _index_enemy;
    int _index_enemy_end;
    int _count_enemy;
    int[] _array_enemy = null!;
    int[] _array_time = null!;
    int _state;

    /// <summary>
    /// Two of the three slots hold the skeleton, so an even draw over the indexes gives it twice as
    /// often as the swordman.
    /// </summary>
    public ManagerLevel() => _PIPE_ENEMY = new[] { DataGame.Enemy.SKELETON_A, DataGame.Enemy.SKELETON_A, DataGame.Enemy.SWORDMAN_A };

    public void Init()
    {
        _manager_game = ManagerGame.instance!;
        _manager_data = _manager_game.manager_data;
        _manager_camera = _manager_game.manager_camera;
        _manager_menu = _manager_game.manager_menu;

        list_object_floor = new List<SceneObject?>();
        list_object_stairs = new List<SceneObject?>();
        list_object_background = new List<SceneObject?>();
        list_object_chest = new List<SceneObject?>();
        list_position_y_floor = new List<float>();
        list_count_steps = new List<int>();
        objects_unit_enemy = new SceneObject?[_COUNT_ENEMY_MAX];
        _array_enemy = new int[_COUNT_ENEMY_MAX];
        _array_time = new int[_COUNT_ENEMY_MAX];

        _position = Vector3.Zero;
        _rotation = Vector3.Zero;
        _scale = Vector3.Zero;
        _index_floor = _INDEX_FLOOR_START;
        _manager_menu.SetFloor(0);
        _direction = DataGame.Direction.RIGHT;
    }

    public void Setup()
    {
        // The floors come first because CreateUnitKnight reads the platform height of
        // _index_floor.
        CreateLevel();
        CreateUnitKnight();
        _state = _STATE_IDLE;
    }

    // ---- the tower -------------------------------------------------------------------------------

    public void CreateLevel()
    {
        _direction = DataGame.Direction.RIGHT;
        _position_y_floor_prev = _POSITION_Y_START;
        index_floor_completed = 0;
        _floor_climbed = 0;
        _index_floor_end = 0;
        _height_stairs_prev = 0;
        _factor_direction = 1;
        _index_floor = _INDEX_FLOOR_START;
        _manager_menu.SetFloor(0);
        for (int i = 0; i < _COUNT_FLOOR; i++)
            CreateFloor();
        _time = 0;
    }

    public void CreateFloor()
    {
        int k = _index_floor_end;
        int f = _factor_direction;

        _index_stairs = Rng.Range(0, prefab_image_stairs.Length - 1);
        int s = _index_stairs;
        // Stairs height in pixels, 6 for each of s + 8 steps: s = 0 gives 48 and s = 2 gives 60.
        // The background and stairs templates at index s must therefore fit the same height.
        float d = _HEIGHT_STEP * s + _HEIGHT_STEP * _MIN_STEP;
        _height_stairs_next = d;
        // A platform top lies one stairs height above the previous one. The first is at -300, and
        // if its stairs are 48 high the second is at -252.
        float p = _position_y_floor_prev + _height_stairs_prev;
        _position_y_floor_next = p;

        // Centres the background on the span from the platform's underside, 10 below p, to the
        // head of the stairs. For d = 48 that span is 58 and its centre lies 19 above p.
        _position_y_offset = (d + _HEIGHT_FLOOR) * 0.5f - _HEIGHT_FLOOR;
        _position_y = p + _position_y_offset;
        _position = new Vector3(0, _position_y * UNITS_PER_PIXEL, 0);
        _scale = Vector3.One;
        list_object_background.Add(Place(prefab_image_background[s]));

        _position = new Vector3(f * _POSITION_X_STAIRS, (p + d * 0.5f) * UNITS_PER_PIXEL, 0);
        _scale = new Vector3(f, 1, 1);
        list_object_stairs.Add(Place(prefab_image_stairs[s]));

        // The platform is 10 pixels thick and placed by its centre, so lowering it by 5 brings its
        // top to p.
        _position = new Vector3(0, (p - _HEIGHT_FLOOR_HALF) * UNITS_PER_PIXEL, 0);
        _scale = new Vector3(f, 1, 1);
        list_object_floor.Add(Place(prefab_image_floor[0]));

        _height_stairs_prev = d;
        _position_y_floor_prev = p;
        _factor_direction = -f;

        list_position_y_floor.Add(p * UNITS_PER_PIXEL);
        list_count_steps.Add(s + _MIN_STEP);

        // Must follow the height entry, which it reads, and precede the new _index_floor_end,
        // which it uses as this floor's index.
        CreateItemChest();
        _index_floor_end = k + 1;
    }

    SceneObject Place(Template template)
    {
        var obj = template.Create(_position, _rotation);
        obj.Transform.LocalScale = _scale;
        obj.Transform.SetParent(object_level.Transform);
        return obj;
    }

    public void CreateItemChest()
    {
        int k = _index_floor_end;
        // An entry is added even when no chest follows, or the chest list would fall out of step
        // with the other floor lists.
        list_object_chest.Add(null);
        if (k == _INDEX_FLOOR_START)
            return;
        // The upper bound is excluded, so the draw is 1, 2 or 3 and about one floor in three gets
        // a chest.
        if (Rng.Range(1, 4) != 1)
            return;
        int m = Rng.Range(1, 3);
        float x = m * 32 * UNITS_PER_PIXEL;
        // _factor_direction has already been flipped for the next floor. A floor with stairs on
        // the right arrives here with -1, which puts its chest on the left, 32 or 64 pixels from
        // the middle.
        if (_factor_direction < 1)
            x = -x;
        _position = new Vector3(x, list_position_y_floor[k] + CHEST_OFFSET_Y, 0);
        list_object_chest[k] = Place(prefab_item_chest);
    }

    public void DeleteFloor(int index)
    {
        Destroy(list_object_floor[index]);
        Destroy(list_object_stairs[index]);
        Destroy(list_object_background[index]);
        Destroy(list_object_chest[index]);
    }

    public void DeleteLevel()
    {
        // Only the last _COUNT_FLOOR indexes still have standing objects; lower ones were removed
        // during the climb.
        for (int i = _index_floor_end - _COUNT_FLOOR; i < _index_floor_end; i++)
            if (i >= 0 && i < list_object_floor.Count)
                DeleteFloor(i);
        list_object_floor.Clear();
        list_object_stairs.Clear();
        list_object_background.Clear();
        list_object_chest.Clear();
        list_position_y_floor.Clear();
        list_count_steps.Clear();
        if (unit_knight != null)
            unit_knight.Delete();
        if (_unit_enemy != null)
            _unit_enemy.Delete();
        var level = object_level.Transform;
        // Counting upward works because destroyed objects stay in place until the end of the
        // frame, so the children do not shift during the loop.
        for (int i = 0; i < level.ChildCount; i++)
            Destroy(level.GetChild(i).SceneObject);
    }

    /// <summary>The platform top of the lowest floor still standing, world units.</summary>
    public float LowestFloorY => list_position_y_floor[Math.Max(0, _index_floor_end - _COUNT_FLOOR)];

    /// <summary>The knight stands at the head of his floor's stairs: that floor is climbed.</summary>
    public void UpdateFloor()
    {
        // The run starts on index 6, so the head of the first stairs counts as floor 1.
        _floor_climbed = _index_floor - 5;
        _manager_menu.SetFloor(_floor_climbed);
    }

    /// <summary>
    /// Records the run's floors at the knight's death. A floor counts only once he has reached
    /// the head of its stairs, so a death on the way up records what the HUD shows.
    /// </summary>
    public void CheckFloor()
    {
        index_floor_completed = _floor_climbed;
        _manager_data.SetFloor(_floor_climbed);
    }
}
