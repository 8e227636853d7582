/*
 * Carries a component from attachment to destruction. Add attaches it, Wake runs Awake and
 * OnEnable and queues it, and RunStarts calls Start and only then enters it in the lists that the
 * three phase loops walk. Activation, enabling and the end of a build lead to Wake or Sleep, which
 * keep IsOn in step with OnEnable and OnDisable. Destroy merely queues a target; EndOfFrame
 * carries the destruction out and then sweeps dead components from the lists. An exception from a
 * callback is logged, so the remaining components still get their turn.
 */
namespace Groundwork.Platform;

/// <summary>
/// Calls the lifecycle methods of every component of a world at the right moment and keeps the lists
/// of components that take part in FixedUpdate, Update and LateUpdate.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    /// <summary>
    /// Components that are on but have not had Start; StartQueued on the component mirrors
    /// membership and prevents double entries.
    /// </summary>
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _fixed = new();
    private readonly List<Component> _update = new();
    private readonly List<Component> _late = new();
    /// <summary>
    /// Scratch list for RefreshActive, copied to an array before callbacks run because a callback
    /// may change another active flag and re-enter.
    /// </summary>
    private readonly List<SceneObject> _changed = new();
    private readonly List<EngineObject> _pendingDestroy = new();
    private readonly List<(EngineObject Target, double Due)> _delayedDestroy = new();
    /// <summary>
    /// Set by destruction, so the lists are swept only when something in them may be dead.
    /// </summary>
    private bool _needsCompact;
    /// <summary>
    /// Number of builds still open; while it is above zero, nothing is woken.
    /// </summary>
    private int _buildDepth;

    private static readonly Predicate<Component> IsDead = c => c.DestroyedFlag;

    public Lifecycle(World world) => _world = world;

    public bool Building => _buildDepth > 0;

    public int UpdateCount => _update.Count;

    // ---- adding and activation ----

    public Component Add(SceneObject owner, Component component)
    {
        if (component.OwnerObject is not null)
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to {component.OwnerObject.Name}.");
        component.OwnerObject = owner;
        // Must be set before Wake, because RunStarts later reads the mask to choose the lists.
        component.PhaseMask = PhaseInfo.Of(component.GetType());
        owner.ComponentList.Add(component);
        // On an inactive object, or during a build, the component stays asleep until RefreshActive
        // or EndBuild reaches it.
        if (owner.ActiveInHierarchy && !Building) Wake(component);
        return component;
    }

    /// <summary>
    /// Runs whatever steps are still outstanding. Each step has its own flag, so calling this again
    /// on a component that is already awake and on does nothing.
    /// </summary>
    private void Wake(Component c)
    {
        if (c.DestroyedFlag || c.OwnerObject is null || !c.OwnerObject.ActiveInHierarchy) return;
        if (!c.Awoken)
        {
            // Set before the call so that an Awake which leads back here is not run twice; an
            // Awake that throws is not retried either.
            c.Awoken = true;
            try { c.CallAwake(); }
            catch (Exception e) { _world.Log.Exception(e, $"{c}.Awake"); }
            // Awake may have switched its own object off, in which case OnEnable must not follow.
            if (c.DestroyedFlag || !c.OwnerObject.ActiveInHierarchy) return;
        }
        if (c.IsEnabledSelf && !c.IsOn)
        {
            c.IsOn = true;
            _world.Changes++;
            try { c.CallOnEnable(); }
            catch (Exception e) { _world.Log.Exception(e, $"{c}.OnEnable"); }
        }
        // IsOn is read again because OnEnable may have switched the component off. StartQueued
        // covers one that goes off and on again before its Start.
        if (c.IsOn && !c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    private void Sleep(Component c)
    {
        // A component that was not on gets no OnDisable. The flag is cleared before the callback,
        // so a nested call ends here.
        if (!c.IsOn) return;
        c.IsOn = false;
        _world.Changes++;
        try { c.CallOnDisable(); }
        catch (Exception e) { _world.Log.Exception(e, $"{c}.OnDisable"); }
    }

    /// <summary>Brings the object's subtree in line with its active flags and calls the callbacks of what changed.</summary>
    public void RefreshActive(SceneObject root)
    {
        // An object that is itself active under an inactive parent gives false, which it already
        // was, so nothing happens until the parent changes.
        var should = root.ActiveSelf && root.ParentActive;
        if (should == root.ActiveInHierarchy) return;
        _world.Changes++;
        _changed.Clear();
        Collect(root, should);
        // Flags first, so a callback sees the whole subtree in its new state.
        var changed = _changed.ToArray();
        _changed.Clear();
        foreach (var o in changed)
        {
            if (should)
            {
                // The flags are already set; EndBuild will wake the tree once it is whole.
                if (Building) continue;
                // Indexed because Awake or OnEnable may add components to this list, which would
                // break a foreach.
                for (var i = 0; i < o.ComponentList.Count; i++) Wake(o.ComponentList[i]);
            }
            else
            {
                for (var i = 0; i < o.ComponentList.Count; i++) Sleep(o.ComponentList[i]);
                _world.Scheduler.StopCoroutinesOf(o);
            }
        }
    }

    /// <summary>
    /// Skips a child whose own flag is off, with its subtree, since that branch is inactive either
    /// way. Switching on P with children A (on) and B (off) changes P and A only.
    /// </summary>
    private void Collect(SceneObject o, bool active)
    {
        o.SetActiveInHierarchy(active);
        _changed.Add(o);
        foreach (var child in o.Transform.Children)
            if (child.SceneObject.ActiveSelf) Collect(child.SceneObject, active);
    }

    public void RefreshEnabled(Behaviour b)
    {
        if (b.DestroyedFlag) return;
        if (b.EnabledFlag)
        {
            if (!Building && b.OwnerObject!.ActiveInHierarchy) Wake(b);
        }
        else Sleep(b);
    }

    // ---- building: scenes and prefabs wake only once they are whole ----

    public void BeginBuild() => _buildDepth++;

    /// <param name="only">Wake just this subtree (a clone) rather than the whole world.</param>
    public void EndBuild(SceneObject? only = null)
    {
        // An EndBuild without a matching BeginBuild is ignored.
        if (_buildDepth == 0) return;
        // Only the outermost build wakes anything: a build nested in another takes the depth from
        // 2 to 1 and returns here.
        if (--_buildDepth > 0) return;
        if (only is not null)
        {
            WakeTree(only);
            return;
        }
        // Wake in creation order, the order the builder made things in.
        var roots = _world.RootsSnapshot();
        foreach (var root in roots) WakeTree(root);
    }

    /// <summary>
    /// Wakes parents before their children. Components that callbacks have already woken are met
    /// again harmlessly, because Wake skips finished steps.
    /// </summary>
    private void WakeTree(SceneObject o)
    {
        if (o.DestroyedFlag || !o.ActiveInHierarchy) return;
        for (var i = 0; i < o.ComponentList.Count; i++) Wake(o.ComponentList[i]);
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) WakeTree(children[i].SceneObject);
    }

    // ---- the per-frame phases ----

    public void RunStarts()
    {
        // Count is read afresh each turn, so a component made and queued by a Start is started in
        // this same pass.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            // One switched off since it was queued is dropped; with StartQueued cleared, its next
            // Wake queues it again.
            if (c.DestroyedFlag || c.Started || !c.IsOn) continue;
            c.Started = true;
            // Its first frame, often the one after it was made or switched on, is part of that change.
            _world.Changes++;
            // The probe is optional. End sits in a finally block so that a throwing callback still
            // closes its measurement.
            var probe = _world.AllocationProbe;
            probe?.Begin();
            try { c.CallStart(); }
            catch (Exception e) { _world.Log.Exception(e, $"{c}.Start"); }
            finally { probe?.End(c, "Start"); }
            // Joining here keeps the phase methods from running before Start and makes the list
            // order the order of Starts. A mask of 6 (2 + 4) joins the Update and LateUpdate lists
            // but not the fixed one.
            if ((c.PhaseMask & PhaseInfo.Fixed) != 0) _fixed.Add(c);
            if ((c.PhaseMask & PhaseInfo.Update) != 0) _update.Add(c);
            if ((c.PhaseMask & PhaseInfo.Late) != 0) _late.Add(c);
        }
        _startQueue.Clear();
    }

    public void RunFixedUpdate()
    {
        var n = _fixed.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _fixed[i];
            // Switched-off components stay listed and are passed over here. Destruction goes
            // through Sleep first, so dead entries waiting for Compact are passed over too.
            if (!c.IsOn) continue;
            var probe = _world.AllocationProbe;
            probe?.Begin();
            try { c.CallFixedUpdate(); }
            catch (Exception e) { _world.Log.Exception(e, $"{c}.FixedUpdate"); }
            finally { probe?.End(c, "FixedUpdate"); }
        }
    }

    public void RunUpdate()
    {
        var n = _update.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _update[i];
            if (!c.IsOn) continue;
            var probe = _world.AllocationProbe;
            probe?.Begin();
            try { c.CallUpdate(); }
            catch (Exception e) { _world.Log.Exception(e, $"{c}.Update"); }
            finally { probe?.End(c, "Update"); }
        }
    }

    public void RunLateUpdate()
    {
        var n = _late.Count;
        for (var i = 0; i < n; i++)
        {
            // IsOn is read at call time, so a component switched off during Update gets no
            // LateUpdate in the same frame.
            var c = _late[i];
            if (!c.IsOn) continue;
            var probe = _world.AllocationProbe;
            probe?.Begin();
            try { c.CallLateUpdate(); }
            catch (Exception e) { _world.Log.Exception(e, $"{c}.LateUpdate"); }
            finally { probe?.End(c, "LateUpdate"); }
        }
    }

    // ---- destruction ----

    public void Destroy(EngineObject target, double delay)
    {
        if (target.DestroyedFlag) return;
        if (target is Transform)
        {
            _world.Log.Error("A transform cannot be destroyed; destroy its scene object instead.");
            return;
        }
        // A delay of 2 at game time 10 falls due at 12. Zero or less waits only for the end of
        // this frame.
        if (delay > 0) _delayedDestroy.Add((target, _world.Time.GameTime + delay));
        else if (!_pendingDestroy.Contains(target)) _pendingDestroy.Add(target);
    }

    /// <summary>End of frame: delayed destroys that are due join the pending ones, then all are carried out.</summary>
    public void EndOfFrame()
    {
        if (_delayedDestroy.Count > 0)
        {
            var now = _world.Time.GameTime;
            // Runs backwards so that RemoveAt does not shift entries still to be visited. Targets
            // may end up queued twice; DestroyNow ignores the second.
            for (var i = _delayedDestroy.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroy[i].Due > now + Scheduler.TimeTolerance) continue;
                _pendingDestroy.Add(_delayedDestroy[i].Target);
                _delayedDestroy.RemoveAt(i);
            }
        }
        // Count is read afresh, so anything an OnDestroy passes to Destroy without a delay goes in
        // this same pass.
        for (var i = 0; i < _pendingDestroy.Count; i++) DestroyNow(_pendingDestroy[i]);
        _pendingDestroy.Clear();
        if (_needsCompact) Compact();
    }

    public void DestroyNow(EngineObject target)
    {
        if (target.DestroyedFlag) return;
        _world.Changes++;
        switch (target)
        {
            case SceneObject o: DestroyObject(o); break;
            case Component c: DestroyComponent(c); break;
        }
    }

    /// <summary>
    /// Works in passes over the whole subtree: every OnDisable, then every OnDestroy, then the
    /// objects' own flags. Callbacks can therefore still reach the scene objects and transforms
    /// being destroyed without their comparing equal to null.
    /// </summary>
    private void DestroyObject(SceneObject root)
    {
        var all = new List<SceneObject>();
        Gather(root, all);
        foreach (var o in all)
            for (var i = 0; i < o.ComponentList.Count; i++) Sleep(o.ComponentList[i]);
        foreach (var o in all)
        {
            for (var i = 0; i < o.ComponentList.Count; i++)
            {
                var c = o.ComponentList[i];
                if (c.DestroyedFlag) continue;
                // A component whose object was never active had no Awake, so it gets no OnDestroy.
                if (c.Awoken)
                {
                    try { c.CallOnDestroy(); }
                    catch (Exception e) { _world.Log.Exception(e, $"{c}.OnDestroy"); }
                }
                c.DestroyedFlag = true;
                if (c is Behaviour b) _world.Scheduler.RemoveOwner(b);
            }
        }
        // Only the top is unlinked; the descendants stay linked to each other inside the dead
        // subtree.
        if (root.Transform.Parent is null) _world.RemoveRoot(root);
        else root.Transform.RemoveFromParentForDestroy();
        foreach (var o in all)
        {
            o.DestroyedFlag = true;
            o.Transform.DestroyedFlag = true;
            o.SetActiveInHierarchy(false);
        }
        _needsCompact = true;
    }

    private static void Gather(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var child in o.Transform.Children) Gather(child.SceneObject, into);
    }

    private void DestroyComponent(Component c)
    {
        Sleep(c);
        if (c.Awoken)
        {
            try { c.CallOnDestroy(); }
            catch (Exception e) { _world.Log.Exception(e, $"{c}.OnDestroy"); }
        }
        c.DestroyedFlag = true;
        if (c is Behaviour b) _world.Scheduler.RemoveOwner(b);
        c.OwnerObject?.ComponentList.Remove(c);
        _needsCompact = true;
    }

    /// <summary>
    /// RemoveAll keeps the survivors in order, so they go on running in the order of their Starts.
    /// </summary>
    private void Compact()
    {
        _fixed.RemoveAll(IsDead);
        _update.RemoveAll(IsDead);
        _late.RemoveAll(IsDead);
        _startQueue.RemoveAll(IsDead);
        _needsCompact = false;
    }

    /// <summary>Destroys every root not kept across loads; used by scene loads.</summary>
    public void DestroyForSceneLoad()
    {
        // Destroys at once instead of queueing, because the new scene is built straight
        // afterwards. Queued destroys aimed at surviving objects are kept.
        foreach (var root in _world.RootsSnapshot())
            if (!root.KeepAcrossLoads) DestroyNow(root);
        _pendingDestroy.RemoveAll(t => t.DestroyedFlag);
        _delayedDestroy.RemoveAll(t => t.Target.DestroyedFlag);
        if (_needsCompact) Compact();
    }
}
