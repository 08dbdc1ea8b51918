/*
 * Keeps each waiting routine in one of three queues, chosen by the phase that will resume it.
 * Start runs a routine at once, up to its first wait; Advance steps it and Schedule queues it by
 * the value it yielded. Each phase then walks its queue through Run, advancing the routines whose
 * wait is over and keeping the rest.
 */
using System.Collections;

namespace Gravelhorn.Engine;

/// <summary>Resumes routines: once a frame after the updates, after each physics step, and at the end of the frame.
/// A routine that yields during a phase resumes no earlier than the next frame's phase.</summary>
internal sealed class RoutineScheduler
{
    List<Coroutine> frame = new(), fixedStep = new(), endOfFrame = new();
    List<Coroutine> spare = new();

    public int Count => frame.Count + fixedStep.Count + endOfFrame.Count;

    public void Start(Coroutine c) => Advance(c);

    /// <summary>
    /// A routine started during frame 7's updates is already queued when this phase runs; the frame
    /// test holds it until frame 8, even if its wait is over.
    /// </summary>
    public void RunFrame() => Run(ref frame, ready: c => c.queuedFrame < Time.FrameCount && IsReady(c));

    public void RunFixed() => Run(ref fixedStep, ready: _ => true);

    public void RunEndOfFrame() => Run(ref endOfFrame, ready: _ => true);

    public void Clear() { frame.Clear(); fixedStep.Clear(); endOfFrame.Clear(); }

    void Run(ref List<Coroutine> queue, Func<Coroutine, bool> ready)
    {
        if (queue.Count == 0) return;
        var current = queue;
        // Swapped before the loop so that a routine yielding again joins the other list; adding to
        // the list being walked would throw.
        queue = spare;
        spare = current;
        foreach (var c in current)
        {
            if (c.IsDone) continue;
            if (ready(c)) Advance(c);
            else queue.Add(c);
        }
        // Emptied because it is now the spare, which the next Run of any phase takes as its queue.
        current.Clear();
    }

    static bool IsReady(Coroutine c) => c.wait switch
    {
        WaitForSeconds => Time.ElapsedDouble >= c.resumeAt,
        WaitForSecondsRealtime => Time.RealtimeDouble >= c.resumeAt,
        CustomYieldInstruction y => !KeepWaiting(c, y),
        Coroutine other => other.IsDone,
        _ => true,
    };

    static bool KeepWaiting(Coroutine c, CustomYieldInstruction y)
    {
        try { return y.KeepWaiting; }
        catch (Exception e)
        {
            Log.Exception(e, $"{c.Owner.GetType().Name} on '{c.Owner.Name}' (routine wait)");
            c.Finish();
            // Counts the wait as over, so Run hands the routine to Advance instead of queueing it
            // again.
            return false;
        }
    }

    void Advance(Coroutine c)
    {
        while (!c.IsDone)
        {
            var top = c.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                GameLoop.Current.ReportException(e, c.Owner, "routine");
                c.Finish();
                c.Owner.routines.Remove(c);
                return;
            }
            if (c.IsDone) return; // stopped from inside
            if (!more)
            {
                // The iterator that yielded this one carries on in the same call, without waiting
                // for another phase.
                c.stack.Pop();
                if (c.stack.Count == 0) { c.Finish(); c.Owner.routines.Remove(c); return; }
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested) { c.stack.Push(nested); continue; }
            Schedule(c, y);
            return;
        }
    }

    void Schedule(Coroutine c, object? y)
    {
        c.wait = y;
        c.queuedFrame = Time.FrameCount;
        switch (y)
        {
            // A 2 s wait begun at 10.0 ends in the first frame phase where scaled time reaches
            // 12.0.
            case WaitForSeconds w: c.resumeAt = Time.ElapsedDouble + w.Seconds; frame.Add(c); break;
            case WaitForSecondsRealtime w: c.resumeAt = Time.RealtimeDouble + w.Seconds; frame.Add(c); break;
            case WaitForFixedUpdate: fixedStep.Add(c); break;
            case WaitForEndOfFrame: endOfFrame.Add(c); break;
            default: frame.Add(c); break;
        }
    }
}
