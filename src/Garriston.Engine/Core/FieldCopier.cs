using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Reflection.Emit;

namespace Garriston.Engine;

/// <summary>
/// Copies the fields a game's component type declares (its own and those of its game-side base
/// classes, never the engine's) from one instance to another of the same type. The copy is
/// compiled once per type, so putting a reused object back as it was built allocates nothing.
/// </summary>
internal static class FieldCopier
{
    static readonly Dictionary<Type, Action<object, object>> _copiers = new();

    /// <summary>Copies from into to; both are of the same type.</summary>
    public static void Copy(Component from, Component to)
    {
        var type = to.GetType();
        if (!_copiers.TryGetValue(type, out var copy))
            _copiers[type] = copy = Compile(type);
        copy(from, to);
    }

    static readonly Assembly _engine = typeof(Component).Assembly;

    [UnconditionalSuppressMessage("Trimming", "IL2070:Unrecognized reflection pattern", Justification =
        "Component types keep their fields: the game's assemblies are not trimmed, only the framework's.")]
    static Action<object, object> Compile(Type type)
    {
        var method = new DynamicMethod("Copy" + type.Name, null, new[] { typeof(object), typeof(object) }, typeof(FieldCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var to = il.DeclareLocal(type);
        var from = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, to);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, from);
        // The analyser cannot follow the walk to base types; the trimmer keeps the game's fields
        // anyway (only the framework's assemblies are trimmed) and finds nothing to report here.
#pragma warning disable IL2075
        for (var t = type; t != null && t.Assembly != _engine; t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                il.Emit(OpCodes.Ldloc, to);
                il.Emit(OpCodes.Ldloc, from);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Stfld, field);
            }
        }
#pragma warning restore IL2075
        il.Emit(OpCodes.Ret);
        return (Action<object, object>)method.CreateDelegate(typeof(Action<object, object>));
    }
}
