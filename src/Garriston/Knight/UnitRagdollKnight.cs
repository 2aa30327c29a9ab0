using System.Numerics;

namespace Garriston;

/// <summary>The fallen knight's body: flung up and spun at his death; 200 fixed steps later it brings up the next screen.</summary>
public sealed class UnitRagdollKnight : Component
{
    public SoundSource? audio_source;

    ManagerGame _manager_game = null!;
    ManagerMenu _manager_menu = null!;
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
        _force = Vector2.Zero;
        (_force, _torque) = Fling.Draw(300, 500, 100, 200, 100, 200);
        _force_x = _force.X;
        _force_y = _force.Y;
    }

    public void Init() { }

    public void Setup() { }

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
        if (_time > 200)
        {
            _manager_menu.SetStateContinue();
            Destroy(SceneObject);
        }
    }
}
