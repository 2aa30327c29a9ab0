/*
 * Keeps the knight's running state: Init binds the managers and equips the stored items, Setup
 * refills shield, health and buttons, and StartUnit lays out the points of one floor and sets him
 * running. OnFixedStep then moves him, recovers the buttons, works the weapon, settles wounds and
 * sends readiness to the menu. Init has to come first, since the other two use the managers it
 * fetches and Setup adds up the shield values its equipment handlers store. Continue ends a bow
 * floor, and Delete clears what a death left behind.
 */
using System.Numerics;

namespace Garriston;

/// <summary>
/// The player's knight: his equipment, his set-up for a run, his path along a floor and up its
/// stairs, and the order of work in his fixed step. He runs by himself; the player's buttons only
/// set states that his next fixed step acts on.
/// </summary>
public sealed partial class UnitKnight : Component
{
    /// <summary>
    /// Values of _state; they double as indexes into _TEXT_STATE, so a new state needs its text at
    /// the same place.
    /// </summary>
    const int _STATE_IDLE = 0;
    const int _STATE_RUN_FORWARD_AB = 1;
    const int _STATE_RUN_UPWARD_BC = 2;
    const int _STATE_RUN_FORWARD_CD = 3;
    const int _STATE_JUMP_DE = 4;
    const int _STATE_JUMP_ED = 5;
    /// <summary>
    /// Sword and bow share one machine in _state_weapon: 0 to 2 are the sword, 3 to 6 the bow, so
    /// only one of them can be at work at a time.
    /// </summary>
    const int _STATE_WEAPON_IDLE = 0;
    const int _STATE_WEAPON_HIT = 1;
    const int _STATE_WEAPON_BACK = 2;
    const int _STATE_BOW_READY = 3;
    const int _STATE_BOW_AIM = 4;
    const int _STATE_BOW_SHOT = 5;
    const int _STATE_BOW_PAUSE = 6;
    const int _STATE_HIT_FALSE = 0;
    const int _STATE_HIT_TRUE = 1;
    const int _STATE_HIT_DEATH = 2;
    const float _SPEED = 0.15f;
    const float _ANGLE_DELTA = 2.5f;
    const float _ANGLE_PRECISION = 0.3f;
    const int _ANGLE_BOW_MIN = 10;
    const int _ANGLE_BOW_MAX = 90;
    const float _DISTANCE_JUMP = 2.5f;
    const float _HEIGHT_JUMP = 1.5f;

    const float STAIRS_FOOT = 0.3125f;
    const float STOP_PAST_STAIRS = 3f;
    const float HEALTH_FULL = 100f;
    const float READY_FULL = 100f;

    readonly string[] _TEXT_STATE = { "IDLE", "RUN_FORWARD_AB", "RUN_FORWARD_BC", "RUN_FORWARD_CD", "JUMP_DE", "JUMP_ED" };
    readonly string[] _TEXT_STATE_WEAPON = { "IDLE", "HIT", "BACK", "BOW_READY", "BOW_AIM", "BOW_SHOT", "BOW_PAUSE" };
    readonly string[] _TEXT_STATE_HIT = { "HIT_FALSE ", "HIT_TRUE", "HIT_DEATH" };
    readonly string[] _TEXT_DIRECTION = { "LEFT ", "", "RIGHT" };

    public Transform transform_hand = null!;
    public Template prefab_effect_weapon_motion = null!;
    public Template prefab_effect_blood = null!;
    public Template prefab_unit_ragdoll_knight = null!;
    public Template prefab_item_weapon_a = null!;
    public Template prefab_item_arrow = null!;
    public Animator animator_body = null!;
    public Animator animator_bow = null!;
    public SoundSource audio_source_weapon = null!;
    public SoundSource audio_source_shot = null!;
    public SoundSource? audio_source_jump;
    public SoundSource? audio_source_magic;
    public BoxCollider box_collider = null!;
    public SceneObject object_hand_back = null!;
    public SceneObject object_hand_front = null!;
    public SceneObject object_bow = null!;
    public SceneObject[] object_weapon = Array.Empty<SceneObject>();
    public SceneObject[] object_helmet = Array.Empty<SceneObject>();
    public SceneObject[] object_armor = Array.Empty<SceneObject>();

    ManagerGame _manager_game = null!;
    ManagerData _manager_data = null!;
    ManagerCamera _manager_camera = null!;
    ManagerMenu _manager_menu = null!;
    ManagerLevel _manager_level = null!;
    ItemArrow? _item_arrow;
    SceneObject? _object_unit_ragdoll_knight;
    SceneObject? _object_item_weapon_a;
    SceneObject? _object_item_arrow;
    Transform _transform = null!;
    Transform _transform_bow = null!;
    Vector3 _position_unit;
    Vector3 _rotation_unit;
    Vector3 _position_hand;
    Vector3 _rotation_hand;
    Vector3 _pivot_unit;
    Vector3 _position;
    Vector3 _rotation;
    Vector3 _scale;
    public AnimationCurve curve_jump = AnimationCurve.Arc();
    /// <summary>
    /// StartUnit sets all three directions to the same value, 1 for +X or -1 for -X. After that
    /// _direction_run aims the arrows, _direction_unit gives the side he faces, and _direction_bow
    /// becomes the sense of the aim's sweep, flipping at each end.
    /// </summary>
    int _direction_run;
    int _direction_unit;
    int _direction_bow;
    float _position_x_b;
    float _position_x_c;
    float _position_x_d;
    float _position_x_e;
    float _position_y_ab;
    float _position_y_cd;
    float _distance_jump;
    float _height_jump;
    float _factor_jump;
    int _weapon_time;
    float _angle_bow;
    float _angle_bow_min;
    float _angle_bow_max;
    float _button_weapon_ready;
    float _button_jump_ready;
    float _button_magic_ready;
    float _button_bow_ready;
    float _weapon_recovery;
    float _jump_recovery;
    float _magic_recovery;
    float _bow_recovery;
    float _helmet_shield;
    float _armor_shield;
    float _unit_shield;
    float _unit_health;
    bool _is_button_weapon;
    bool _is_button_jump;
    bool _is_button_magic;
    bool _is_button_bow;
    /// <summary>
    /// Lets contact with an enemy wound him; the wound itself is carried by _state_hit.
    /// </summary>
    bool _is_hit;
    bool _is_bow;
    int _state;
    int _state_weapon;
    int _state_hit;
    public Item weapon = null!;
    public Item? armour;
    public Item? helmet;
    public MagicSpell? _magicSpell;

    // ---- set-up ----------------------------------------------------------------------------------

    public void Init()
    {
        _manager_game = ManagerGame.instance!;
        _manager_data = _manager_game.manager_data;
        _manager_camera = _manager_game.manager_camera;
        _manager_menu = _manager_game.manager_menu;
        _manager_level = _manager_game.manager_level;
        _transform = Transform;
        _transform_bow = object_bow.Transform;

        // Taken from the transform because the fixed step writes _position_unit back over it.
        _position_unit = _transform.Position;
        _rotation_unit = Vector3.Zero;
        _position_hand = Vector3.Zero;
        _rotation_hand = Vector3.Zero;
        _pivot_unit = new Vector3(0, 0.376f, 0);
        _position = Vector3.Zero;
        _rotation = Vector3.Zero;
        _scale = Vector3.Zero;

        _manager_menu.SetButtonBowActive(false);
        object_hand_back.SetActive(true);
        object_hand_front.SetActive(true);
        object_bow.SetActive(false);

        // Each handler is called once by hand before it is subscribed, because the event reports
        // only later changes and he would otherwise start without his current gear.
        OnChangeWeapon(_manager_data.Weapon);
        _manager_data.OnChangeWeapon += OnChangeWeapon;
        OnChangeArmour(_manager_data.Armour);
        _manager_data.OnChangeArmour += OnChangeArmour;
        OnChangeHelmet(_manager_data.Helmet);
        _manager_data.OnChangeHelmet += OnChangeHelmet;
    }

    protected override void OnDestroyed()
    {
        // Nothing was subscribed if Init never ran. Otherwise the handlers must come off, or the
        // data manager would go on calling a destroyed knight.
        if (_manager_data == null)
            return;
        _manager_data.OnChangeWeapon -= OnChangeWeapon;
        _manager_data.OnChangeArmour -= OnChangeArmour;
        _manager_data.OnChangeHelmet -= OnChangeHelmet;
    }

    public void OnChangeWeapon(Item item)
    {
        weapon = item;
        for (int i = 0; i < object_weapon.Length; i++)
            object_weapon[i].SetActive(i == item.Index);
        // Readiness regained per fixed step, in force at once: a value of 250 gives 2.5, so an
        // emptied button is full again after 40 steps.
        _weapon_recovery = item.value / 100f;
    }

    public void OnChangeArmour(Item? item)
    {
        if (item == null)
            return;
        armour = item;
        _armor_shield = item.value;
        for (int i = 0; i < object_armor.Length; i++)
            object_armor[i].SetActive(i == item.Index);
    }

    public void OnChangeHelmet(Item? item)
    {
        if (item == null)
            return;
        helmet = item;
        // Only stored here; the working shield takes it up at the next Setup, so a helmet changed
        // during a run does not alter his protection.
        _helmet_shield = item.value;
        for (int i = 0; i < object_helmet.Length; i++)
            object_helmet[i].SetActive(i == item.Index);
    }

    public void Setup()
    {
        _unit_shield = _helmet_shield + _armor_shield;
        _unit_health = HEALTH_FULL;
        _manager_menu.SetShield((int)_unit_shield);
        _manager_menu.SetHealth((int)_unit_health);

        // At 1 per fixed step a spent button takes 100 steps; the bow at 1.5 takes 67, where 100.5
        // is cut back to 100.
        _jump_recovery = 1f;
        _magic_recovery = 1f;
        _bow_recovery = 1.5f;

        _button_weapon_ready = READY_FULL;
        _button_jump_ready = READY_FULL;
        _button_magic_ready = READY_FULL;
        _button_bow_ready = READY_FULL;
        _manager_menu.SetButtonWeapon((int)_button_weapon_ready);
        _manager_menu.SetButtonJump((int)_button_jump_ready);
        _manager_menu.SetButtonMagic((int)_button_magic_ready);
        _manager_menu.SetButtonBow((int)_button_bow_ready);

        _is_hit = true;
        _is_button_weapon = false;
        _is_button_jump = false;
        _is_button_magic = false;
        _is_button_bow = false;
        _state = _STATE_IDLE;
        // _is_bow is not reset here, so a knight set up while it is true begins with the bow's aim
        // instead of the sword at rest.
        _state_weapon = _is_bow ? _STATE_BOW_READY : _STATE_WEAPON_IDLE;
        _state_hit = _STATE_HIT_FALSE;

        // The collider is on only during a swing. Setting the state to idle skips the step that
        // turns it off, so it is done here.
        box_collider.Enabled = false;
        _manager_menu.image_backround_red?.Hide();
    }

    /// <summary>
    /// Lays out one floor, whose index must be valid in both level lists. The n steps run from B to
    /// C, D lies 3 past them and E a jump of 2.5 further. Multiplying by s mirrors the points: with
    /// direction -1, B is at -0.3125. One step size serves width and height, so the stairs rise one
    /// to one.
    /// </summary>
    public void StartUnit(int index, int direction, bool is_bow)
    {
        int n = _manager_level.list_count_steps[index];
        float y = _manager_level.list_position_y_floor[index];
        int s = direction;

        _direction_run = s;
        _direction_unit = s;
        _direction_bow = s;

        _position_x_b = s * STAIRS_FOOT;
        _position_x_c = _position_x_b + s * n * DataGame.Level.SIZE_STEP;
        _position_x_d = _position_x_c + s * STOP_PAST_STAIRS;
        _position_x_e = _position_x_d + s * _DISTANCE_JUMP;

        _position_y_ab = y + DataGame.UnitKnight.OFFSET_Y;
        _position_y_cd = _position_y_ab + n * DataGame.Level.SIZE_STEP;

        _angle_bow_max = _ANGLE_BOW_MAX;
        _angle_bow = 0;
        _angle_bow_min = _ANGLE_BOW_MIN;

        _is_bow = is_bow;
        // A jump cut short by this start never landed to arm the contact hits again.
        _is_hit = true;
        animator_body.SetBool("is_run", true);
        _state = _STATE_RUN_FORWARD_AB;
    }

    /// <summary>
    /// Takes the bow away and sends him up the stairs, leaving the points from StartUnit as they
    /// are. Putting _state_weapon back to idle stops the aim's sweep, which would otherwise run on,
    /// since UpdateWeapon does not look at _is_bow.
    /// </summary>
    public void Continue()
    {
        _is_bow = false;
        object_hand_back.SetActive(true);
        object_hand_front.SetActive(true);
        object_bow.SetActive(false);
        _manager_menu.SetButtonBowActive(false);
        animator_body.SetBool("is_run", true);
        _state = _STATE_RUN_UPWARD_BC;
        _state_weapon = _STATE_WEAPON_IDLE;
    }

    /// <summary>
    /// Removes the fallen body and sword that Defeat created, not the knight himself. Clearing the
    /// fields makes a second call do nothing.
    /// </summary>
    public void Delete()
    {
        if (_object_unit_ragdoll_knight != null)
        {
            Destroy(_object_unit_ragdoll_knight);
            _object_unit_ragdoll_knight = null;
        }
        if (_object_item_weapon_a != null)
        {
            Destroy(_object_item_weapon_a);
            _object_item_weapon_a = null;
        }
    }

    // ---- the fixed step -------------------------------------------------------------------------

    protected override void OnFixedStep()
    {
        // Movement comes first so that the transform, the sword's streak and the blood all use
        // this step's position; wounds are settled after the weapon has had its turn.
        UpdateMovement();
        _transform.Position = _position_unit;
        _transform.LocalEulerAngles = _rotation_unit;
        UpdateButtons();
        UpdateWeapon();
        UpdateHit();
        _manager_menu.SetButtonWeapon((int)_button_weapon_ready);
        _manager_menu.SetButtonJump((int)_button_jump_ready);
        _manager_menu.SetButtonMagic((int)_button_magic_ready);
        _manager_menu.SetButtonBow((int)_button_bow_ready);
    }

    void UpdateButtons()
    {
        Recover(ref _is_button_weapon, ref _button_weapon_ready, _weapon_recovery);
        Recover(ref _is_button_jump, ref _button_jump_ready, _jump_recovery);
        Recover(ref _is_button_magic, ref _button_magic_ready, _magic_recovery);
        Recover(ref _is_button_bow, ref _button_bow_ready, _bow_recovery);
    }

    /// <summary>
    /// Moves one button towards ready. The ref parameters let the four pairs of flag and readiness
    /// share one rule: readiness stops at exactly 100 and the flag falls in the same step, which
    /// lets the next press through. The rate must be above 0 or the button never returns.
    /// </summary>
    static void Recover(ref bool recovering, ref float ready, float rate)
    {
        if (!recovering)
            return;
        ready += rate;
        if (ready >= READY_FULL)
        {
            ready = READY_FULL;
            recovering = false;
        }
    }

    // ---- what tests read ------------------------------------------------------------------------

    internal int State => _state;
    internal float PositionXB => _position_x_b;
    internal float PositionXC => _position_x_c;
    internal float PositionXD => _position_x_d;
    internal float PositionXE => _position_x_e;
    internal float PositionYAB => _position_y_ab;
    internal float PositionYCD => _position_y_cd;
    internal Vector3 PositionUnit => _position_unit;
    internal Vector3 RotationUnit => _rotation_unit;
    internal float FactorJump => _factor_jump;
    internal int DirectionUnit => _direction_unit;
    internal int DirectionRun => _direction_run;
    internal bool IsBow => _is_bow;
    internal bool IsHit => _is_hit;
    internal float ButtonJumpReady => _button_jump_ready;
    internal float WeaponRecovery => _weapon_recovery;

    // ---- what the debug overlay shows ------------------------------------------------------------

    internal string TextState => _TEXT_STATE[_state];
    internal string TextStateWeapon => _TEXT_STATE_WEAPON[_state_weapon];
    internal string TextStateHit => _TEXT_STATE_HIT[_state_hit];
    /// <summary>
    /// Adding 1 turns direction -1, 0 or 1 into index 0, 1 or 2.
    /// </summary>
    internal string TextDirection => _TEXT_DIRECTION[_direction_unit + 1];
}
