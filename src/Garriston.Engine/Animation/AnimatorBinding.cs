/*
 * Finds what a state's clip acts on, the track targets and the event receivers, and caches it so
 * playback need not search again. Binding fills a state's slot in _bindings on first request, and
 * Receivers shares its lookups between states by method name. Both caches empty together once the
 * object's _shapeVersion has moved on.
 */
namespace Garriston.Engine;

// Resolving a state's clip against this animator's object, once per state.
public sealed partial class Animator
{
    /// <summary>
    /// The state must have a clip: BindAll skips those without one.
    /// </summary>
    StateBinding Binding(int state)
    {
        // A component or child added since the binding may receive events or be animated too.
        if (_created && _boundVersion != SceneObject._shapeVersion)
        {
            _boundVersion = SceneObject._shapeVersion;
            // Drops every state's binding; the others are rebuilt when next asked for.
            Array.Clear(_bindings);
            _eventBindings.Clear();
        }
        var existing = _bindings[state];
        if (existing != null)
            return existing;

        var clip = _controller!.StateAt(state).Clip!;
        var tracks = clip.FrozenTracks;
        var targets = new object?[tracks.Length];
        var owners = new SceneObject?[tracks.Length];
        for (int i = 0; i < tracks.Length; i++)
        {
            var obj = tracks[i].FindObject(SceneObject);
            var target = obj == null ? null : tracks[i].Resolve(obj);
            if (target == null)
                Log.Warning($"animator on '{SceneObject.Name}': clip '{clip.Name}' finds no {tracks[i].TargetKind} at '{tracks[i].Path}'");
            // A missing target leaves null here, so index i still matches track i.
            targets[i] = target;
            owners[i] = obj;
        }

        var events = clip.FrozenEvents;
        var receivers = new EventBinding[events.Length];
        for (int i = 0; i < events.Length; i++)
            receivers[i] = Receivers(events[i].Method, clip);

        var binding = new StateBinding(targets, owners, receivers);
        _bindings[state] = binding;
        return binding;
    }

    EventBinding Receivers(string method, AnimationClip clip)
    {
        if (_eventBindings.TryGetValue(method, out var found))
            return found;
        var binding = EventBinding.Bind(SceneObject, method);
        if (binding.Actions.Length == 0)
            Log.Warning($"animator on '{SceneObject.Name}': no component has a public method {method}() for the event of clip '{clip.Name}'");
        // Empty results are cached too, so a missing method isn't searched for or warned about
        // again until the cache is cleared.
        _eventBindings.Add(method, binding);
        return binding;
    }
}
