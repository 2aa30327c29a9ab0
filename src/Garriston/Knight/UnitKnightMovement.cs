/*
 * Moves the knight one _SPEED step per UpdateMovement call, with _state naming the current leg. A
 * run goes along the floor to _position_x_b, up the stairs to _position_x_c and on to
 * _position_x_d, where it turns idle; with _is_bow set it stops at b instead. DownButtonJump
 * starts a somersault from idle, and Jump carries it between d and e over the following calls.
 * Results go into _position_unit and _rotation_unit, while SwapDirection writes the scale straight
 * to the transform.
 */
using System.Numerics;

namespace Garriston;

// Running along the floor, climbing the stairs, stopping, and the somersault.
public sealed partial class UnitKnight
{
    void UpdateMovement()
    {
        int s = _direction_run;
        switch (_state)
        {
            case _STATE_IDLE:
                break;
            case _STATE_RUN_FORWARD_AB:
                _rotation_unit = Vector3.Zero;
                if (Moving(_position_x_b, s))
                {
                    _position_unit.X += _SPEED * s;
                    _position_unit.Y = _position_y_ab;
                    break;
                }
                // The last step lands exactly on the target instead of adding _SPEED, so no
                // remainder is carried into the next leg.
                _position_unit.X = _position_x_b;
                if (_is_bow)
                {
                    object_hand_back.SetActive(false);
                    object_hand_front.SetActive(false);
                    object_bow.SetActive(true);
                    _manager_menu.SetButtonBowActive(true);
                    animator_body.SetBool("is_run", false);
                    _state = _STATE_IDLE;
                    _state_weapon = _STATE_BOW_READY;
                }
                else
                {
                    _state = _STATE_RUN_UPWARD_BC;
                }
                _position_unit.Y = _position_y_ab;
                break;
            case _STATE_RUN_UPWARD_BC:
                _rotation_unit = Vector3.Zero;
                if (Moving(_position_x_c, s))
                {
                    _position_unit.X += _SPEED * s;
                    // Y rises by the same amount as X moves, a 45 degree climb; arrival sets Y to
                    // _position_y_cd, which absorbs any difference.
                    _position_unit.Y += _SPEED;
                    break;
                }
                _position_unit.X = _position_x_c;
                _position_unit.Y = _position_y_cd;
                _state = _STATE_RUN_FORWARD_CD;
                _manager_level.UpdateFloor();
                break;
            case _STATE_RUN_FORWARD_CD:
                _rotation_unit = Vector3.Zero;
                if (Moving(_position_x_d, s))
                {
                    _position_unit.X += _SPEED * s;
                    _position_unit.Y = _position_y_cd;
                    break;
                }
                _position_unit.X = _position_x_d;
                animator_body.SetBool("is_run", false);
                _state = _STATE_IDLE;
                _position_unit.Y = _position_y_cd;
                break;
            case _STATE_JUMP_DE:
                Jump(_position_x_e, s);
                break;
            case _STATE_JUMP_ED:
                // The way back runs against the run direction, hence -s. With a sign pointing away
                // from the target, Moving is false at once and the knight snaps there.
                Jump(_position_x_d, -s);
                break;
        }
    }

    /// <summary>The approach rule: still on the way unless within one step of the target (or past it).</summary>
    bool Moving(float target, int m) =>
        m == 1 ? _position_unit.X < target - _SPEED : _position_unit.X > target + _SPEED;

    void Jump(float target, int m)
    {
        if (Moving(target, m))
        {
            _position_unit.X += _SPEED * m;
            _distance_jump += _SPEED;
            // Progress since takeoff: at half of _DISTANCE_JUMP the factor is 0.5, and the turn is
            // -180 degrees for m = 1 or 180 for m = -1.
            _factor_jump = _distance_jump / _DISTANCE_JUMP;
            _height_jump = curve_jump.Evaluate(_factor_jump) * _HEIGHT_JUMP;
            _position_unit.Y = _position_y_cd + _height_jump;
            _rotation_unit = new Vector3(0, 0, m == 1 ? -360f * _factor_jump : 360f * _factor_jump);
            return;
        }
        _position_unit.X = target;
        _position_unit.Y = _position_y_cd;
        _rotation_unit = Vector3.Zero;
        // Turning on landing makes DownButtonJump pick the opposite jump next time, so the two
        // alternate.
        SwapDirection();
        _is_hit = true;
        _state = _STATE_IDLE;
    }

    public void DownButtonJump()
    {
        if (_state != _STATE_IDLE || _is_bow || _is_button_jump)
            return;
        _is_button_jump = true;
        _button_jump_ready = 0;
        _height_jump = 0;
        // Jump only adds to this distance, so a leftover would start the next jump partway through
        // its curve and turn.
        _distance_jump = 0;
        _state = _direction_unit == _direction_run ? _STATE_JUMP_DE : _STATE_JUMP_ED;
        _is_hit = false;
        audio_source_jump?.Play();
    }

    void SwapDirection()
    {
        _direction_unit = -_direction_unit;
        _scale = new Vector3(_direction_unit, 1, 1);
        _transform.LocalScale = _scale;
    }
}
