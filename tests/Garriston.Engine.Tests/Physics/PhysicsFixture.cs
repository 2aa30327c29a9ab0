using System.Numerics;
using Garriston.Engine;

namespace Garriston.Engine.Tests.Physics;

/// <summary>Builds small physics scenes: boxes with or without rigid bodies, each with a contact log.</summary>
public abstract class PhysicsFixture : EngineFixture
{
    /// <summary>A box at a position; with a body type it gets a rigid body, without one it is a bare static collider.</summary>
    protected static SceneObject Box(string name, float x, float y, float width = 1f, float height = 1f,
        BodyType? body = null, bool trigger = false, float gravityScale = 1f, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(x, y, 0f);
        if (body is { } type)
        {
            var rb = obj.AddComponent<Rigidbody2D>();
            rb.BodyType = type;
            rb.GravityScale = gravityScale;
        }
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector2(width, height);
        box.IsTrigger = trigger;
        obj.AddComponent<ContactLog>();
        return obj;
    }

    protected static ContactLog Log(SceneObject obj) => obj.GetComponent<ContactLog>()!;
    protected static BoxCollider Collider(SceneObject obj) => obj.GetComponent<BoxCollider>()!;
    protected static Rigidbody2D Body(SceneObject obj) => obj.GetComponent<Rigidbody2D>()!;

    /// <summary>Runs frames of exactly one fixed step each.</summary>
    protected void Steps(int count) => Frames(count, Time.FixedDeltaTime);
}
