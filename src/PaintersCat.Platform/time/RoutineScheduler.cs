/*
 * Holds the running routines and the delayed calls, and moves on those that are due each time Step
 * runs. While Step walks the main lists, Start and Schedule put new entries into side lists, which
 * Step merges at its end. Stopping and cancelling only mark an entry, and a later sweep removes
 * it. Together these keep the main lists unchanged during the walk, whatever the called scripts
 * start or stop.
 */
namespace PaintersCat.Platform;

/// <summary>Runs timed routines and delayed calls once per frame, after the behaviours' frame step.</summary>
public sealed class RoutineScheduler
{
    private readonly Clock clock;
    private readonly List<Routine> routines = new();
    private readonly List<Routine> started = new();
    private readonly List<DelayedCall> calls = new();
    private readonly List<DelayedCall> newCalls = new();
    private bool stepping;

    internal RoutineScheduler(Clock clock) => this.clock = clock;

    /// <summary>
    /// Stopped routines still count until they are swept out; delayed calls are not included.
    /// </summary>
    public int RunningCount => routines.Count + started.Count;

    internal Routine Start(Behaviour owner, IEnumerator<Wait> body)
    {
        var r = new Routine(owner, body);
        // An inactive owner gets back a finished handle and the body never runs. Otherwise the
        // body runs at once up to its first wait, and is listed only if it reached one.
        if (!owner.GameObject.ActiveInHierarchy) { r.Stop(); return r; }
        if (r.Step(clock)) (stepping ? started : routines).Add(r);
        return r;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in routines) if (r.Owner == owner) r.Stop();
        foreach (var r in started) if (r.Owner == owner) r.Stop();
    }

    internal void StopAllOf(GameObject obj)
    {
        foreach (var r in routines) if (r.Owner.GameObject == obj) r.Stop();
        foreach (var r in started) if (r.Owner.GameObject == obj) r.Stop();
    }

    internal void Schedule(Behaviour owner, string method, float delay, float repeat)
    {
        // A negative delay counts as 0. Even then, a call scheduled during Step waits for the next
        // Step.
        var call = new DelayedCall(owner, method, clock.Time + Math.Max(0f, delay), repeat);
        (stepping ? newCalls : calls).Add(call);
    }

    internal void Cancel(Behaviour owner, string? method)
    {
        foreach (var c in calls) if (c.Owner == owner && (method == null || c.Method == method)) c.Cancelled = true;
        foreach (var c in newCalls) if (c.Owner == owner && (method == null || c.Method == method)) c.Cancelled = true;
    }

    internal bool IsScheduled(Behaviour owner, string method)
    {
        foreach (var c in calls) if (!c.Cancelled && c.Owner == owner && c.Method == method) return true;
        foreach (var c in newCalls) if (!c.Cancelled && c.Owner == owner && c.Method == method) return true;
        return false;
    }

    /// <summary>Drops everything that belongs to destroyed behaviours (a scene change destroys them all).</summary>
    internal void ForgetDestroyed()
    {
        // Step skips routines of destroyed owners but its sweep removes only finished ones, so
        // they would stay listed without this. Calling it during Step would shift the indexes
        // being walked.
        routines.RemoveAll(static r => r.IsFinished || r.Owner.IsDestroyed);
        calls.RemoveAll(static c => c.Cancelled || c.Owner.IsDestroyed);
    }

    internal void Step()
    {
        stepping = true;
        try
        {
            for (var i = 0; i < routines.Count; i++)
            {
                var r = routines[i];
                if (r.IsFinished || r.Owner.IsDestroyed) continue;
                if (!r.IsDue(clock)) continue;
                if (!r.Step(clock)) r.Stop();
            }
            for (var i = 0; i < calls.Count; i++)
            {
                var c = calls[i];
                if (c.Cancelled || c.Owner.IsDestroyed) { c.Cancelled = true; continue; }
                if (clock.Time < c.DueAt) continue;
                // The next time is counted from the due time, not from now, so late frames add no
                // drift: due at 1.0 every 0.5 and called at 1.1, it is next due at 1.5. A one-time
                // call is retired before it runs, so its method can schedule itself anew.
                if (c.RepeatEvery > 0f) c.DueAt += c.RepeatEvery;
                else c.Cancelled = true;
                Messages.Call(c.Owner, c.Method, null, false);
            }
        }
        finally
        {
            stepping = false;
        }
        routines.RemoveAll(static r => r.IsFinished);
        calls.RemoveAll(static c => c.Cancelled);
        if (started.Count > 0) { routines.AddRange(started); started.Clear(); }
        if (newCalls.Count > 0) { calls.AddRange(newCalls); newCalls.Clear(); }
    }
}
