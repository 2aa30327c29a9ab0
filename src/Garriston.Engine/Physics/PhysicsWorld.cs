namespace Garriston.Engine;

/// <summary>The 2D physics world of a runtime, on Aether.Physics2D.</summary>
internal sealed class PhysicsWorld : IDisposable
{
    readonly Runtime _runtime;

    public PhysicsWorld(Runtime runtime) => _runtime = runtime;

    /// <summary>One physics step, then the contact callbacks it produced.</summary>
    public void Step(float dt)
    {
    }

    /// <summary>Every object of the old scene is gone; drop what is left of them.</summary>
    public void OnSceneCleared()
    {
    }

    public void Dispose()
    {
    }
}
