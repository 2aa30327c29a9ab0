using System.Numerics;

namespace Garriston;

/// <summary>
/// A slain skeleton falling apart: head, body, both hands, both legs and the weapon, each flung
/// and spun on its own; all gone on the 301st fixed step. The skeleton's facing comes as this
/// object's x scale, which mirrors where the parts start.
/// </summary>
public sealed class UnitRagdollEnemySkeleton : Component
{
    const float _TIME_DELETE = 300;

    public SoundSource? audio_source;
    public SceneObject object_head = null!;
    public SceneObject object_body = null!;
    public SceneObject object_hand_a = null!;
    public SceneObject object_hand_b = null!;
    public SceneObject object_leg_a = null!;
    public SceneObject object_leg_b = null!;
    public SceneObject object_weapon = null!;

    Rigidbody2D _rigidbody = null!;
    Vector2 _force;
    float _force_x;
    float _force_y;
    float _torque;
    float _time;

    protected override void OnCreate() => _force = Vector2.Zero;

    protected override void OnStart()
    {
        _time = 0;
        AdForce(object_head);
        AdForce(object_body);
        AdForce(object_hand_a);
        AdForce(object_hand_b);
        AdForce(object_leg_a);
        AdForce(object_leg_b);
        AdForce(object_weapon);
        audio_source?.Play();
    }

    public void AdForce(SceneObject game_object)
    {
        _rigidbody = game_object.GetComponent<Rigidbody2D>()!;
        (_force, _torque) = Fling.Draw(100, 200, 20, 40, 10, 30);
        _force_x = _force.X;
        _force_y = _force.Y;
        _rigidbody.AddForce(_force);
        _rigidbody.AddTorque(_torque);
    }

    protected override void OnFixedStep()
    {
        _time++;
        if (_time > _TIME_DELETE)
            Destroy(SceneObject);
    }

    internal Vector2 LastForce => new(_force_x, _force_y);
    internal float LastTorque => _torque;
}
