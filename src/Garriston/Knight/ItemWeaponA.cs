/*
 * Draws a random push and spin on creation, applies them once at start, then counts ticks until
 * the object destroys itself. The draw has to come first, because OnStart only reads the stored
 * values.
 */
using System.Numerics;

namespace Garriston;

/// <summary>The fallen knight's sword: flies off on its own, clinks on every landing, gone after 100 frame ticks.</summary>
public sealed class ItemWeaponA : Component
{
    public SoundSource? audio_source_metal;

    Rigidbody2D _rigidbody = null!;
    Vector2 _force;
    float _force_x;
    float _force_y;
    float _torque;
    float _time;

    protected override void OnCreate()
    {
        _rigidbody = GetComponent<Rigidbody2D>()!;
        _force = Vector2.Zero;
        (_force, _torque) = Fling.Draw(100, 200, 50, 80, 10, 30);
        _force_x = _force.X;
        _force_y = _force.Y;
    }

    protected override void OnStart()
    {
        _time = 0;
        _rigidbody.AddForce(_force);
        _rigidbody.AddTorque(_torque);
    }

    protected override void OnTick()
    {
        // Counts frames, not seconds, so the real lifetime depends on the frame rate; the 101st
        // tick removes it.
        _time++;
        if (_time > 100)
            Destroy(SceneObject);
    }

    protected override void OnCollisionBegin(Collider other)
    {
        if (other.SceneObject.Tag == DataGame.Tag.FLOOR)
            audio_source_metal?.Play();
    }
}
