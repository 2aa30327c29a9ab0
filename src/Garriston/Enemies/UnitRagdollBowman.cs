using System.Numerics;

namespace Garriston;

/// <summary>
/// The fallen bowman: one body flung up and spun when it appears, gone on its 201st fixed step.
/// </summary>
public sealed class UnitRagdollBowman : Component
{
    const float _TIME_DELETE = 200f;

    public SoundSource? audio_source;

    Rigidbody2D _rigidbody = null!;
    Vector2 _force;
    float _torque;
    float _time;

    protected override void OnCreate()
    {
        _rigidbody = GetComponent<Rigidbody2D>()!;
        (_force, _torque) = Fling.Draw(300, 500, 100, 200, 100, 200);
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

    internal Vector2 Force => _force;
}
