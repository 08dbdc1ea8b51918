/*
 * Checks when routines and delayed calls resume, and what stops them. Host only gives the routines
 * an owner; the iterators write a tag with the frame or time into seen, which the tests compare
 * after stepping. Starting a routine runs it at once up to its first yield, so its first entry
 * appears before any frame.
 */
using System.Collections;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Core;

public class RoutineTests
{
    sealed class Host : Behaviour { }

    readonly HeadlessRunner runner = new();
    readonly List<string> seen = new();

    IEnumerator Outer()
    {
        seen.Add($"outer start f{Time.FrameCount}");
        // Yielding another iterator runs it to its end first; the outer one then goes on in the
        // same frame, without losing one.
        yield return Inner();
        seen.Add($"outer after inner f{Time.FrameCount}");
        yield return new WaitForSeconds(0.5f);
        seen.Add($"outer after wait t{Time.Elapsed:0.00}");
    }

    IEnumerator Inner()
    {
        seen.Add($"inner start f{Time.FrameCount}");
        yield return null;
        seen.Add($"inner resumed f{Time.FrameCount}");
    }

    [Fact]
    public void NestedWaits_ResumeInOrder()
    {
        var host = new GameObject("h").AddComponent<Host>();
        host.StartCoroutine(Outer());
        // Frame 1 is at t = 0.025, so the 0.5 s wait ends at 0.525, in frame 21.
        runner.Step(40, 0.025f);
        Assert.Equal(new[]
        {
            "outer start f0", "inner start f0",
            "inner resumed f1", "outer after inner f1",
            "outer after wait t0.53", // waited from t = 0.025
        }, seen);
    }

    IEnumerator Counter(string tag)
    {
        while (true)
        {
            seen.Add(tag);
            yield return null;
        }
    }

    [Fact]
    public void DisablingABehaviour_StopsItsRoutines()
    {
        var host = new GameObject("h").AddComponent<Host>();
        var handle = host.StartCoroutine(Counter("tick"));
        runner.Step(2);
        int before = seen.Count;
        host.Enabled = false;
        // Switching back on must not revive the routine; only a new start would.
        host.Enabled = true;
        runner.Step(3);
        Assert.Equal(before, seen.Count);
        Assert.True(handle.IsStopped);
    }

    [Fact]
    public void StoppingByHandle_StopsOnlyThatRoutine()
    {
        var host = new GameObject("h").AddComponent<Host>();
        var a = host.StartCoroutine(Counter("a"));
        host.StartCoroutine(Counter("b"));
        host.StopCoroutine(a);
        runner.Step(2);
        // One entry from the start before the stop; the other routine has its start and two
        // frames, which makes 3.
        Assert.Equal(1, seen.Count(s => s == "a"));
        Assert.Equal(3, seen.Count(s => s == "b"));
    }

    /// <summary>
    /// Notes unscaled time, which moves on even when the time scale is 0.
    /// </summary>
    IEnumerator Waits(string tag, object wait)
    {
        yield return wait;
        seen.Add($"{tag} t{Time.UnscaledElapsed:0.0}");
    }

    [Fact]
    public void TimeScaleZero_FreezesScaledWaits_WhileRealTimeWaitsGoOn()
    {
        var host = new GameObject("h").AddComponent<Host>();
        // Set before the waits start, so the scaled one makes no progress at all in the first 60
        // frames.
        Time.TimeScale = 0f;
        host.StartCoroutine(Waits("scaled", new WaitForSeconds(0.5f)));
        host.StartCoroutine(Waits("real", new WaitForSecondsRealtime(0.5f)));
        var steps = new GameObject("s").AddComponent<StepCount>();
        runner.Step(60);
        Assert.Equal(new[] { "real t0.5" }, seen);
        // With time frozen, no physics step runs either.
        Assert.Equal(0, steps.n);
        Time.TimeScale = 1f;
        runner.Step(40);
        Assert.Contains(seen, s => s.StartsWith("scaled"));
    }

    sealed class StepCount : Behaviour
    {
        public int n;
        public override void FixedUpdate() => n++;
    }

    [Fact]
    public void WaitUntil_FixedUpdateAndEndOfFrame_ResumeInTheirPhases()
    {
        var host = new GameObject("h").AddComponent<Host>();
        bool flag = false;
        host.StartCoroutine(Waits("until", new WaitUntil(() => flag)));
        host.StartCoroutine(Waits("fixed", new WaitForFixedUpdate()));
        host.StartCoroutine(Waits("end", new WaitForEndOfFrame()));
        runner.Step(1, 0.001f);
        // The frame is too short for a physics step and the flag is false, so only the
        // end-of-frame wait can finish.
        Assert.Equal(new[] { "end t0.0" }, seen);
        // Long enough for a physics step, which is what the fixed wait needs.
        runner.Step(1, 0.02f);
        Assert.Contains(seen, s => s.StartsWith("fixed"));
        Assert.DoesNotContain(seen, s => s.StartsWith("until"));
        // The condition is asked again in the next frame, so the routine goes on there and not at
        // this assignment.
        flag = true;
        runner.Step(1);
        Assert.Contains(seen, s => s.StartsWith("until"));
    }

    [Fact]
    public void DelayedAndRepeatingCalls_FireOnTime_AndCancel()
    {
        var host = new GameObject("h").AddComponent<Host>();
        int once = 0, rep = 0;
        host.Invoke(() => once++, 0.1f);
        var r = host.InvokeRepeating(() => rep++, 0f, 0.1f);
        // Stops midway between the calls due at 0.5 and 0.6, so small rounding in the frame times
        // cannot change the count.
        runner.Run(0.55f);
        Assert.Equal(1, once);
        Assert.Equal(6, rep); // t = 0, 0.1, ..., 0.5
        r.Cancel();
        runner.Run(0.5f);
        Assert.Equal(6, rep);
        // The single call has fired and the repeating one is cancelled, so nothing is pending.
        Assert.False(host.IsInvoking());
    }
}
