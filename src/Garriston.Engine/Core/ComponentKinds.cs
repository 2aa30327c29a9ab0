/*
 * Works out by reflection which of the three per-frame callbacks a component type overrides, and
 * returns them as combined flags. Of caches the result by type, so the method lookups run only on
 * a type's first request.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Garriston.Engine;

/// <summary>Finds, once per type, which per-frame callbacks a component type overrides.</summary>
internal static class ComponentKinds
{
    const DynamicallyAccessedMemberTypes Callbacks = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    static readonly Dictionary<Type, ComponentKind> _cache = new();

    public static ComponentKind Of([DynamicallyAccessedMembers(Callbacks)] Type type)
    {
        if (_cache.TryGetValue(type, out var kind))
            return kind;
        kind = ComponentKind.None;
        if (Overrides(type, nameof(Component.OnFixedStep))) kind |= ComponentKind.FixedStep;
        if (Overrides(type, nameof(Component.OnTick))) kind |= ComponentKind.Tick;
        if (Overrides(type, nameof(Component.OnLateTick))) kind |= ComponentKind.LateTick;
        _cache[type] = kind;
        return kind;
    }

    static bool Overrides([DynamicallyAccessedMembers(Callbacks)] Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // The base definition must be Component's, which rules out a method that merely hides the
        // callback with "new"; the declaring type must not be, which rules out the inherited empty
        // body. An override in an intermediate base class counts.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
