using System.Numerics;

namespace Garriston;

/// <summary>
/// A fallen body in one piece: flung up and spun once when it appears, gone on its 201st fixed
/// step. The knight's tells the menus then; an enemy's just goes.
/// </summary>
public abstract class FlungBody : Component
{
    const float _TIME_DELETE = 200;

    public SoundSource? audio_source;

    protected ManagerGame _manager_game = null!;
    protected ManagerMenu _manager_menu = null!;
    Rigidbody2D _rigidbody = null!;
    Vector2 _force;
    float _force_x;
    float _force_y;
    float _torque;
    float _time;

    protected override void OnCreate()
    {
        _manager_game = ManagerGame.instance!;
        _manager_menu = _manager_game.manager_menu;
        _rigidbody = GetComponent<Rigidbody2D>()!;
        (_force, _torque) = Fling.Draw(300, 500, 100, 200, 100, 200);
        _force_x = _force.X;
        _force_y = _force.Y;
    }

    protected override void OnStart()
    {
        _time = 0;
        _rigidbody.AddForce(_force);
        _rigidbody.AddTorque(_torque);
        audio_source?.Play();
    }

    protected override void OnFixedStep()
    {
        _time++;
        if (_time > _TIME_DELETE)
        {
            OnTimeUp();
            Destroy(SceneObject);
        }
    }

    /// <summary>The body's time is up, just before it goes.</summary>
    protected virtual void OnTimeUp() { }

    internal Vector2 Force => new(_force_x, _force_y);
    internal float Torque => _torque;
}
