using System.Runtime.CompilerServices;

namespace Garriston.Engine;

/// <summary>
/// Base of scene objects and components. Once the engine has carried out a destruction, the
/// object compares equal to an empty reference, so "if (slot == null)" also means "if the slot is
/// not live". Equals and GetHashCode stay by reference so collections keep working.
/// </summary>
public abstract class EngineObject
{
    internal bool _destroyed;
    internal bool _destroyPending;

    /// <summary>True once the destruction has been carried out (at the end of the frame).</summary>
    public bool IsDestroyed => _destroyed;

    /// <summary>True from the Destroy call on, while the object still answers until the end of the frame.</summary>
    public bool IsDestroying => _destroyPending || _destroyed;

    public static bool IsLive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? o) => o is not null && !o._destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool liveA = IsLive(a), liveB = IsLive(b);
        if (!liveA || !liveB)
            return liveA == liveB;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => IsLive(o);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);
}
