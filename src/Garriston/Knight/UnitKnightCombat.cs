/*
 * Turns presses and contacts into states that the fixed step works off. DownButtonWeapon and
 * DownButtonBow leave the action to UpdateWeapon, which carries _state_weapon through a swing or a
 * shot, while the magic acts at once inside the press. Hit and the two contact handlers only mark
 * _state_hit, so several blows landing between two steps cost one wound. UpdateHit then takes
 * shield and health, and a fatal wound reaches Defeat one step later, which ends the game and
 * leaves a body and a sword in the level.
 */
using System.Numerics;

namespace Garriston;

// The buttons the player presses, the sword, the bow, and the knight's wounds and death.
public sealed partial class UnitKnight
{
    const float DAMAGE = 15f;

    /// <summary>Told at the knight's death with the run counter (analytics and the ad scheduler listen).</summary>
    internal static event Action<int>? Defeated;

    public void DownButtonWeapon()
    {
        if (_is_button_weapon || _is_bow)
            return;
        // Emptying readiness and raising the flag together starts Recover, which reopens the
        // button at 100.
        _button_weapon_ready = 0;
        _is_button_weapon = true;
        _state_weapon = _STATE_WEAPON_HIT;
    }

    public void DownButtonMagic()
    {
        if (_is_button_magic || _is_bow)
            return;
        _button_magic_ready = 0;
        _is_button_magic = true;
        RunTally.magic_cast++;
        // The quake returns the targets, so it must run before the spell can draw its lines to
        // them.
        var targets = _manager_level.MagicQuakeOn();
        if (_magicSpell != null)
            _magicSpell.CastMagic(targets);
        _manager_camera.Shake(0.5f, 0.5f);
        audio_source_magic?.Play();
    }

    public void DownButtonBow()
    {
        if (_is_button_bow)
            return;
        _button_bow_ready = 0;
        _is_button_bow = true;
        _state_weapon = _STATE_BOW_SHOT;
    }

    bool IsJumping => _state == _STATE_JUMP_DE || _state == _STATE_JUMP_ED;

    /// <summary>
    /// Hit and both contact handlers test IsJumping, so none of them marks a new wound in the air.
    /// </summary>
    public void Hit()
    {
        if (!IsJumping)
            _state_hit = _STATE_HIT_TRUE;
    }

    protected override void OnTriggerBegin(Collider other)
    {
        // Touch also needs _is_hit, and the check for HIT_FALSE keeps it from overwriting a
        // pending death.
        if (other.SceneObject.Tag == DataGame.Tag.ENEMY && _is_hit && _state_hit == _STATE_HIT_FALSE && !IsJumping)
            _state_hit = _STATE_HIT_TRUE;
    }

    protected override void OnCollisionBegin(Collider other)
    {
        if (other.SceneObject.Tag == DataGame.Tag.ARROW && !IsJumping)
            _state_hit = _STATE_HIT_TRUE;
    }

    /// <summary>
    /// Any value but 1 counts as -1, so the streak's scale is never 0.
    /// </summary>
    int Facing => _direction_unit == 1 ? 1 : -1;

    void UpdateWeapon()
    {
        switch (_state_weapon)
        {
            case _STATE_WEAPON_IDLE:
                break;
            case _STATE_WEAPON_HIT:
                // The sword's collider is on from this step until the tenth BACK step, and the
                // hand stays in its struck pose just as long.
                box_collider.Enabled = true;
                _position_hand = Px.At(KnightTemplate.HandStruck);
                _rotation_hand = new Vector3(0, 0, -90);
                transform_hand.LocalPosition = _position_hand;
                transform_hand.LocalEulerAngles = _rotation_hand;
                _weapon_time = 0;
                _state_weapon = _STATE_WEAPON_BACK;
                audio_source_weapon.Play();
                int f = Facing;
                _position = new Vector3(_position_unit.X + Px.Of(KnightTemplate.SwingStreak.X) * f, _position_unit.Y + Px.Of(KnightTemplate.SwingStreak.Y), _position_unit.Z);
                _scale = new Vector3(f, 1, 1);
                var motion = prefab_effect_weapon_motion.Create(_position, _rotation);
                motion.Transform.LocalScale = _scale;
                motion.Transform.SetParent(_transform);
                break;
            case _STATE_WEAPON_BACK:
                _weapon_time++;
                if (_weapon_time >= 10)
                {
                    _position_hand = Px.At(KnightTemplate.HandRest);
                    _rotation_hand = Vector3.Zero;
                    transform_hand.LocalPosition = _position_hand;
                    transform_hand.LocalEulerAngles = _rotation_hand;
                    box_collider.Enabled = false;
                    _state_weapon = _STATE_WEAPON_IDLE;
                }
                break;
            case _STATE_BOW_READY:
                // A new sweep starts from 0 after each shot. If the aim was on its way down, the
                // first AIM step lifts it straight to 10 and turns it upward.
                _angle_bow = 0;
                animator_bow.SetInteger("state", 4);
                _state_weapon = _STATE_BOW_AIM;
                break;
            case _STATE_BOW_AIM:
                if (_direction_bow == 1)
                {
                    // The margin of 0.3 stops rounding from carrying the aim past its end: from
                    // 87.5 it goes to 90, and the next step finds 90 not below 89.7, pins it there
                    // and turns it round.
                    if (_angle_bow < _angle_bow_max - _ANGLE_PRECISION)
                        _angle_bow += _ANGLE_DELTA;
                    else
                    {
                        _angle_bow = _angle_bow_max;
                        _direction_bow = -1;
                    }
                }
                else
                {
                    if (_angle_bow > _angle_bow_min + _ANGLE_PRECISION)
                        _angle_bow -= _ANGLE_DELTA;
                    else
                    {
                        _angle_bow = _angle_bow_min;
                        _direction_bow = 1;
                    }
                }
                _rotation = new Vector3(0, 0, _angle_bow);
                _transform_bow.LocalEulerAngles = _rotation;
                break;
            case _STATE_BOW_SHOT:
                audio_source_shot.Play();
                RunTally.arrows_shot++;
                _rotation = new Vector3(0, 0, _angle_bow);
                _object_item_arrow = prefab_item_arrow.Create(_transform_bow.Position, _rotation);
                // The arrow belongs to the level, so it does not move along with the knight.
                _object_item_arrow.Transform.SetParent(_manager_level.object_level.Transform);
                _item_arrow = _object_item_arrow.GetComponent<ItemArrow>();
                // The aim is measured as if he faced +X and ItemArrow.Setup mirrors it, so 30
                // degrees with direction -1 flies at 150.
                _item_arrow?.Setup(_angle_bow, _direction_run, false);
                animator_bow.SetInteger("state", 5);
                _state_weapon = _STATE_BOW_PAUSE;
                break;
            case _STATE_BOW_PAUSE:
                _state_weapon = _STATE_BOW_READY;
                break;
        }
    }

    void UpdateHit()
    {
        switch (_state_hit)
        {
            case _STATE_HIT_FALSE:
                break;
            case _STATE_HIT_TRUE:
                int f = Facing;
                _position = new Vector3(_position_unit.X + 0.1f * f, _position_unit.Y + 0.15f, _position_unit.Z);
                var blood = prefab_effect_blood.Create(_position, _rotation);
                blood.Transform.SetParent(_manager_level.object_level.Transform);

                // Cleared before the damage is counted, so that a fatal blow can still set
                // HIT_DEATH below.
                _state_hit = _STATE_HIT_FALSE;
                _manager_camera.Shake(0.2f, 0.2f);
                _manager_menu.image_backround_red?.Hit();

                // The shield takes the blow first and health pays the rest. With shield 20 the
                // first hit leaves 5, and the second takes that 5 and 10 of health, leaving 90.
                // Without a shield, 100 health lasts six hits and the seventh kills.
                if (_unit_shield > DAMAGE)
                {
                    _unit_shield -= DAMAGE;
                }
                else
                {
                    _unit_health -= DAMAGE - _unit_shield;
                    _unit_shield = 0;
                    if (_unit_health <= 0)
                    {
                        _unit_health = 0;
                        _state_hit = _STATE_HIT_DEATH;
                    }
                }
                _manager_menu.SetShield((int)_unit_shield);
                _manager_menu.SetHealth((int)_unit_health);
                break;
            case _STATE_HIT_DEATH:
                Defeat();
                break;
        }
    }

    void Defeat()
    {
        // With is_continue set the knight is hidden instead of deleted.
        if (_manager_menu.is_continue)
            _manager_level.HideUnitKnight();
        else
            _manager_level.DeleteUnitKnight();

        RunTally.defeats++;
        Defeated?.Invoke(Prefs.GetInt(KEY_RUN));
        _manager_level.CheckFloor();
        _manager_menu.is_game = false;
        _manager_menu.image_backround_red?.Defeat();

        var level = _manager_level.object_level.Transform;
        // StartUnit placed him OFFSET_Y above the floor height; taking it off puts the body and
        // the sword at floor level.
        _position = _transform.Position - new Vector3(0, DataGame.UnitKnight.OFFSET_Y, 0);
        _object_unit_ragdoll_knight = prefab_unit_ragdoll_knight.Create(_position, _rotation);
        _object_unit_ragdoll_knight.Transform.SetParent(level);
        _object_item_weapon_a = prefab_item_weapon_a.Create(_position, _rotation);
        _object_item_weapon_a.Transform.SetParent(level);
        ShowWeaponOn(_object_item_weapon_a);
    }

    const string KEY_RUN = "run";

    // The sword that flies off is the one he carried.
    void ShowWeaponOn(SceneObject thrown)
    {
        var shown = thrown.GetComponent<SpriteRenderer>();
        int i = weapon.Index;
        // An index with no matching object, or a missing renderer, leaves the template's own
        // sprite on the thrown sword.
        if (shown == null || i < 0 || i >= object_weapon.Length)
            return;
        var carried = object_weapon[i].GetComponent<SpriteRenderer>();
        if (carried != null)
            shown.Sprite = carried.Sprite;
    }

    // ---- for tests and the debug overlay ---------------------------------------------------------

    internal float Shield => _unit_shield;
    internal float Health => _unit_health;
    internal int StateHit => _state_hit;
    internal int StateWeapon => _state_weapon;
    internal float AngleBow => _angle_bow;
}
