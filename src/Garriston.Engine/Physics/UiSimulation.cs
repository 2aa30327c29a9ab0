using System.Numerics;

namespace Garriston.Engine;

/// <summary>
/// Bodies of UI images (pictures flying over a menu). They move in the units of their transform's
/// position, canvas pixels, so they stay out of Aether: its 2-units-per-step limit would clamp
/// any pixel speed. Integrated the way Aether does it: v += dt (g·scale + F/m), drag, x += dt v.
/// No colliders, no rotation by torque.
/// </summary>
internal static class UiSimulation
{
    public static void Step(List<Rigidbody2D> bodies, Vector2 gravity, float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.Space != PhysicsSpace.Ui || !rb.IsActiveAndEnabled)
                continue;
            var force = rb._force;
            rb._force = Vector2.Zero;
            rb._torque = 0f;
            if (rb.BodyType == BodyType.Static)
                continue;
            var v = rb._velocity;
            float w = rb._angularVelocity;
            if (rb.BodyType == BodyType.Dynamic)
            {
                v += dt * (gravity * rb.GravityScale + force / rb.Mass);
                v *= Math.Clamp(1f - dt * rb.LinearDrag, 0f, 1f);
                w *= Math.Clamp(1f - dt * rb.AngularDrag, 0f, 1f);
            }
            rb._velocity = v;
            rb._angularVelocity = w;

            var t = rb.Transform;
            var p = t.Position;
            t.Position = new Vector3(p.X + v.X * dt, p.Y + v.Y * dt, p.Z);
            if (w != 0f && !rb.FreezeRotation)
            {
                var e = t.EulerAngles;
                t.EulerAngles = new Vector3(e.X, e.Y, e.Z + w * dt);
            }
        }
    }
}
