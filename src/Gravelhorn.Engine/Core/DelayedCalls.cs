/*
 * Keeps pending calls in one list and runs those that are due. Cancelling only marks a call, and
 * Run drops marked calls after its pass, so an action may cancel calls without shifting the
 * indexes being walked.
 */
namespace Gravelhorn.Engine;

/// <summary>Runs delayed and repeating calls once a frame, after the updates.</summary>
internal sealed class DelayedCalls
{
    readonly List<DelayedCall> calls = new();

    public int Count => calls.Count;

    public DelayedCall Add(Behaviour owner, Action action, string? name, float delay, float rate, bool realtime)
    {
        // Run must read the same clock as this, or Due would be compared with a different time
        // base.
        double now = realtime ? Time.RealtimeDouble : Time.ElapsedDouble;
        var call = new DelayedCall(owner, action, name, now + Math.Max(0f, delay), rate, realtime);
        calls.Add(call);
        return call;
    }

    public void Run()
    {
        if (calls.Count == 0) return;
        int count = calls.Count; // calls added while running wait for the next frame
        for (int i = 0; i < count; i++)
        {
            var c = calls[i];
            if (c.IsCancelled) continue;
            // A disabled or inactive owner loses the call for good; it is not held until the owner
            // returns.
            if (!c.Owner || !c.Owner.IsActiveAndEnabled) { c.Cancel(); continue; }
            double now = c.Realtime ? Time.RealtimeDouble : Time.ElapsedDouble;
            if (now < c.Due) continue;
            // Settled before the action runs, so a one-shot no longer counts as invoking inside
            // its own action. With Due 2, Rate 0.5 and now 3.1, Due becomes 2.5 and the call runs
            // again next pass.
            if (c.IsRepeating) c.Due += c.Rate; else c.Cancel();
            GameLoop.Current.Guard(c.Owner, c.Name ?? "Invoke", c.Action);
        }
        calls.RemoveAll(c => c.IsCancelled);
    }

    public void CancelAll(Behaviour owner, string? name)
    {
        foreach (var c in calls)
            if (c.Owner == owner && (name is null || c.Name == name)) c.Cancel();
    }

    public bool IsInvoking(Behaviour owner, string? name)
    {
        foreach (var c in calls)
            if (!c.IsCancelled && c.Owner == owner && (name is null || c.Name == name)) return true;
        return false;
    }

    public void Clear() => calls.Clear();
}
