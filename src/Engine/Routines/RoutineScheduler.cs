/*
 * Advances routines and delayed calls from one Tick per frame, routines first. A routine is a
 * stack of enumerators: Step runs the top one until Schedule records a wait on the routine, and
 * IsReady tests that wait on later ticks. Delayed calls are parameterless methods found by
 * reflection and run once due. Stopping and cancelling only set flags, and entries leave the lists
 * at the end of a pass, so routine and call code may start or stop others while the loops run.
 */
using System.Collections;
using System.Reflection;

namespace Tiptoe.Engine;

/// <summary>Runs timed routines and delayed calls by method name, in the frame's routine stage.</summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _routines = new();
    private readonly List<DelayedCall> _calls = new();
    /// <summary>
    /// Shared by all worlds, hence the lock in FindMethod.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = new();

    internal RoutineScheduler(World world) => _world = world;

    public int RunningCount => _routines.Count;
    public int PendingCallCount => _calls.Count;

    /// <summary>
    /// Runs the body up to its first wait before returning, so a short routine can already be done.
    /// For an inactive or destroyed owner the result is a finished routine, not null.
    /// </summary>
    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            _world.Log.Warning($"Routine of {owner.GetType().Name} not started: the object is inactive", owner.GameObject);
            routine.IsDone = true;
            return routine;
        }
        // Added before the first step, so a StopAll made from inside the body finds it.
        _routines.Add(routine);
        Step(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        routine.IsDone = true;
        routine.Stack.Clear();
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) Stop(r);
    }

    /// <summary>
    /// Tick does not look at whether the owner is still active, so its routines run on until
    /// something stops them.
    /// </summary>
    internal void StopAllOf(GameObject go)
    {
        foreach (var r in _routines)
            if (r.Owner.GameObject == go) Stop(r);
    }

    internal void Tick()
    {
        // Routines started during the loop land beyond this count; they have had their first step
        // and wait for the next tick.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone || !IsReady(r)) continue;
            Step(r);
        }
        _routines.RemoveAll(r => r.IsDone);
        TickCalls();
    }

    /// <summary>
    /// The frame number is tested last because Step does not clear it; an old one is ignored while
    /// another wait is set.
    /// </summary>
    private bool IsReady(Routine r)
    {
        var t = _world.Time;
        if (!float.IsNaN(r.ResumeAtGameTime)) return t.Time >= r.ResumeAtGameTime - 1e-6f;
        if (!float.IsNaN(r.ResumeAtRealTime)) return t.UnscaledTime >= r.ResumeAtRealTime - 1e-6f;
        if (r.WaitingOn != null) return !r.WaitingOn.KeepWaiting;
        return t.FrameCount >= r.ResumeAtFrame;
    }

    private void Step(Routine r)
    {
        // A leftover time would be tested before a newer frame wait and hide it.
        r.ResumeAtGameTime = r.ResumeAtRealTime = float.NaN;
        r.WaitingOn = null;
        while (r.Stack.Count > 0 && !r.IsDone)
        {
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An error in a nested enumerator ends the whole routine; the outer ones do not
                // get to catch it.
                _world.Log.Exception(e, r.Owner, "routine");
                Stop(r);
                return;
            }
            // The body may have stopped its own routine, which empties the stack, so this check
            // must precede the Pop.
            if (r.IsDone) return;
            // A finished nested enumerator hands back to its parent within the same step.
            if (!moved) { r.Stack.Pop(); continue; }
            if (Schedule(r, top.Current)) return;
        }
        r.IsDone = true;
    }

    /// <summary>Sets up the wait for a yielded value; false when the routine should run on at once.</summary>
    private bool Schedule(Routine r, object? yielded)
    {
        var t = _world.Time;
        switch (yielded)
        {
            case null:
                r.ResumeAtFrame = t.FrameCount + 1;
                return true;
            case WaitForSeconds w:
                // Yielding 0.5 seconds at time 3.0 resumes on the first tick at about 3.5 or
                // later.
                r.ResumeAtGameTime = t.Time + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                r.ResumeAtRealTime = t.UnscaledTime + w.Seconds;
                return true;
            case WaitForFrames w:
                r.ResumeAtFrame = t.FrameCount + w.Frames;
                return true;
            case IEnumerator nested:
                r.Stack.Push(nested);
                return false;
            case IYield y:
                // Something already finished, such as a completed Routine, costs no frame.
                if (!y.KeepWaiting) return false;
                r.WaitingOn = y;
                return true;
            default:
                r.ResumeAtFrame = t.FrameCount + 1;
                return true;
        }
    }

    // Delayed calls.

    public void Invoke(Component owner, string methodName, float delay, float repeat)
    {
        var method = FindMethod(owner.GetType(), methodName);
        if (method == null)
        {
            _world.Log.Warning($"Delayed call '{methodName}' not found on {owner.GetType().Name}", owner.GameObject);
            return;
        }
        // A negative delay counts as zero, and a repeat of zero or less means a single call.
        _calls.Add(new DelayedCall(owner, methodName, method, _world.Time.Time + MathF.Max(0f, delay), repeat));
    }

    public void CancelInvoke(Component owner, string? methodName)
    {
        foreach (var c in _calls)
            if (c.Owner == owner && (methodName == null || c.Name == methodName)) c.Cancelled = true;
    }

    public bool IsInvoking(Component owner, string? methodName)
    {
        // Cancelled calls stay listed until the next TickCalls, so they are skipped here.
        foreach (var c in _calls)
            if (!c.Cancelled && c.Owner == owner && (methodName == null || c.Name == methodName)) return true;
        return false;
    }

    internal void CancelAllOf(Component owner) => CancelInvoke(owner, null);

    private void TickCalls()
    {
        int count = _calls.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _calls[i];
            if (c.Cancelled) continue;
            // Only destruction drops a call here; an owner that is merely inactive is still
            // called.
            if (c.Owner.IsDestroyed) { c.Cancelled = true; continue; }
            if (_world.Time.Time < c.DueTime - 1e-6f) continue;
            // Counted from the due time, not from now, so late frames add no drift: due at 1.0
            // with repeat 0.5 and run at 1.2, the next is due at 1.5. Updating before the call
            // lets the method cancel its own repeat.
            if (c.Repeat > 0f) c.DueTime += c.Repeat;
            else c.Cancelled = true;
            // Reflection wraps what the method throws, so the inner exception is logged; a
            // repeating call stays scheduled.
            try { c.Method.Invoke(c.Owner, null); }
            catch (TargetInvocationException e) { _world.Log.Exception(e.InnerException ?? e, c.Owner, c.Name); }
        }
        _calls.RemoveAll(c => c.Cancelled);
    }

    internal static MethodInfo? FindMethod(Type type, string name)
    {
        lock (MethodCache)
        {
            if (MethodCache.TryGetValue((type, name), out var m)) return m;
            // Walks up one type at a time, since a lookup on the derived type would miss private
            // methods of its base types. The most derived match wins.
            for (var t = type; t != null && m == null; t = t.BaseType)
                m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                    null, Type.EmptyTypes, null);
            // A miss is stored as null too, so an unknown name is searched for once per type.
            MethodCache[(type, name)] = m;
            return m;
        }
    }

    private sealed class DelayedCall(Component owner, string name, MethodInfo method, float due, float repeat)
    {
        public Component Owner { get; } = owner;
        public string Name { get; } = name;
        public MethodInfo Method { get; } = method;
        public float DueTime { get; set; } = due;
        public float Repeat { get; } = repeat;
        public bool Cancelled { get; set; }
    }
}
