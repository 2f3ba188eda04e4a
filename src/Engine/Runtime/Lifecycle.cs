namespace SketchMend.Engine.Runtime;

/// <summary>
/// Runs the component hooks: activation, the per-frame update passes, focus, and destruction at the end of the frame.
/// Behaviours are kept in lists walked by index; a behaviour added during a pass is first visited next frame,
/// and destroyed ones are compacted out after the frame, so nothing changes under a running loop.
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameEngine mEngine;
    private readonly List<Behaviour> mStartQueue = new();
    private readonly List<Behaviour> mUpdaters = new();
    private readonly List<Behaviour> mLateUpdaters = new();
    private readonly List<Behaviour> mFocusListeners = new();
    private readonly List<EngineObject> mDestroyQueue = new();
    private bool mNeedsCompaction;

    public Lifecycle(GameEngine engine) => mEngine = engine;

    internal int LiveUpdaterCount => mUpdaters.Count;

    // ---- activation ----

    public void OnComponentAdded(Component component)
    {
        Awaken(component);
        if (component is Behaviour b && b.Enabled && !b.IsDestroyed && b.GameObject.IsActiveInHierarchy) Enable(b);
    }

    public void OnEnabledChanged(Behaviour behaviour)
    {
        if (!behaviour.IsAwake || !behaviour.GameObject.IsActiveInHierarchy) return;
        if (behaviour.Enabled && !behaviour.IsLive) Enable(behaviour);
        else if (!behaviour.Enabled && behaviour.IsLive) Disable(behaviour);
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="root"/> and runs Awake, OnEnable or OnDisable where it changed.</summary>
    public void RefreshActivation(GameObject root)
    {
        var now = root.ComputeActiveInHierarchy();
        if (now == root.IsActiveInHierarchy)
        {
            return;
        }
        root.IsActiveInHierarchy = now;
        if (now) Activate(root);
        else Deactivate(root);
        // By index: an activation hook may swap a child's transform kind (an interface element gaining its
        // rectangle transform), which replaces the entry in place.
        var children = root.Transform.mChildren;
        for (var i = 0; i < children.Count; i++) RefreshActivation(children[i].GameObject);
    }

    private void Activate(GameObject go)
    {
        // Copy first: an Awake may add components to its own object.
        foreach (var c in go.mComponents.ToArray())
        {
            if (c.IsDestroyed || !go.IsActiveInHierarchy) continue;
            if (!c.IsAwake) Awaken(c);
            if (c is Behaviour b && b.Enabled && !b.IsLive && !b.IsDestroyed && go.IsActiveInHierarchy) Enable(b);
        }
    }

    private void Deactivate(GameObject go)
    {
        mEngine.Routines.StopAllOn(go);
        for (var i = 0; i < go.mComponents.Count; i++)
        {
            if (go.mComponents[i] is Behaviour { IsLive: true } b) Disable(b);
        }
    }

    private void Awaken(Component component)
    {
        component.IsAwake = true;
        if (component is Behaviour b) Register(b);
        try
        {
            component.CallAwake();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private void Register(Behaviour b)
    {
        if ((b.Hooks & HookSet.Update) != 0) mUpdaters.Add(b);
        if ((b.Hooks & HookSet.LateUpdate) != 0) mLateUpdaters.Add(b);
        if ((b.Hooks & HookSet.Focus) != 0) mFocusListeners.Add(b);
    }

    private void Enable(Behaviour b)
    {
        b.IsLive = true;
        if (!b.IsStarted && !b.IsStartQueued)
        {
            b.IsStartQueued = true;
            mStartQueue.Add(b);
        }
        Invoke(b, static x => x.CallOnEnable());
    }

    private void Disable(Behaviour b)
    {
        b.IsLive = false;
        Invoke(b, static x => x.CallOnDisable());
    }

    // ---- per-frame passes ----

    /// <summary>Runs Start for every behaviour enabled since the last pass, in the order they were enabled.</summary>
    public void RunStarts()
    {
        if (mStartQueue.Count == 0) return;
        var count = mStartQueue.Count;
        for (var i = 0; i < count; i++)
        {
            var b = mStartQueue[i];
            if (b.IsStarted || b.IsDestroyed) continue;
            if (!b.IsLive)
            {
                // Disabled before its first frame: Start waits for the next enable.
                b.IsStartQueued = false;
                continue;
            }
            b.IsStarted = true;
            Invoke(b, static x => x.CallStart());
        }
        mStartQueue.RemoveRange(0, count);
    }

    public void RunUpdates() => RunPass(mUpdaters, static b => b.CallUpdate());

    public void RunLateUpdates() => RunPass(mLateUpdaters, static b => b.CallLateUpdate());

    /// <summary>Calls a hook on the started, live behaviours of a list; those added during the pass wait for the next.</summary>
    private static void RunPass(List<Behaviour> list, Action<Behaviour> hook)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (!b.IsLive || !b.IsStarted) continue;
            try
            {
                hook(b);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    public void RaiseFocus(bool hasFocus)
    {
        var count = mFocusListeners.Count;
        for (var i = 0; i < count; i++)
        {
            var b = mFocusListeners[i];
            if (!b.IsLive) continue;
            try
            {
                b.CallOnApplicationFocus(hasFocus);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    // ---- destruction ----

    public void RequestDestroy(EngineObject? obj)
    {
        if (EngineObject.IsNull(obj) || obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        mDestroyQueue.Add(obj);
    }

    /// <summary>Destroys everything requested this frame, including objects a destroy hook asks for.</summary>
    public void FlushDestroys()
    {
        for (var i = 0; i < mDestroyQueue.Count; i++) DestroyNow(mDestroyQueue[i]);
        mDestroyQueue.Clear();
        if (mNeedsCompaction) Compact();
    }

    public void DestroyNow(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyObject(go);
                go.Transform.DetachFromParent();
                go.Scene?.RemoveRoot(go);
                break;
            case Transform t:
                Debug.LogError($"A transform cannot be destroyed on its own; destroy {t.GameObject.Name} instead.");
                obj.IsDestroyPending = false;
                return;
            case Component c:
                DestroyComponent(c);
                if (c.IsAttached) c.GameObject.RemoveComponent(c);
                break;
            default:
                // Assets that hold resources (textures, sprites) free them when destroyed.
                (obj as IDisposable)?.Dispose();
                obj.IsDestroyed = true;
                break;
        }
        mNeedsCompaction = true;
    }

    private void DestroyObject(GameObject go)
    {
        mEngine.Routines.StopAllOn(go);
        // Disable hooks first, then destroy hooks, parent before children.
        var children = go.Transform.mChildren.ToArray();
        foreach (var c in go.mComponents.ToArray()) DestroyComponent(c);
        foreach (var child in children) DestroyObject(child.GameObject);
        go.IsDestroyed = true;
        go.IsActiveInHierarchy = false;
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour { IsLive: true } b) Disable(b);
        if (c is Behaviour behaviour) mEngine.Routines.StopAll(behaviour);
        c.IsDestroyed = true;
        if (c.IsAwake)
        {
            try
            {
                c.CallOnDestroy();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        c.ReleaseOwned();
    }

    private void Compact()
    {
        mNeedsCompaction = false;
        mUpdaters.RemoveAll(static b => b.IsDestroyed);
        mLateUpdaters.RemoveAll(static b => b.IsDestroyed);
        mFocusListeners.RemoveAll(static b => b.IsDestroyed);
        mStartQueue.RemoveAll(static b => b.IsDestroyed);
    }

    // ---- instantiation ----

    public GameObject Instantiate(GameObject original, Transform? parent)
    {
        // The copy is built outside any scene, so nothing wakes until it is placed.
        var copy = ObjectCloner.Clone(original);
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, false);
        }
        else
        {
            copy.MoveToScene(mEngine.Scenes.ActiveScene);
            copy.Scene!.AddRoot(copy);
            RefreshActivation(copy);
        }
        return copy;
    }

    private static void Invoke(Behaviour b, Action<Behaviour> hook)
    {
        try
        {
            hook(b);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}
