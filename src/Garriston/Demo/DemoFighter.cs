using System.Numerics;

namespace Garriston;

/// <summary>
/// The demo's fighting, once a frame tick during a run. It looks at what a player sees (where
/// each enemy stands and what it is doing, the readiness figures on the buttons, the bow's
/// angle) and presses the action buttons through the same handlers a touch reaches. It strikes
/// what comes within the sword's reach, somersaults over a swing the sword cannot beat, casts the
/// quake when it has no other answer or when several enemies crowd in, opens the chests it runs
/// past, and on bow floors looses an arrow when the sweeping bow lines up with the bowman.
/// </summary>
public sealed class DemoFighter
{
    public const int COST_CONTINUE = 150;

    // What a player learns of the enemies by watching them: how soon after raising the weapon
    // the first swing and any later swing can come, in fixed steps.
    const int _WIND_FIRST_SKELETON = 20;
    const int _WIND_LATER_SKELETON = 50;
    const int _WIND_FIRST_SWORDMAN = 10;
    const int _WIND_LATER_SWORDMAN = 80;

    const int _ENEMY_RUN = 2;
    const int _ENEMY_STOP = 3;
    const int _ENEMY_AIM = 4;
    const int _ENEMY_HIT = 5;
    const int _ENEMY_BACK = 6;
    const int _BOWMAN_STOP = 3;
    /// <summary>How far the bow turns in one fixed step of its sweep, degrees.</summary>
    const float _ANGLE_STEP = 2.5f;

    const int _KNIGHT_IDLE = 0;
    const int _KNIGHT_JUMP_DE = 4;
    const int _KNIGHT_JUMP_ED = 5;

    /// <summary>How far ahead of the knight the sword finds an enemy or a chest.</summary>
    const float _REACH = 1.6f;
    /// <summary>An enemy within this distance can reach the knight with its swing.</summary>
    const float _DISTANCE_SWING = 2.1f;
    /// <summary>Fixed steps a stroke needs from the press until it fells what it touches.</summary>
    const int _STEPS_STROKE = 4;
    /// <summary>Jump or quake when a swing may land within this many fixed steps.</summary>
    const int _STEPS_DODGE = 3;
    /// <summary>This many enemies this near, and no sword to meet them: the quake.</summary>
    const int _COUNT_CROWD = 3;
    const float _DISTANCE_CROWD = 2.5f;

    /// <summary>
    /// The demo is a fair player, not a flawless one: now and then it misses an enemy raising its
    /// weapon and answers nothing of that wind-up. Runs therefore end, and a watcher sees the
    /// whole road of a run: the defeat, the offer to continue, the store.
    /// </summary>
    const float _CHANCE_SLIP = 0.75f;

    ManagerMenu _manager_menu = null!;
    ManagerLevel _manager_level = null!;

    // What it remembers of each enemy slot: who stands there, since when it winds up, whether
    // it has swung before.
    SceneObject?[] _seen = Array.Empty<SceneObject?>();
    int[] _seen_generation = Array.Empty<int>();
    long[] _aim_from = Array.Empty<long>();
    bool[] _has_swung = Array.Empty<bool>();
    bool[] _slip = Array.Empty<bool>();
    int[] _last_state = Array.Empty<int>();

    /// <summary>Buttons pressed so far.</summary>
    internal int Presses { get; private set; }

    public void Init(ManagerMenu menu, ManagerLevel level)
    {
        _manager_menu = menu;
        _manager_level = level;
    }

    public void Tick()
    {
        var knight = _manager_level.unit_knight;
        if (!EngineObject.IsLive(knight) || !knight.SceneObject.ActiveInHierarchy || !_manager_menu.is_game)
            return;
        var slots = _manager_level.objects_unit_enemy;
        if (slots == null)
            return;
        if (_seen.Length != slots.Length)
        {
            _seen = new SceneObject?[slots.Length];
            _seen_generation = new int[slots.Length];
            _aim_from = new long[slots.Length];
            _has_swung = new bool[slots.Length];
            _slip = new bool[slots.Length];
            _last_state = new int[slots.Length];
        }
        Watch(slots);
        if (knight.IsBow)
            Bow(knight, slots);
        else
            Melee(knight, slots);
    }

    // ---- watching -----------------------------------------------------------------------------

    void Watch(SceneObject?[] slots)
    {
        long now = Time.FixedStepCount;
        for (int i = 0; i < slots.Length; i++)
        {
            var obj = slots[i];
            if (obj == null)
            {
                _seen[i] = null;
                continue;
            }
            var enemy = obj.GetComponent<UnitEnemyMelee>();
            if (enemy == null)
                continue;
            // An enemy's object may come back as a later enemy: that one is new too.
            if (!ReferenceEquals(_seen[i], obj) || _seen_generation[i] != obj.Generation)
            {
                _seen[i] = obj;
                _seen_generation[i] = obj.Generation;
                _has_swung[i] = false;
                _slip[i] = false;
                _last_state[i] = -1;
            }
            int state = enemy.State;
            if (state == _ENEMY_AIM && _last_state[i] != _ENEMY_AIM)
            {
                _aim_from[i] = now;
                _slip[i] = Rng.Range(0f, 1f) < _CHANCE_SLIP;
            }
            if (state == _ENEMY_HIT || state == _ENEMY_BACK)
                _has_swung[i] = true;
            _last_state[i] = state;
        }
    }

    /// <summary>Fixed steps until enemy i may swing at the soonest; int.MaxValue when it is not winding up.</summary>
    int StepsToSwing(int i, UnitEnemyMelee enemy, long now)
    {
        int wind = enemy is UnitEnemySkeleton
            ? _has_swung[i] ? _WIND_LATER_SKELETON : _WIND_FIRST_SKELETON
            : _has_swung[i] ? _WIND_LATER_SWORDMAN : _WIND_FIRST_SWORDMAN;
        if (enemy.State == _ENEMY_AIM)
            return (int)(_aim_from[i] + wind + 1 - now);
        // Standing with the knight in reach, it raises its weapon on its next step.
        if (enemy.State == _ENEMY_STOP)
            return wind + 2;
        return int.MaxValue;
    }

    // ---- the sword, the jump and the quake ------------------------------------------------------

    void Melee(UnitKnight knight, SceneObject?[] slots)
    {
        long now = Time.FixedStepCount;
        float kx = knight.Transform.Position.X;
        int face = knight.DirectionUnit;
        bool inReach = false;
        int danger = int.MaxValue;
        bool dangerAhead = false;
        int near = 0;
        for (int i = 0; i < slots.Length; i++)
        {
            var obj = slots[i];
            // A knocked-over enemy is away in its quake and harmless until it stands again.
            if (obj == null || !obj.ActiveSelf)
                continue;
            var enemy = obj.GetComponent<UnitEnemyMelee>();
            if (enemy == null || (_slip[i] && enemy.State == _ENEMY_AIM))
                continue;
            float dx = obj.Transform.Position.X - kx;
            float ahead = dx * face;
            float distance = MathF.Abs(dx);
            if (distance < _DISTANCE_CROWD)
                near++;
            if (ahead > -0.3f && ahead < _REACH)
                inReach = true;
            if (distance < _DISTANCE_SWING)
            {
                int steps = StepsToSwing(i, enemy, now);
                if (steps < danger)
                {
                    danger = steps;
                    dangerAhead = ahead > -0.3f && ahead < _REACH;
                }
            }
            // Running into the knight from behind, it hurts on touch.
            if (enemy.State == _ENEMY_RUN && ahead < 0f && distance < 1.2f && 2 < danger)
            {
                danger = 2;
                dangerAhead = false;
            }
        }

        bool swordReady = IsReady(_manager_menu.button_game_weapon);
        if (swordReady && inReach)
        {
            Press(1);
            return;
        }
        if (danger <= _STEPS_DODGE + _STEPS_STROKE)
        {
            // Wait for the sword when it will be back in time for a foe in front of him.
            bool swordInTime = dangerAhead && StepsToSword(knight) + _STEPS_STROKE <= danger;
            if (!swordInTime && danger <= _STEPS_DODGE)
            {
                int state = knight.State;
                if (IsReady(_manager_menu.button_game_jump) && state == _KNIGHT_IDLE)
                {
                    Press(2);
                    return;
                }
                if (state != _KNIGHT_JUMP_DE && state != _KNIGHT_JUMP_ED && IsReady(_manager_menu.button_game_magic))
                {
                    Press(3);
                    return;
                }
            }
        }
        if (near >= _COUNT_CROWD && !swordReady && IsReady(_manager_menu.button_game_magic))
        {
            Press(3);
            return;
        }
        if (swordReady && danger == int.MaxValue && ChestAhead(kx, knight.Transform.Position.Y, face))
            Press(1);
    }

    bool ChestAhead(float kx, float ky, int face)
    {
        var chests = _manager_level.list_object_chest;
        if (chests == null)
            return false;
        for (int i = 0; i < chests.Count; i++)
        {
            var obj = chests[i];
            if (obj == null || !obj.ActiveInHierarchy)
                continue;
            var chest = obj.GetComponent<ItemChest>();
            if (chest == null || chest.State != 0)
                continue;
            var p = obj.Transform.Position;
            float ahead = (p.X - kx) * face;
            if (ahead > 0f && ahead < _REACH && MathF.Abs(p.Y - ky) < 1f)
                return true;
        }
        return false;
    }

    /// <summary>Fixed steps until the sword's button is full again, from its figure and the weapon's rate.</summary>
    int StepsToSword(UnitKnight knight)
    {
        int figure = Figure(_manager_menu.text_button_weapon);
        float rate = knight.weapon != null ? knight.weapon.value / 100f : 1f;
        if (rate <= 0f)
            return int.MaxValue;
        return (int)MathF.Ceiling((100 - figure) / rate);
    }

    // ---- the bow ------------------------------------------------------------------------------

    void Bow(UnitKnight knight, SceneObject?[] slots)
    {
        if (!IsReady(_manager_menu.button_game_bow))
            return;
        for (int i = 0; i < slots.Length; i++)
        {
            var obj = slots[i];
            if (obj == null || !obj.ActiveInHierarchy)
                continue;
            var bowman = obj.GetComponent<UnitEnemyBowman>();
            if (bowman == null || bowman.State < _BOWMAN_STOP)
                continue;
            if (LinesUp(knight, obj.Transform))
                Press(4);
            return;
        }
    }

    /// <summary>
    /// Whether an arrow loosed at the bow's angle of this moment strikes the bowman standing at
    /// `bowman`. Of the angles that strike it takes the steepest of a run of them (the next step
    /// up would not strike): a flatter arrow flies close along the stairs and under the floor
    /// above, where a small misjudgement is enough to lose it.
    /// </summary>
    internal static bool LinesUp(UnitKnight knight, Transform bowman)
    {
        float angle = knight.AngleBow;
        return Strikes(knight, bowman, angle) && !Strikes(knight, bowman, angle + _ANGLE_STEP);
    }

    static bool Strikes(UnitKnight knight, Transform bowman, float angle)
    {
        var bow = knight.object_bow.Transform.Position;
        var soles = bowman.Position;
        float lower = knight.PositionYAB - DataGame.UnitKnight.OFFSET_Y;
        float upper = knight.PositionYCD - DataGame.UnitKnight.OFFSET_Y;
        return BowSight.Hits(angle, knight.DirectionRun, new Vector2(bow.X, bow.Y), new Vector2(soles.X, soles.Y),
            knight.PositionXB, lower, upper);
    }

    // ---- the buttons --------------------------------------------------------------------------

    void Press(int which)
    {
        Presses++;
        switch (which)
        {
            case 1: _manager_menu.OnPointerDownGameWeapon(); break;
            case 2: _manager_menu.OnPointerDownGameJump(); break;
            case 3: _manager_menu.OnPointerDownGameMagic(); break;
            case 4:
                _manager_menu.OnPointerDownGameBow();
                Log.Info("demo: looses an arrow at the bowman");
                break;
        }
    }

    /// <summary>A button a player can press: shown and full.</summary>
    static bool IsReady(Button? button) => button != null && button.Interactable && button.IsActiveAndEnabled;

    /// <summary>The readiness figure a button shows (0 to 100).</summary>
    static int Figure(Label? label)
    {
        if (label == null)
            return 0;
        string text = label.Text;
        int value = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c < '0' || c > '9')
                break;
            value = value * 10 + (c - '0');
        }
        return value;
    }
}
