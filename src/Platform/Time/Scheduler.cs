/*
 * Keeps coroutines and named delayed calls in two lists and drives both from Run. Start and Invoke
 * append entries; stopping and cancelling only mark them done, and Run removes the marked ones
 * after its loops. That order lets a running step or action start, stop or cancel others without
 * shifting the entries being walked. Advance runs a coroutine to its next wait and records the
 * wait on it; Ready reads that record in later frames. Due times and frame numbers come from the
 * world's clock, so the clock must have begun the frame before Run.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Groundwork.Platform;

/// <summary>
/// Runs the sequences (coroutines) and the delayed calls by name of a world, once per frame after Update,
/// in scaled game time.
/// </summary>
public sealed class Scheduler
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    /// <summary>
    /// Shared by all worlds and keyed by runtime type and name. A failed lookup is cached as null
    /// too, so a wrong name costs one reflection search per type.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> ActionCache = new();
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> RoutineCache = new();

    /// <summary>
    /// Waits end this close to their time: frame times such as 0.02f are not exact in binary, and
    /// 400 of them must still make 8 seconds.
    /// </summary>
    internal const double TimeTolerance = 1e-5;

    private readonly World _world;
    private readonly List<Coroutine> _running = new();
    private readonly List<DelayedCall> _calls = new();
    /// <summary>
    /// Set when an entry is marked done, so Run scans a list for removals only when there is
    /// something to remove.
    /// </summary>
    private bool _compactRunning;
    private bool _compactCalls;

    private static readonly Predicate<Coroutine> IsDoneCoroutine = c => c.IsDone;
    private static readonly Predicate<DelayedCall> IsDoneCall = c => c.Done;

    internal Scheduler(World world) => _world = world;

    /// <summary>Sequences currently running (for tests and diagnostics).</summary>
    public int RunningCount => _running.Count(c => !c.IsDone);

    /// <summary>
    /// Entries marked done stay in the list until Run compacts it, so they are left out of the
    /// count.
    /// </summary>
    public int PendingCallCount => _calls.Count(c => !c.Done);

    // ---- sequences ----

    internal Coroutine Start(Behaviour owner, IEnumerator routine, string? methodName)
    {
        var coroutine = new Coroutine(owner, routine, methodName);
        // A refused start still returns a coroutine, already done, so a sequence that yields it
        // goes straight on instead of waiting forever.
        if (owner.DestroyedFlag || owner.OwnerObject is null || !owner.OwnerObject.ActiveInHierarchy)
        {
            _world.Log.Error($"Coroutine couldn't be started because the game object '{owner.OwnerObject?.Name}' is inactive!");
            coroutine.IsDone = true;
            return coroutine;
        }
        // Added before its first step, so that a stop by name, by routine or for the whole owner
        // made inside that step finds it.
        _running.Add(coroutine);
        _world.Changes++;
        // The first step runs inside the caller, up to the first wait; a sequence that never waits
        // is already done when Start returns.
        Advance(coroutine);
        return coroutine;
    }

    internal Coroutine StartByName(Behaviour owner, string methodName)
    {
        // Only a parameterless method returning an IEnumerator type matches, which makes the cast
        // below hold.
        var method = RoutineCache.GetOrAdd((owner.GetType(), methodName), key =>
            FindMethod(key.Item1, key.Item2, m => typeof(IEnumerator).IsAssignableFrom(m.ReturnType)));
        if (method is null)
        {
            _world.Log.Error($"StartCoroutine: {owner.GetType().Name} has no sequence named '{methodName}'.");
            return new Coroutine(owner, EmptyRoutine(), methodName) { IsDone = true };
        }
        return Start(owner, (IEnumerator)method.Invoke(owner, null)!, methodName);
    }

    private static IEnumerator EmptyRoutine() { yield break; }

    internal void Stop(Behaviour owner, Coroutine? routine)
    {
        if (routine is null || !ReferenceEquals(routine.Owner, owner)) return;
        Finish(routine);
    }

    /// <summary>
    /// Matches the routine the coroutine was started with; an enumerator nested inside it is not
    /// found by this.
    /// </summary>
    internal void Stop(Behaviour owner, IEnumerator routine)
    {
        foreach (var c in _running)
            if (ReferenceEquals(c.Owner, owner) && ReferenceEquals(c.Routine, routine)) Finish(c);
    }

    /// <summary>
    /// Ends each of the owner's sequences started under this name; those started without a name
    /// have a null MethodName and do not match.
    /// </summary>
    internal void Stop(Behaviour owner, string methodName)
    {
        foreach (var c in _running)
            if (ReferenceEquals(c.Owner, owner) && c.MethodName == methodName) Finish(c);
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var c in _running)
            if (ReferenceEquals(c.Owner, owner)) Finish(c);
    }

    internal void StopCoroutinesOf(SceneObject o)
    {
        foreach (var c in _running)
            if (!c.IsDone && ReferenceEquals(c.Owner.OwnerObject, o)) Finish(c);
    }

    /// <summary>
    /// Marks without removing, because callers are often enumerating _running. The early return
    /// counts the end of a sequence once, however often it is stopped.
    /// </summary>
    private void Finish(Coroutine c)
    {
        if (c.IsDone) return;
        c.IsDone = true;
        _compactRunning = true;
        _world.Changes++;
    }

    // ---- delayed calls ----

    internal void Invoke(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        var method = ActionCache.GetOrAdd((owner.GetType(), methodName), key =>
            FindMethod(key.Item1, key.Item2, m => m.ReturnType == typeof(void)));
        if (method is null)
        {
            _world.Log.Error($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        // Binding the method to its owner once spares reflection at each call; the lookup has
        // already ensured the void, parameterless shape that Action needs.
        var action = method.CreateDelegate<Action>(owner);
        _world.Changes++;
        // A negative delay counts as zero. A positive rate repeats at that interval, a rate of
        // zero gets a tiny interval that comes due again by the next frame while game time runs,
        // and a negative rate gives -1, a single call.
        _calls.Add(new DelayedCall(owner, methodName, action, _world.Time.GameTime + Math.Max(0f, delay),
            repeatRate > 0f ? repeatRate : repeatRate == 0f ? 1e-6 : -1));
    }

    /// <summary>
    /// A null name cancels all the owner's calls. An action may cancel its own repeating call,
    /// since Run reads nothing from the list entry that this changes.
    /// </summary>
    internal void CancelInvoke(Behaviour owner, string? methodName)
    {
        foreach (var call in _calls)
        {
            if (call.Done || !ReferenceEquals(call.Owner, owner)) continue;
            if (methodName is null || call.Name == methodName)
            {
                call.Done = true;
                _compactCalls = true;
            }
        }
    }

    internal bool IsInvoking(Behaviour owner, string? methodName)
    {
        foreach (var call in _calls)
            if (!call.Done && ReferenceEquals(call.Owner, owner) && (methodName is null || call.Name == methodName))
                return true;
        return false;
    }

    internal void RemoveOwner(Behaviour owner)
    {
        StopAll(owner);
        CancelInvoke(owner, null);
    }

    // ---- the frame phase ----

    /// <summary>Runs the calls that are due, then resumes the sequences whose wait is over.</summary>
    internal void Run()
    {
        var now = _world.Time.GameTime;
        var frame = _world.Time.FrameCount;

        // Calls added by an action land beyond n and wait for the next Run, even with zero delay.
        var n = _calls.Count;
        for (var i = 0; i < n; i++)
        {
            var call = _calls[i];
            if (call.Done || call.Due > now + TimeTolerance) continue;
            // The next time counts from the due time, not from now, so lateness does not build up:
            // due at 1.0 with repeat 0.5 and run at 1.1, it is next due at 1.5. After a long frame
            // it catches up by one call per Run.
            if (call.Repeat > 0) call.Due += call.Repeat;
            else
            {
                // Marked before the action runs, so IsInvoking is false inside it and the action
                // can schedule the same name again.
                call.Done = true;
                _compactCalls = true;
            }
            // A one-off call is an event; a repeating one is a clock, part of steady play.
            if (call.Done) _world.Changes++;
            var probe = _world.AllocationProbe;
            probe?.Begin();
            try { call.Action(); }
            catch (Exception e) { _world.Log.Exception(e, $"{call.Owner}.{call.Name}"); }
            finally { probe?.End(call.Owner, call.Name); }
        }
        if (_compactCalls)
        {
            _calls.RemoveAll(IsDoneCall);
            _compactCalls = false;
        }

        // Counted after the calls have run, so sequences they started are included, but the frame
        // test in Ready holds those back until the next frame.
        n = _running.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _running[i];
            if (c.IsDone || !Ready(c, frame, now)) continue;
            // A step after a wait is a scripted event, like a delayed call; one after a plain frame is steady play.
            if (c.Kind != Coroutine.WaitKind.NextFrame) _world.Changes++;
            var probe = _world.AllocationProbe;
            probe?.Begin();
            Advance(c);
            probe?.End(c.Owner, c.MethodName ?? "sequence");
        }
        if (_compactRunning)
        {
            _running.RemoveAll(IsDoneCoroutine);
            _compactRunning = false;
        }
    }

    private bool Ready(Coroutine c, int frame, double now)
    {
        // At most one resume per frame: a sequence that yields in frame 5, during Update or in
        // Run, continues in frame 6 at the earliest, even after a wait of zero seconds.
        if (frame <= c.YieldFrame) return false;
        return c.Kind switch
        {
            Coroutine.WaitKind.Seconds => now + TimeTolerance >= c.ResumeAt,
            Coroutine.WaitKind.RealSeconds => _world.Time.UnscaledTime + TimeTolerance >= c.ResumeAt,
            Coroutine.WaitKind.Until => Check(c, true),
            Coroutine.WaitKind.While => !Check(c, false),
            Coroutine.WaitKind.Other => c.Awaited is null || c.Awaited.IsDone,
            _ => true,
        };
    }

    /// <summary>
    /// A condition that throws ends its sequence. Either fallback makes Ready return true, and
    /// Advance then leaves at once because the sequence is done.
    /// </summary>
    private bool Check(Coroutine c, bool fallback)
    {
        var probe = _world.AllocationProbe;
        probe?.Begin();
        try { return c.Condition!(); }
        catch (Exception e)
        {
            _world.Log.Exception(e, $"{c.Owner} wait condition");
            Finish(c);
            return fallback;
        }
        finally { probe?.End(c.Owner, "wait condition"); }
    }

    /// <summary>Runs the sequence until it yields a wait or ends.</summary>
    private void Advance(Coroutine c)
    {
        var frame = _world.Time.FrameCount;
        while (!c.IsDone)
        {
            var top = c.Stack[^1];
            bool more;
            // An exception in a nested sequence ends the whole coroutine; the parents on the stack
            // do not resume.
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                _world.Log.Exception(e, $"{c.Owner} sequence");
                Finish(c);
                return;
            }
            if (c.IsDone) return; // stopped from inside its own step
            if (!more)
            {
                // The finished enumerator is popped and the loop resumes its parent in the same
                // frame; the coroutine is done only when the outermost one ends.
                c.Stack.RemoveAt(c.Stack.Count - 1);
                if (c.Stack.Count == 0) Finish(c);
                continue;
            }
            c.YieldFrame = frame;
            switch (top.Current)
            {
                case null:
                    c.Kind = Coroutine.WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    c.Kind = Coroutine.WaitKind.Seconds;
                    // With game time 2.0 and a wait of 0.5 this gives 2.5. Game time stands still
                    // at time scale 0, and so does this wait.
                    c.ResumeAt = _world.Time.GameTime + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    c.Kind = Coroutine.WaitKind.RealSeconds;
                    // The clock adds at most a third of a second per frame to unscaled time, so a
                    // long stall stretches this wait beyond wall-clock time.
                    c.ResumeAt = _world.Time.UnscaledTime + r.Seconds;
                    return;
                case WaitUntil u:
                    c.Kind = Coroutine.WaitKind.Until;
                    c.Condition = u.Condition;
                    return;
                case WaitWhile w:
                    c.Kind = Coroutine.WaitKind.While;
                    c.Condition = w.Condition;
                    return;
                case IEnumerator nested:
                    // A nested sequence runs at once, and its parent goes on the moment it ends.
                    c.Stack.Add(nested);
                    continue;
                case Coroutine other:
                    // Waiting for a finished sequence costs no frame.
                    if (other.IsDone) continue;
                    c.Kind = Coroutine.WaitKind.Other;
                    c.Awaited = other;
                    return;
                case SceneLoad load:
                    c.Kind = Coroutine.WaitKind.Until;
                    c.Condition = LoadFinished(load);
                    return;
                // A yielded value of any other type, such as a number, waits one frame just as
                // null does.
                default:
                    c.Kind = Coroutine.WaitKind.NextFrame;
                    return;
            }
        }
    }

    // Kept out of Advance: a lambda there would allocate its closure on every step.
    private static Func<bool> LoadFinished(SceneLoad load) => () => load.IsDone;

    /// <summary>
    /// Searches from the most derived type up, one level at a time, because reflection on a derived
    /// type does not return private methods of its bases. A method that accept rejects does not end
    /// the search; a base method of the same name may still match.
    /// </summary>
    private static MethodInfo? FindMethod(Type type, string name, Func<MethodInfo, bool> accept)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(name, Flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && accept(m)) return m;
        }
        return null;
    }

    private sealed class DelayedCall(Behaviour owner, string name, Action action, double due, double repeat)
    {
        public readonly Behaviour Owner = owner;
        public readonly string Name = name;
        public readonly Action Action = action;
        public double Due = due;
        /// <summary>
        /// Above zero is the interval in seconds; otherwise the call runs once.
        /// </summary>
        public readonly double Repeat = repeat;
        public bool Done;
    }
}
