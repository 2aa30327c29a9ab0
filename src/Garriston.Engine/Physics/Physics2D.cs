using System.Numerics;

namespace Garriston.Engine;

/// <summary>
/// Settings and queries of the running world's 2D physics. Settings belong to the runtime and
/// start over with it. Queries see bodies and colliders as they stood after the last physics step
/// (or the last <see cref="SyncTransforms"/>).
/// </summary>
public static class Physics2D
{
    static PhysicsWorld World => Runtime.Current.Physics;

    /// <summary>World units per second squared; default (0, −9.81).</summary>
    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>
    /// Gravity of UI bodies in canvas pixels per second squared; default (0, −981), which is
    /// 9.81 m/s² at 100 pixels to the metre on a canvas whose y runs up. For a canvas whose y
    /// runs down, use (0, 981).
    /// </summary>
    public static Vector2 UiGravity
    {
        get => World.UiGravity;
        set => World.UiGravity = value;
    }

    /// <summary>Whether colliders on layers a and b meet (collide or overlap); both orders at once.</summary>
    public static void SetLayerCollision(int a, int b, bool collide) => World.Layers.Set(a, b, collide);

    public static bool GetLayerCollision(int a, int b) => World.Layers.Get(a, b);

    /// <summary>
    /// The closest collider on the masked layers (triggers included) along the ray, or no hit. A
    /// collider that holds the origin is hit at distance 0 with the normal against the ray.
    /// </summary>
    public static RaycastHit Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Layers.AllLayers) =>
        World.Raycast(origin, direction, distance, layerMask);

    /// <summary>Brings the physics up to date with moved transforms and switched colliders before a query.</summary>
    public static void SyncTransforms() => World.Sync();
}
