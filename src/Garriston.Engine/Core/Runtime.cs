namespace Garriston.Engine;

/// <summary>
/// The world of one running game: every scene object and component, the frame loop and its
/// phases. One frame, in order:
/// 1. input (the host has read it; UI pointer events are delivered here);
/// 2. fixed steps: scaled time feeds an accumulator; per 0.02 s every active component's
///    OnFixedStep in creation order, one physics step, then that step's contact callbacks;
/// 3. OnTick of every active component, resumable tasks, the scene loader, OnLateTick;
/// 4. end of frame: deferred destructions, then a pending scene switch.
/// Drawing follows, done by the window host: the world from the renderers' list (kept beside the
/// fixed-step and tick lists), then the canvases.
/// </summary>
public sealed partial class Runtime
{
    public static Runtime Current { get; private set; } = new();

    long _nextOrder;
    double _accumulator;
    int _buildDepth;

    readonly List<SceneObject> _objects = new();
    readonly List<Component> _components = new();
    readonly List<Component> _fixed = new();
    readonly List<Component> _tick = new();
    readonly List<Component> _late = new();
    readonly List<Renderer> _renderers = new();
    readonly List<Component> _pendingStart = new();
    readonly List<Component> _builtComponents = new();
    readonly List<EngineObject> _destroyQueue = new();
    bool _anyDestroyed;

    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene { get; }
    internal TaskRunner Tasks { get; }
    internal PhysicsWorld Physics { get; }
    internal UiSystem Ui { get; }

    /// <summary>Exceptions thrown by component callbacks and caught by the loop.</summary>
    public long ExceptionCount { get; private set; }

    public bool QuitRequested { get; internal set; }

    Runtime()
    {
        ActiveScene = new Scene("empty", -1);
        PersistentScene = new Scene("kept across loads", -2);
        Tasks = new TaskRunner(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
    }

    /// <summary>Throws the old world away and starts an empty one (tests, and a fresh start).</summary>
    public static Runtime Reset()
    {
        // Everything of the old world now reads as destroyed, so static references held by game
        // code (single instances, caches) see empty slots, as after a scene change.
        var old = Current;
        foreach (var c in old._components)
            c._destroyed = true;
        foreach (var o in old._objects)
            o._destroyed = true;
        old.Physics.Dispose();
        Current = new Runtime();
        Time.Reset();
        Input.Reset();
        return Current;
    }

    internal long NextOrder() => ++_nextOrder;

    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>Every renderer not yet destroyed, in creation order (what the world is drawn from).</summary>
    internal IReadOnlyList<Renderer> Renderers => _renderers;
    public int ComponentCount => _components.Count;

    // ---- registration and activation -------------------------------------------------------

    internal void RegisterObject(SceneObject obj)
    {
        _objects.Add(obj);
        StructureChanges++;
    }

    /// <summary>Objects and components made or destroyed so far (a tick that changes it is not a quiet one).</summary>
    public long StructureChanges { get; private set; }

    internal void RegisterComponent(Component c)
    {
        c._order = NextOrder();
        StructureChanges++;
        c._kind = ComponentKinds.Of(c.GetType());
        _components.Add(c);
        if ((c._kind & ComponentKind.FixedStep) != 0) _fixed.Add(c);
        if ((c._kind & ComponentKind.Tick) != 0) _tick.Add(c);
        if ((c._kind & ComponentKind.LateTick) != 0) _late.Add(c);
        if (c is Renderer r) _renderers.Add(r);
        if (_buildDepth > 0)
            _builtComponents.Add(c);
        else if (c.SceneObject.ActiveInHierarchy)
            Create(c);
    }

    void Create(Component c)
    {
        if (c._created || c._destroyed)
            return;
        c._created = true;
        // A component built on a hidden object is made when the object is first shown.
        StructureChanges++;
        _pendingStart.Add(c);
        Invoke(c, Callback.Create);
        if (c.Enabled && c.SceneObject.ActiveInHierarchy && !c._destroyed)
            CallEnable(c);
    }

    internal void CallEnable(Component c)
    {
        if (c._startParked)
            Unpark(c);
        if (c._onEnableCalled)
            return;
        c._onEnableCalled = true;
        Invoke(c, Callback.Enable);
    }

    internal void CallDisable(Component c)
    {
        if (!c._onEnableCalled)
            return;
        c._onEnableCalled = false;
        Invoke(c, Callback.Disable);
    }

    internal void OnBecameActive(SceneObject obj)
    {
        obj.SetActiveInHierarchyFlag(true);
        if (_buildDepth > 0)
        {
            // Shown inside a build: no enable callbacks yet, but a waiting start may run again.
            var waiting = obj._components;
            for (int i = 0; i < waiting.Count; i++)
                if (waiting[i]._startParked && waiting[i].Enabled)
                    Unpark(waiting[i]);
        }
        else
        {
            var comps = obj._components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (!obj.ActiveInHierarchy)
                    return;
                if (!c._created)
                    Create(c);
                else if (c.Enabled)
                    CallEnable(c);
            }
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.ActiveSelf && !child.ActiveInHierarchy && obj.ActiveInHierarchy)
                OnBecameActive(child);
        }
    }

    internal void OnBecameInactive(SceneObject obj)
    {
        obj.SetActiveInHierarchyFlag(false);
        var comps = obj._components;
        for (int i = 0; i < comps.Count; i++)
        {
            CallDisable(comps[i]);
            Tasks.StopAll(comps[i]);
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.ActiveInHierarchy)
                OnBecameInactive(child);
        }
    }

    /// <summary>Creation callbacks wait while a template or a scene is being put together.</summary>
    internal void BeginBuild() => _buildDepth++;

    internal void EndBuild()
    {
        if (--_buildDepth > 0)
            return;
        // Wake in creation order; a callback may build more, which wakes in its own EndBuild.
        for (int i = 0; i < _builtComponents.Count; i++)
        {
            var c = _builtComponents[i];
            if (!c._destroyed && c.SceneObject.ActiveInHierarchy)
                Create(c);
        }
        _builtComponents.Clear();
    }

    // ---- look-ups ---------------------------------------------------------------------------

    /// <summary>The first live component of type T on an active object, searching every loaded scene.</summary>
    public T? FindComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c is T t && !c._destroyed && c.SceneObject.ActiveInHierarchy)
                return t;
        }
        return null;
    }

    public void FindComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c is T t && !c._destroyed && c.SceneObject.ActiveInHierarchy)
                results.Add(t);
        }
    }

    // ---- destruction ------------------------------------------------------------------------

    /// <summary>Asks for a destruction; it is carried out at the end of the frame. Asking twice is harmless.</summary>
    public void Destroy(EngineObject? target)
    {
        if (target is null || target._destroyed || target._destroyPending)
            return;
        target._destroyPending = true;
        _destroyQueue.Add(target);
    }

    internal void ProcessDestroys()
    {
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case SceneObject obj:
                    DestroyNow(obj);
                    break;
                case Component c:
                    DestroyNow(c);
                    break;
            }
        }
        _destroyQueue.Clear();
        if (_anyDestroyed)
        {
            _anyDestroyed = false;
            _objects.RemoveAll(static o => o._destroyed);
            _components.RemoveAll(static c => c._destroyed);
            _fixed.RemoveAll(static c => c._destroyed);
            _tick.RemoveAll(static c => c._destroyed);
            _late.RemoveAll(static c => c._destroyed);
            _renderers.RemoveAll(static c => c._destroyed);
            _pendingStart.RemoveAll(static c => c._destroyed);
        }
    }

    void DestroyNow(SceneObject obj)
    {
        if (obj._destroyed)
            return;
        // A reusable template's tree goes as any other does; only its objects are kept back.
        var asBuilt = obj._asBuilt;
        bool park = asBuilt != null && asBuilt.CanPark(obj);
        if (obj.ActiveInHierarchy)
            OnBecameInactive(obj);
        DestroyTree(obj);
        obj.Transform.DetachFromParentForDestroy();
        if (park)
            asBuilt!.Template.Keep(obj);
    }

    void DestroyTree(SceneObject obj)
    {
        var comps = obj._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c._destroyed)
                continue;
            Tasks.StopAll(c);
            if (c._created)
                Invoke(c, Callback.Destroyed);
            c._destroyed = true;
        }
        obj._destroyed = true;
        _anyDestroyed = true;
        StructureChanges++;
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            DestroyTree(t.GetChild(i).SceneObject);
    }

    void DestroyNow(Component c)
    {
        if (c._destroyed)
            return;
        CallDisable(c);
        Tasks.StopAll(c);
        if (c._created)
            Invoke(c, Callback.Destroyed);
        c._destroyed = true;
        c.SceneObject._components.Remove(c);
        c.SceneObject._shapeVersion++;
        _anyDestroyed = true;
        StructureChanges++;
    }

    // ---- the frame --------------------------------------------------------------------------

    /// <summary>Runs one frame tick with the real time that passed since the last one.</summary>
    public void RunFrame(float realDelta)
    {
        Time._frameCount++;
        float unscaled = float.IsFinite(realDelta) ? Math.Clamp(realDelta, 0f, Time.MaximumDeltaTime) : 0f;
        float scaled = Time.IsHeld ? 0f : unscaled * Time.TimeScale;
        Time._unscaledDelta = unscaled;
        Time._unscaledTime += unscaled;

        // 1. input
        Ui.ProcessInput();

        // 2. fixed steps
        _accumulator += scaled;
        // A hold that begins inside a fixed step (an ad shown at a defeat) stops the rest of them.
        while (!Time.IsHeld && _accumulator >= Time.FixedDeltaTime - 1e-6)
        {
            _accumulator -= Time.FixedDeltaTime;
            if (_accumulator < 0)
                _accumulator = 0;
            FixedStep();
        }

        // 3. frame tick
        if (Time.IsHeld)
            scaled = 0f;
        Time._frameDelta = scaled;
        Time._time += scaled;
        FlushStarts();
        for (int i = 0, n = _tick.Count; i < n; i++)
        {
            var c = _tick[i];
            if (c._started && c.IsActiveAndEnabled)
                Invoke(c, Callback.Tick);
        }
        Tasks.Resume();
        AdvanceSceneLoad();
        for (int i = 0, n = _late.Count; i < n; i++)
        {
            var c = _late[i];
            if (c._started && c.IsActiveAndEnabled)
                Invoke(c, Callback.LateTick);
        }

        // 4. end of frame
        ProcessDestroys();
        SwitchSceneIfPending();
        Input.EndFrame();
    }

    void FixedStep()
    {
        Time._inFixedStep = true;
        try
        {
            FlushStarts();
            for (int i = 0, n = _fixed.Count; i < n; i++)
            {
                var c = _fixed[i];
                if (c._started && c.IsActiveAndEnabled)
                    Invoke(c, Callback.FixedStep);
            }
            Physics.Step(Time.FixedDeltaTime);
            Time._fixedStepCount++;
        }
        finally
        {
            Time._inFixedStep = false;
        }
    }

    void FlushStarts()
    {
        // Index loop: a start may create components, which join the list and start in this pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c._destroyed)
            {
                _pendingStart.RemoveAt(i--);
                continue;
            }
            if (!c.IsActiveAndEnabled)
            {
                // Hidden or disabled: it waits outside the list until it is enabled again.
                c._startParked = true;
                _pendingStart.RemoveAt(i--);
                continue;
            }
            c._started = true;
            _pendingStart.RemoveAt(i--);
            Invoke(c, Callback.Start);
        }
    }

    // Back into the start list at its creation place, so components start in the order they
    // were made whatever the order they were shown in.
    void Unpark(Component c)
    {
        c._startParked = false;
        int lo = 0, hi = _pendingStart.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_pendingStart[mid]._order < c._order)
                lo = mid + 1;
            else
                hi = mid;
        }
        _pendingStart.Insert(lo, c);
    }

    /// <summary>Tells every component on an active object that the application paused or resumed.</summary>
    public void BroadcastPause(bool paused)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c._created && !c._destroyed && c.SceneObject.ActiveInHierarchy)
                Invoke(c, paused ? Callback.Pause : Callback.Resume);
        }
    }

    public void BroadcastQuit()
    {
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c._created && !c._destroyed && c.SceneObject.ActiveInHierarchy)
                Invoke(c, Callback.Quit);
        }
    }
}
