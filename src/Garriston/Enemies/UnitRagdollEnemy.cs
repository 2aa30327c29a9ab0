using System.Numerics;

namespace Garriston;

/// <summary>A slain enemy's body in one piece: flung up and spun once, gone on its 201st fixed step.</summary>
public sealed class UnitRagdollEnemy : Component
{
    const float _TIME_DELETE = 200;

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
            Destroy(SceneObject);
    }

    internal Vector2 Force => new(_force_x, _force_y);
    internal float Torque => _torque;
}
