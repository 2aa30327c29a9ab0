/*
 * Each fixed step picks a base position from the current state, writes it to the camera, and adds
 * a random offset while a shake lasts. Init has to run before the first step, because it fetches
 * the camera's transform and sets the horizontal limit. The state setters only store a number,
 * which the next step acts on.
 */
using System.Numerics;

namespace Garriston;

/// <summary>
/// The camera rig: a fixed view in the menus, following the knight up the tower (within a
/// horizontal limit), frozen where a defeat found it, and shaking on request.
/// </summary>
public sealed class ManagerCamera : Component
{
    const int _STATE_MENU = 0;
    const int _STATE_GAME = 1;
    const int _STATE_DEFEAT = 2;
    const float _POSITION_X = 0.0f;
    const float _POSITION_Y = 0.0f;
    const float _POSITION_Z = -10.0f;
    const float _SCALE = 0.25f;

    readonly float _SHAKE_DECREASE;
#pragma warning disable CS0414, CS0169 // kept as the rig declares them; no behaviour reads them
    readonly float _SHAKE_SMOOTH;
    float _size;
#pragma warning restore CS0414, CS0169

    public Camera camera_main = null!;
    public float pixel_height;
    public float pixel_width;

    /// <summary>
    /// The base position without shake, kept between steps so a defeat, or a knight that is gone,
    /// holds the last view.
    /// </summary>
    Vector3 _position_camera;
    Transform _transform_camera = null!;
    Transform? _transform_unit_knight;
    float _position_x_limit;
    float _shake_duration;
    float _shake_amount;
    int _state;

    public ManagerCamera()
    {
        _SHAKE_DECREASE = 1f;
        _SHAKE_SMOOTH = 3f;
    }

    internal int State => _state;
    internal float ShakeDuration => _shake_duration;
    internal float ShakeAmount => _shake_amount;

    public void Init()
    {
        _transform_camera = camera_main.Transform;
        pixel_height = camera_main.PixelHeight;
        pixel_width = camera_main.PixelWidth;
        _position_x_limit = 7f;
    }

    public void Setup() => _state = _STATE_MENU;

    public void SetTransform(Transform transform) => _transform_unit_knight = transform;

    public void SetStateMenu() => _state = _STATE_MENU;
    public void SetStateGame() => _state = _STATE_GAME;
    public void SetStateDefeat() => _state = _STATE_DEFEAT;

    /// <summary>Starts a shake, replacing any shake in progress.</summary>
    public void Shake(float amount, float duration)
    {
        _shake_amount = amount;
        _shake_duration = duration;
    }

    protected override void OnFixedStep()
    {
        switch (_state)
        {
            case _STATE_MENU:
                _position_camera = new Vector3(_POSITION_X, _POSITION_Y, _POSITION_Z);
                break;
            case _STATE_GAME:
                if (_transform_unit_knight != null && EngineObject.IsLive(_transform_unit_knight.SceneObject))
                {
                    var k = _transform_unit_knight.Position;
                    // With the limit at 7, a knight at x = 9 gives 7 and one at -3 gives -3; the
                    // height is not limited.
                    float x = Math.Clamp(k.X, -_position_x_limit, _position_x_limit);
                    _position_camera = new Vector3(x, k.Y, _POSITION_Z);
                }
                break;
            case _STATE_DEFEAT:
                break;
        }

        _transform_camera.Position = _position_camera;
        if (_shake_duration > 0)
        {
            // The offset is added to the stored base, not to the camera's present position, so
            // shakes do not accumulate into drift.
            _transform_camera.LocalPosition = _position_camera + Rng.InsideUnitSphere * _shake_amount;
            // A duration of 0.5 with steps of 0.1 shakes for about five steps.
            _shake_duration -= Time.DeltaTime * _SHAKE_DECREASE;
        }
        else
        {
            // The last subtraction can end below zero, so the remainder is cleared here.
            _shake_duration = 0;
            _transform_camera.LocalPosition = _position_camera;
        }
    }
}
