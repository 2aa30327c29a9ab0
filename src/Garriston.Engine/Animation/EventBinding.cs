using System.Reflection;

namespace Garriston.Engine;

/// <summary>The receivers of one event name on an animated object: each component's method as a ready delegate.</summary>
internal sealed class EventBinding
{
    static readonly Component[] _noOwners = Array.Empty<Component>();
    static readonly Action[] _noActions = Array.Empty<Action>();

    public EventBinding(string method, Component[] owners, Action[] actions)
    {
        Method = method;
        Owners = owners;
        Actions = actions;
        What = $"animation event {method}";
    }

    public string Method { get; }
    public Component[] Owners { get; }
    public Action[] Actions { get; }

    /// <summary>Names the call in the exception log.</summary>
    public string What { get; }

    /// <summary>Every component of the object with a public, parameterless, void method of that name.</summary>
    public static EventBinding Bind(SceneObject obj, string method)
    {
        List<Component>? owners = null;
        List<Action>? actions = null;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed)
                continue;
            var m = c.GetType().GetMethod(method, BindingFlags.Public | BindingFlags.Instance, null, Type.EmptyTypes, null);
            if (m == null || m.ReturnType != typeof(void) || m.ContainsGenericParameters)
                continue;
            (owners ??= new()).Add(c);
            (actions ??= new()).Add((Action)Delegate.CreateDelegate(typeof(Action), c, m));
        }
        return owners == null
            ? new EventBinding(method, _noOwners, _noActions)
            : new EventBinding(method, owners.ToArray(), actions!.ToArray());
    }
}
