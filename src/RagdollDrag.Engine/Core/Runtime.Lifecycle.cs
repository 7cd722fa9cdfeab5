/*
 * Moves behaviours through awake, enable, start, disable and destroy as objects are switched, gain
 * components or are destroyed. RefreshActive recomputes activity for a subtree and hands each
 * behaviour to SyncBehaviour, which calls Enable or Disable when state and switches disagree. A
 * first enable queues the behaviour until FlushStarts runs its start step and registers its loops.
 * Destruction is deferred too: ScheduleDestroy queues and ProcessDestroyQueue carries it out.
 * Exceptions from these callbacks are reported, so one failing behaviour does not stop the rest.
 */
using Engine.Scenes;

namespace Engine;

public sealed partial class Runtime
{
    readonly List<EngineObject> _destroyQueue = new();
    readonly List<GameObject> _scratchObjects = new();

    /// <summary>Recomputes active-in-hierarchy below <paramref name="go"/> and runs the lifecycle steps that follow from it.</summary>
    internal void RefreshActive(GameObject go)
    {
        EngineObject.HierarchyChanged();
        // A root object has no parent and counts as having an active one.
        var parentActive = go.Transform.Parent?.GameObject.ActiveInHierarchyCached ?? true;
        // Lifecycle steps may switch other objects on or off (re-entering here): each call has its own list.
        var subtree = _subtreeLists.Count > 0 ? _subtreeLists.Pop() : new List<GameObject>();
        try
        {
            // Parents are listed before their children, so the loop below always reads a parent
            // value that is already updated. All flags are settled before the first callback runs.
            Collect(go, subtree);
            for (int i = 0; i < subtree.Count; i++)
            {
                var o = subtree[i];
                var p = o.Transform.Parent;
                o.ActiveInHierarchyCached = o.ActiveSelf && (o == go ? parentActive : p!.GameObject.ActiveInHierarchyCached);
            }
            // Objects outside a scene get correct flags but no lifecycle steps.
            if (go.Scene == null) return;
            for (int i = 0; i < subtree.Count; i++) SyncObject(subtree[i]);
        }
        finally
        {
            subtree.Clear();
            _subtreeLists.Push(subtree);
        }
    }

    /// <summary>
    /// Spare lists for reuse; the stack holds as many as the deepest nesting of RefreshActive has
    /// needed.
    /// </summary>
    readonly Stack<List<GameObject>> _subtreeLists = new();

    static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].GameObject, into);
    }

    void SyncObject(GameObject go)
    {
        if (go.IsDestroyed) return;
        var list = go.ComponentList;
        if (go.Scene != null && go.ActiveInHierarchyCached)
        {
            // Count is read again on each turn, so components that an Awake adds here are visited
            // as well.
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Behaviour b) SyncBehaviour(b);
        }
        else
        {
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Behaviour b)
                {
                    if (b.IsRunning) Disable(b);
                    // Done even for behaviours that are not running. Switching off only the
                    // behaviour goes through SyncBehaviour, which does not call StopAll.
                    Scheduler.StopAll(b);
                }
        }
    }

    /// <summary>Brings one behaviour's state in line with its object and switch: awake, enabled or disabled.</summary>
    internal void SyncBehaviour(Behaviour b)
    {
        var go = b.GameObject;
        bool live = go.Scene != null && go.ActiveInHierarchyCached && !b.IsDestroyed && !go.IsDestroyed;
        if (!live)
        {
            if (b.IsRunning) Disable(b);
            return;
        }
        if (!b.Awoken)
        {
            // The state moves on before the callback, because Awake can re-enter this method by
            // switching objects.
            b.LifecycleState = Behaviour.Lifecycle.Awake;
            try { b.CallAwake(); } catch (Exception e) { Report(e, b); }
            // Awake may have switched off or destroyed its own object, so the earlier live value
            // can no longer be relied on.
            if (!(go.ActiveInHierarchyCached && !b.IsDestroyed && !go.IsDestroyed)) return;
        }
        // Enabled is read after Awake, so a behaviour that turns itself off there never gets
        // OnEnable.
        if (b.Enabled && !b.IsRunning) Enable(b);
        else if (!b.Enabled && b.IsRunning) Disable(b);
    }

    /// <summary>
    /// The first enable ends in the pending list; after a disable, a behaviour that has already
    /// started goes straight back to its loops without a second Start.
    /// </summary>
    void Enable(Behaviour b)
    {
        b.LifecycleState = b.Started ? Behaviour.Lifecycle.Running : Behaviour.Lifecycle.Starting;
        try { b.CallOnEnable(); } catch (Exception e) { Report(e, b); }
        // OnEnable may have disabled the behaviour again, in which case it must not be registered.
        if (!b.IsRunning) return;
        if (b.Started) RegisterLoops(b);
        else _pendingStart.Add(b);
    }

    /// <summary>
    /// A behaviour disabled before its start returns to Awake, so the next Enable queues it again.
    /// Its old pending entry stays, and FlushStarts skips whichever entries no longer apply.
    /// </summary>
    void Disable(Behaviour b)
    {
        b.LifecycleState = b.Started ? Behaviour.Lifecycle.Stopped : Behaviour.Lifecycle.Awake;
        _update.Remove(b);
        _fixed.Remove(b);
        _late.Remove(b);
        try { b.CallOnDisable(); } catch (Exception e) { Report(e, b); }
    }

    void RegisterLoops(Behaviour b)
    {
        // Only loops whose callbacks the type's flags report get an entry.
        var flags = BehaviourTypeInfo.Of(b.GetType());
        if ((flags & BehaviourTypeInfo.Callbacks.Update) != 0) _update.Add(b);
        if ((flags & BehaviourTypeInfo.Callbacks.Fixed) != 0) _fixed.Add(b);
        if ((flags & BehaviourTypeInfo.Callbacks.Late) != 0) _late.Add(b);
    }

    /// <summary>Runs the start step of every behaviour that became enabled since the last flush.</summary>
    internal void FlushStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Indexing rather than foreach allows the list to grow: if Start creates an object with a
        // new active behaviour, that one starts in this same flush.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            // A copy destroyed in the frame it was made never starts.
            if (!b.IsRunning || b.Started || b.IsDestroyPending || b.GameObject.IsDestroyPending) continue;
            b.LifecycleState = Behaviour.Lifecycle.Running;
            try { b.CallStart(); } catch (Exception e) { Report(e, b); }
            // Start may have disabled the behaviour, so registration depends on its state now.
            if (b.IsRunning) RegisterLoops(b);
        }
        _pendingStart.Clear();
    }

    /// <summary>Puts the behaviours of an app-wide step in <see cref="LifecycleOrderAttribute"/> order, keeping creation order among equals.</summary>
    static void SortByLifecycleOrder(List<Behaviour> steps)
    {
        // Insertion sort: stable, and the lists are short (the few behaviours with a pause or quit step).
        for (int i = 1; i < steps.Count; i++)
        {
            var b = steps[i];
            int order = BehaviourTypeInfo.LifecycleOrderOf(b.GetType());
            int j = i - 1;
            // The strict comparison keeps equals in place: orders 5, 0, 5, -1 become -1, 0, 5, 5
            // with the two fives unswapped.
            while (j >= 0 && BehaviourTypeInfo.LifecycleOrderOf(steps[j].GetType()) > order)
            {
                steps[j + 1] = steps[j];
                j--;
            }
            steps[j + 1] = b;
        }
    }

    /// <summary>
    /// A positive delay goes to the scheduler without marking the object pending. Otherwise the
    /// mark keeps an object from being queued twice.
    /// </summary>
    internal void ScheduleDestroy(EngineObject obj, float delay)
    {
        CheckMainThread();
        if (delay > 0f) { Scheduler.DestroyLater(obj, delay); return; }
        if (obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Removes everything destroyed during this frame (disabling, then destruction steps).</summary>
    internal void ProcessDestroyQueue()
    {
        // Objects that a destroy callback schedules without delay join the end of the queue and
        // are removed in this same pass.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case GameObject go: DestroyNow(go); break;
                case Component c: DestroyNow(c); break;
            }
        }
        _destroyQueue.Clear();
    }

    /// <summary>
    /// Disables every running behaviour in the subtree, then runs the destroy steps, and only then
    /// unlinks and marks the objects. Callbacks can thus still reach the other objects and
    /// components through normal lookups.
    /// </summary>
    void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        var subtree = _scratchObjects;
        subtree.Clear();
        Collect(go, subtree);
        // A snapshot, as are the component arrays below, because callbacks may change the
        // hierarchy or component lists during the loops.
        var all = subtree.ToArray();
        foreach (var o in all)
            foreach (var comp in o.ComponentList.ToArray())
                if (comp is Behaviour b)
                {
                    if (b.IsRunning) Disable(b);
                    Scheduler.StopAll(b);
                    Scheduler.CancelInvoke(b, null);
                }
        // Behaviours that never woke get no OnDestroy.
        foreach (var o in all)
            foreach (var comp in o.ComponentList.ToArray())
                if (comp is Behaviour { Awoken: true } b && !b.IsDestroyed)
                {
                    try { b.CallOnDestroy(); } catch (Exception e) { Report(e, b); }
                }
        DetachFromScene(go);
        go.Transform.LinkParent(null);
        foreach (var o in all)
        {
            Unregister(o);
            o.IsDestroyed = true;
            o.IsDestroyPending = true;
            // Components are marked with their object, so a later request to destroy one returns
            // early.
            foreach (var comp in o.ComponentList) { comp.IsDestroyed = true; comp.IsDestroyPending = true; }
        }
    }

    void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Transform)
        {
            Log.Error($"Cannot destroy the Transform of '{c.Name}'; destroy the object instead.");
            return;
        }
        if (c is Behaviour b)
        {
            if (b.IsRunning) Disable(b);
            Scheduler.StopAll(b);
            Scheduler.CancelInvoke(b, null);
            if (b.Awoken)
            {
                try { b.CallOnDestroy(); } catch (Exception e) { Report(e, b); }
            }
        }
        // Removal follows the callbacks, so OnDestroy can still find the component on its object.
        if (c.IsAttached) c.GameObject.RemoveComponent(c);
        c.IsDestroyed = true;
    }
}
