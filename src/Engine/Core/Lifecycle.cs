/*
 * Decides when component hooks run. While a defer is open, objects collect in a list; the
 * outermost EndDefer activates them, and Activate walks each tree through CreateAndEnable and
 * EnableNow, which registers components for updates and queues them for RunStarts. Deactivate
 * undoes the enabling. Destroy only queues a request, which ProcessDestroys carries out later,
 * while DestroyImmediate acts at once. Flags on the components and objects keep a hook or a queue
 * entry from being repeated when callbacks re-enter this code.
 */
namespace Engine;

/// <summary>Creation, enable, start, update registration and destruction of components.</summary>
internal static class Lifecycle
{
    /// <summary>
    /// Number of open BeginDefer calls; work is held back while it is above zero.
    /// </summary>
    static int deferDepth;
    static readonly List<SceneObject> deferred = new();
    /// <summary>
    /// Components enabled but not yet started. One that is disabled before its start stays listed
    /// until it starts or is destroyed.
    /// </summary>
    static readonly List<Component> pendingStart = new();
    static readonly List<HostObject> pendingDestroy = new();
    // The destroy pass's snapshots, reused: a batch of requests, and stacks of component and child lists that a nested
    // destroy (from inside OnDestroyed) pushes on top of and pops before it returns.
    static readonly List<HostObject> destroyBatch = new();
    static readonly List<Component> componentStack = new();
    static readonly List<Transform> childStack = new();
    static readonly List<(HostObject obj, float due)> timedDestroy = new();

    internal static readonly UpdateList Updaters = new(UpdateList.Kind.Update);
    internal static readonly UpdateList LateUpdaters = new(UpdateList.Kind.Late);
    internal static readonly UpdateList FixedUpdaters = new(UpdateList.Kind.Fixed);

    /// <summary>Raised when a component becomes enabled and active (after OnEnable).</summary>
    internal static event Action<Component>? ComponentEnabled;
    /// <summary>Raised when a component stops being enabled and active (after OnDisable).</summary>
    internal static event Action<Component>? ComponentDisabled;

    internal static void Reset()
    {
        deferDepth = 0;
        // Without this, an object that outlives the reset would still count as queued and Defer
        // would ignore it.
        foreach (var o in deferred) o.deferQueued = false;
        deferred.Clear();
        pendingStart.Clear();
        pendingDestroy.Clear();
        destroyBatch.Clear(); componentStack.Clear(); childStack.Clear();
        timedDestroy.Clear();
        Updaters.Clear(); LateUpdaters.Clear(); FixedUpdaters.Clear();
        ComponentEnabled = null;
        ComponentDisabled = null;
    }

    /// <summary>Holds back creation and enable calls until the matching <see cref="EndDefer"/>, as while a template or scene is built.</summary>
    internal static void BeginDefer() => deferDepth++;

    internal static void EndDefer()
    {
        if (deferDepth == 0) throw new InvalidOperationException("Lifecycle.EndDefer without BeginDefer");
        // Only the outermost call goes on. The depth is zero from here, so objects that callbacks
        // create are handled directly unless a callback opens a defer of its own.
        if (--deferDepth > 0) return;
        // Activation may defer more work; take a snapshot each round.
        while (deferred.Count > 0)
        {
            var batch = deferred.ToArray();
            deferred.Clear();
            // Cleared for the whole batch before any callback runs, so that a callback can queue
            // the same object again.
            foreach (var o in batch) o.deferQueued = false;
            foreach (var o in batch)
                if (!o.IsDestroyed && o.ActiveInHierarchy) Activate(o);
        }
    }

    internal static bool Deferring => deferDepth > 0;

    internal static void ObjectCreated(SceneObject o)
    {
        if (deferDepth > 0) Defer(o);
    }

    // Once per object: each entry activates its whole subtree again.
    static void Defer(SceneObject o)
    {
        if (o.deferQueued) return;
        o.deferQueued = true;
        deferred.Add(o);
    }

    /// <summary>
    /// On an inactive object nothing runs yet; the component is created when Activate first reaches
    /// it.
    /// </summary>
    internal static void ComponentAdded(Component c)
    {
        var o = c.owner!;
        if (deferDepth > 0) { Defer(o); return; }
        if (!o.ActiveInHierarchy) return;
        CreateAndEnable(c);
    }

    static void CreateAndEnable(Component c)
    {
        if (!c.created)
        {
            // Set before the hook, so an activation triggered from inside OnCreate does not run it
            // twice.
            c.created = true;
            SafeCall(c, static x => x.OnCreate(), nameof(Component.OnCreate));
            if (c.IsDestroyed || c.destroyRequested && c.owner == null) return;
        }
        // Checked after OnCreate, which may itself have disabled the component, deactivated the
        // object or destroyed either.
        if (c.IsEnabledSelf && !c.enabledCalled && c.owner != null && c.owner.ActiveInHierarchy && !c.IsDestroyed)
            EnableNow(c);
    }

    static void EnableNow(Component c)
    {
        // Set before OnEnable so that a disable from inside the hook finds the component enabled
        // and runs DisableNow.
        c.enabledCalled = true;
        SafeCall(c, static x => x.OnEnable(), nameof(Component.OnEnable));
        if (!c.enabledCalled) return; // disabled inside its own OnEnable
        Updaters.Add(c); LateUpdaters.Add(c); FixedUpdaters.Add(c);
        // A component switched off and on several times before its first start is listed once.
        if (!c.started && !c.startQueued) { c.startQueued = true; pendingStart.Add(c); }
        ComponentEnabled?.Invoke(c);
    }

    static void DisableNow(Component c)
    {
        // Cleared before OnDisable, so disabling again from inside the hook does nothing.
        c.enabledCalled = false;
        Updaters.Remove(c); LateUpdaters.Remove(c); FixedUpdaters.Remove(c);
        SafeCall(c, static x => x.OnDisable(), nameof(Component.OnDisable));
        ComponentDisabled?.Invoke(c);
    }

    internal static void EnableComponent(Behaviour b)
    {
        // The owner is queued rather than the component; its later activation enables whatever is
        // enabled by then.
        if (deferDepth > 0) { Defer(b.owner!); return; }
        if (b.owner!.ActiveInHierarchy && !b.enabledCalled && !b.IsDestroyed) EnableNow(b);
    }

    internal static void DisableComponent(Behaviour b)
    {
        if (b.enabledCalled) DisableNow(b);
    }

    /// <summary>
    /// The caller passes the activity from before its change. During a defer, activation is queued
    /// but deactivation takes effect at once.
    /// </summary>
    internal static void HierarchyActivityChanged(SceneObject o, bool wasActive)
    {
        var now = o.ActiveInHierarchy;
        if (now == wasActive) return;
        if (deferDepth > 0)
        {
            if (now) Defer(o);
            else Deactivate(o);
            return;
        }
        if (now) Activate(o);
        else Deactivate(o);
    }

    /// <summary>
    /// May run again over a tree that is already active, since CreateAndEnable passes over
    /// components whose flags are set. The lists are read by index with a fresh count, so
    /// components and children that callbacks add are reached too.
    /// </summary>
    static void Activate(SceneObject o)
    {
        o.createdOnce = true;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            CreateAndEnable(c);
            if (!o.ActiveInHierarchy) return; // deactivated by its own callbacks
        }
        var kids = o.Transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].SceneObject;
            // An inactive child is skipped with its whole subtree, which waits until that child is
            // switched on.
            if (child.activeSelf && !child.IsDestroyed) Activate(child);
        }
    }

    static void Deactivate(SceneObject o)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.enabledCalled) DisableNow(c);
            // Done for disabled behaviours as well. Activate does not bring this work back.
            if (c is Behaviour b) { Sequencer.StopAll(b); Invoker.Cancel(b, null); }
        }
        var kids = o.Transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].SceneObject;
            // A child that is itself switched off was already inactive, so its subtree needs
            // nothing.
            if (child.activeSelf) Deactivate(child);
        }
    }

    /// <summary>Runs OnStart for enabled components that have not started.</summary>
    internal static void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        int n = pendingStart.Count;
        // The count taken beforehand leaves components queued by an OnStart to the next call; the
        // second test guards against a hook that shortens the list.
        for (int i = 0; i < n && i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (c.started || c.IsDestroyed || !c.enabledCalled) continue;
            c.started = true;
            SafeCall(c, static x => x.OnStart(), nameof(Component.OnStart));
        }
        // Closes the gaps in place and keeps the order. With A started, B disabled and C started,
        // B moves to slot 0, w ends at 1 and the last two slots are cut off.
        int w = 0;
        for (int r = 0; r < pendingStart.Count; r++)
        {
            var c = pendingStart[r];
            if (c.started || c.IsDestroyed) { c.startQueued = false; continue; }
            pendingStart[w++] = c;
        }
        pendingStart.RemoveRange(w, pendingStart.Count - w);
    }

    internal static bool HasStarted(Component c) => c.started;

    internal static void Destroy(HostObject? obj, float seconds)
    {
        if (obj == null || obj.IsDestroyed) return;
        // A timed request does not set destroyRequested, so the object can still be destroyed
        // earlier by another call.
        if (seconds > 0f) { timedDestroy.Add((obj, Time.TimeSinceStart + seconds)); return; }
        if (obj is SceneObject so) { if (so.destroyRequested) return; so.destroyRequested = true; }
        else if (obj is Component c)
        {
            if (c is Transform) throw new InvalidOperationException($"Destroy: cannot destroy the transform of {c.Name}; destroy the object");
            if (c.destroyRequested) return;
            c.destroyRequested = true;
        }
        pendingDestroy.Add(obj);
    }

    internal static void DestroyImmediate(HostObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        switch (obj)
        {
            case SceneObject so: DestroyObjectNow(so); break;
            case Component c: DestroyComponentNow(c); break;
            case Asset a: a.ReleaseNow(); break;
            default: obj.IsDestroyed = true; break;
        }
    }

    /// <summary>End of frame: destroys requested this frame take effect.</summary>
    internal static void ProcessDestroys()
    {
        if (timedDestroy.Count > 0)
        {
            var now = Time.TimeSinceStart;
            // Goes backwards because entries are removed on the way. Each due object is passed to
            // Destroy with no delay and so joins the queue handled just below.
            for (int i = timedDestroy.Count - 1; i >= 0; i--)
            {
                if (timedDestroy[i].due > now) continue;
                var o = timedDestroy[i].obj;
                timedDestroy.RemoveAt(i);
                Destroy(o, 0f);
            }
        }
        // Repeats until no requests are left, so a Destroy called from a destruction hook takes
        // effect in this same pass. The batch is a copy because those hooks add to pendingDestroy.
        while (pendingDestroy.Count > 0)
        {
            destroyBatch.Clear();
            destroyBatch.AddRange(pendingDestroy);
            pendingDestroy.Clear();
            for (int i = 0; i < destroyBatch.Count; i++) DestroyImmediate(destroyBatch[i]);
        }
        destroyBatch.Clear();
    }

    /// <summary>Destroys the object and its tree now; without detach a root stays in its scene's list for the caller to drop.</summary>
    internal static void DestroyObjectNow(SceneObject o, bool detach = true)
    {
        if (o.IsDestroyed) return;
        // Disables the whole tree first, so OnDisable runs on parents and children before the
        // first OnDestroyed and while the tree is still attached.
        if (o.ActiveInHierarchy) Deactivate(o);
        MarkDestroyed(o);
        var t = o.Transform;
        if (t.parent != null) t.parent.children.Remove(t);
        else if (detach) o.scene?.roots.Remove(o);
        t.parent = null;
    }

    static void MarkDestroyed(SceneObject o)
    {
        // Set before the hooks, so destroying the same object from inside one returns early.
        o.IsDestroyed = true;
        // Snapshots of the lists the hooks may change, on the shared stacks (no copy per destroy).
        int from = componentStack.Count;
        componentStack.AddRange(o.components);
        // With three components the outer call holds slots 0 to 2; a nested destroy starts at 3
        // and cuts back to 3 when done, so this loop's count is unchanged.
        for (int i = from; i < componentStack.Count; i++)
        {
            var c = componentStack[i];
            if (c.IsDestroyed) continue;
            if (c.enabledCalled) DisableNow(c);
            if (c is Behaviour b) { Sequencer.StopAll(b); Invoker.Cancel(b, null); }
            c.IsDestroyed = true;
            // A component that was never created gets no OnDestroyed, as on an object that was
            // never active.
            if (c.created) SafeCall(c, static x => x.OnDestroyed(), nameof(Component.OnDestroyed));
        }
        componentStack.RemoveRange(from, componentStack.Count - from);
        from = childStack.Count;
        childStack.AddRange(o.Transform.children);
        for (int i = from; i < childStack.Count; i++) MarkDestroyed(childStack[i].SceneObject);
        childStack.RemoveRange(from, childStack.Count - from);
        o.scene?.Unregister(o);
    }

    /// <summary>
    /// The component leaves its owner's list only after the hooks, so they can still find it there.
    /// The owner reference stays set.
    /// </summary>
    static void DestroyComponentNow(Component c)
    {
        if (c.enabledCalled) DisableNow(c);
        if (c is Behaviour b) { Sequencer.StopAll(b); Invoker.Cancel(b, null); }
        c.IsDestroyed = true;
        if (c.created) SafeCall(c, static x => x.OnDestroyed(), nameof(Component.OnDestroyed));
        c.owner?.components.Remove(c);
    }

    // A hook that throws is logged with its component and object, and the rest goes on: a scene load, an unload or a
    // frame is never cut short by one component.
    static void SafeCall(Component c, Action<Component> call, string hook)
    {
        try { call(c); }
        catch (Exception e) { Log.Exception(e, $"{c.GetType().Name}.{hook} on {c.owner?.Name}"); }
    }
}
