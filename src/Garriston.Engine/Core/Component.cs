using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Garriston.Engine;

/// <summary>
/// A piece of behaviour on a scene object. When the engine calls what:
/// <list type="bullet">
/// <item>OnCreate, then OnEnable: when the object is first active in the hierarchy, that is at
/// instantiation or scene build, or later at the moment it is activated.</item>
/// <item>OnStart: once, before the first fixed step or frame tick, and only while enabled.</item>
/// <item>OnFixedStep: every 0.02 s of scaled time, in creation order; then one physics step, then
/// that step's OnTriggerBegin / OnCollisionBegin.</item>
/// <item>OnTick, then resumable tasks, then OnLateTick: once per frame tick, in creation order.</item>
/// <item>OnDisable: when disabled or deactivated; OnDestroyed: at the end of the frame in which
/// Destroy was asked. Contacts reach disabled components too, but never inactive objects.</item>
/// </list>
/// An exception thrown by a callback is logged with the component and the callback, counted, and
/// the frame goes on.
/// Animation events and the callback scan find methods by name, so a trimmed build keeps every
/// component type's methods and its parameterless constructor.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods | DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)]
public abstract class Component : EngineObject
{
    SceneObject? _sceneObject;
    bool _enabled = true;
    internal bool _created;
    internal bool _started;
    /// <summary>Out of the start list while it cannot start (hidden or disabled).</summary>
    internal bool _startParked;
    internal bool _onEnableCalled;
    internal long _order;
    internal ComponentKind _kind;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    /// <summary>Disabled components get no start, fixed steps or ticks; they still hear contacts.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (_destroyed || !_created || !SceneObject.ActiveInHierarchy)
                return;
            if (value)
                Runtime.Current.CallEnable(this);
            else
                Runtime.Current.CallDisable(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !_destroyed && _sceneObject != null && _sceneObject.ActiveInHierarchy;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnTick() { }
    protected internal virtual void OnLateTick() { }
    protected internal virtual void OnTriggerBegin(Collider other) { }
    protected internal virtual void OnCollisionBegin(Collider other) { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>The application lost (true) or regained (false) the player's attention.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>
    /// Runs a resumable task: it goes on at once to its first yield, then resumes once per frame
    /// tick after the ticks ("yield return null"), or after a scaled wait (WaitSeconds). It stops
    /// when the object is deactivated or destroyed.
    /// </summary>
    public ResumableTask StartTask(IEnumerator routine) => Runtime.Current.Tasks.Start(this, routine);

    public void StopAllTasks() => Runtime.Current.Tasks.StopAll(this);

    // ---- reuse by a reusable template ---------------------------------------------------------

    /// <summary>
    /// Whether a reusable template can put this component back as built. The game's components
    /// can: every field their own types declare is copied back. The engine's own say so where
    /// they put their settings back themselves.
    /// </summary>
    internal virtual bool CanBeReused => GetType().Assembly != typeof(Component).Assembly;

    /// <summary>
    /// What the component is as built, taken before its creation callbacks: a copy of a game's
    /// component, or an engine component's own settings.
    /// </summary>
    internal virtual object CaptureBuilt() => MemberwiseClone();

    /// <summary>Takes back what <see cref="CaptureBuilt"/> took; the engine's components keep what they hold natively.</summary>
    internal virtual void RestoreBuilt(object built) => FieldCopier.Copy((Component)built, this);

    internal void Revive(bool enabled, object built)
    {
        _destroyed = false;
        _destroyPending = false;
        _created = false;
        _started = false;
        _startParked = false;
        _onEnableCalled = false;
        _enabled = enabled;
        RestoreBuilt(built);
    }

    public override string ToString() => _sceneObject == null ? GetType().Name : $"{GetType().Name} on '{_sceneObject.Name}'";

    // So a component destroys an object with a plain Destroy(obj), without reaching for the runtime.
    public static void Destroy(EngineObject? target) => Runtime.Current.Destroy(target);
}
