/*
 * Keeps two lists, routines and timers, and moves both forward in Tick against a shared clock.
 * Start runs a routine at once through Advance, which records what it waits for; later Ticks ask
 * StillWaiting and call Advance again when the wait is over. Stopping and cancelling only set
 * flags, and Tick removes flagged entries after its loops, so callbacks can start or stop work
 * while a list is being walked.
 */
using System.Collections;
using System.Reflection;

namespace StanceCity.Engine.Core;

/// <summary>
/// Runs routines and timed invokes once per frame, after Update. Scaled waits use game time,
/// so nothing advances while the time scale is 0. A routine whose component is destroyed,
/// disabled by deactivation of its object, stops.
/// </summary>
public sealed class CoroutineScheduler
{
    private readonly List<Coroutine> routines = new();
    private readonly List<Timer> timers = new();
    private readonly TimeState clock;

    internal CoroutineScheduler(TimeState clock) => this.clock = clock;

    private sealed class Timer
    {
        public required Component owner;
        public required string methodName;
        public required Action action;
        public double due;
        public float rate;
        public bool cancelled;
    }

    /// <summary>
    /// Includes routines already stopped but not yet removed by Tick.
    /// </summary>
    public int RunningCount => routines.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        if (!owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"Coroutine not started: {owner.name} is inactive.");
            // The handle comes back done, so a routine that yields on it is not held up.
            c.done = true;
            return c;
        }
        // Listed before its first run, so a StopAll made from inside that run finds it.
        routines.Add(c);
        Advance(c);
        return c;
    }

    /// <summary>
    /// A routine that stops itself still runs on to its next yield, and is not resumed after that.
    /// </summary>
    internal void Stop(Coroutine c) => c.done = true;

    internal void StopAll(Component owner)
    {
        foreach (var c in routines) if (c.owner == owner) c.done = true;
    }

    internal void StopAllOf(GameObject go)
    {
        foreach (var c in routines) if (c.owner.gameObject == go) c.done = true;
        foreach (var t in timers) if (t.owner.gameObject == go) t.cancelled = true;
    }

    internal void Invoke(Component owner, string methodName, float delay, float rate)
    {
        // The name is looked up on the owner's runtime type, non-public methods included. A rate
        // of zero or less makes a one-shot.
        var method = owner.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null)
        {
            Log.Error($"Invoke: {owner.GetType().Name} has no parameterless method '{methodName}'.");
            return;
        }
        var action = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        timers.Add(new Timer { owner = owner, methodName = methodName, action = action, due = clock.time + MathF.Max(0f, delay), rate = rate });
    }

    internal void CancelInvoke(Component owner, string? methodName)
    {
        foreach (var t in timers)
            if (t.owner == owner && (methodName is null || t.methodName == methodName)) t.cancelled = true;
    }

    internal bool IsInvoking(Component owner, string methodName) =>
        timers.Any(t => !t.cancelled && t.owner == owner && t.methodName == methodName);

    /// <summary>Runs due timers and resumes routines whose wait is over.</summary>
    internal void Tick()
    {
        // Timers go first, so a routine's wait condition sees what they changed in the same Tick.
        RunTimers();
        // The count is taken up front: routines started during the loop have already run to their
        // first yield and wait for the next Tick.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var c = routines[i];
            if (c.done) continue;
            if (!Alive(c.owner)) { c.done = true; continue; }
            if (StillWaiting(c)) continue;
            Advance(c);
        }
        routines.RemoveAll(c => c.done);
    }

    private void RunTimers()
    {
        int count = timers.Count;
        for (int i = 0; i < count; i++)
        {
            var t = timers[i];
            if (t.cancelled || t.due > clock.time + 1e-9) continue;
            if (!EngineObject.Exists(t.owner)) { t.cancelled = true; continue; }
            // Updated before the call, so the action can cancel its own repeat and a throwing
            // repeat stays scheduled. Adding to due keeps the rhythm: due 1.0 at rate 0.5, fired
            // at 1.2, is next due at 1.5, not 1.7. A timer fires at most once per Tick.
            if (t.rate > 0f) t.due += t.rate; else t.cancelled = true;
            // A one-shot that comes due on an inactive object is dropped, not postponed.
            if (!t.owner.gameObject.activeInHierarchy && t.rate <= 0f) continue;
            try { t.action(); }
            catch (Exception e) { Log.Exception(e, $"Invoke {t.owner.GetType().Name}.{t.methodName}"); }
        }
        timers.RemoveAll(t => t.cancelled);
    }

    private static bool Alive(Component owner) => EngineObject.Exists(owner) && owner.gameObject.activeInHierarchy;

    /// <summary>
    /// A null yield made in frame 10 resumes in frame 11. The small tolerance absorbs rounding in
    /// summed times, and an unrecognised yielded object resumes at the next Tick.
    /// </summary>
    private bool StillWaiting(Coroutine c) => c.waitingOn switch
    {
        null => clock.frameCount <= c.waitFrame,
        WaitForSeconds => clock.time + 1e-9 < c.waitUntil,
        WaitForSecondsRealtime => clock.unscaledTime + 1e-9 < c.waitUntil,
        CustomYieldInstruction y => y.keepWaiting,
        Coroutine other => !other.done,
        _ => false,
    };

    /// <summary>
    /// Runs the routine to its next real wait. A yielded IEnumerator is pushed and started
    /// immediately, and when it ends its parent continues in the same call, so nesting costs no
    /// extra frame.
    /// </summary>
    private void Advance(Coroutine c)
    {
        c.waitingOn = null;
        while (c.stack.Count > 0)
        {
            var top = c.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, $"Coroutine of {c.owner.GetType().Name} on '{c.owner.name}'");
                // An exception in a nested routine ends the whole stack; the parents are not
                // resumed.
                c.done = true;
                return;
            }
            if (!more) { c.stack.Pop(); continue; }
            switch (top.Current)
            {
                case null: c.waitingOn = null; c.waitFrame = clock.frameCount; return;
                case IEnumerator nested: c.stack.Push(nested); continue;
                case WaitForSeconds w: c.waitingOn = w; c.waitUntil = clock.time + w.seconds; return;
                case WaitForSecondsRealtime r: c.waitingOn = r; c.waitUntil = clock.unscaledTime + r.seconds; return;
                case object o: c.waitingOn = o; return;
            }
        }
        c.done = true;
    }

    /// <summary>
    /// Forgets everything without marking it done, so IsDone on a handle kept elsewhere does not
    /// change.
    /// </summary>
    internal void Clear()
    {
        routines.Clear();
        timers.Clear();
    }
}
