/*
 * Checks when the engine calls its components: on adding, enabling, each frame, disabling and
 * destroying. CallRecorder writes the calls into a shared list, which the tests clear after their
 * setup and compare after stepping the runner or changing an object. Small behaviours nested here
 * cause the awkward cases: adding components, throwing, hiding or destroying from inside a
 * callback. Frames of 0.001 s are used where a physics step would add FixedUpdate calls to the
 * expected list.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Core;

public class LifecycleTests
{
    readonly HeadlessRunner runner = new();

    /// <summary>
    /// The list is static and outlives a test, so each test starts with a new one.
    /// </summary>
    public LifecycleTests() => CallRecorder.Calls = new();

    /// <summary>
    /// On an active object, Awake and OnEnable have already been recorded with an empty label when
    /// this sets it.
    /// </summary>
    static CallRecorder Add(GameObject go, string label)
    {
        var r = go.AddComponent<CallRecorder>();
        r.Label = label;
        return r;
    }

    [Fact]
    public void Calls_RunInOrder_PerObjectAndAcrossObjects()
    {
        // Awake and OnEnable run inside AddComponent, before the label is set: label them by order instead.
        var a = new GameObject("a").AddComponent<CallRecorder>();
        var b = new GameObject("b").AddComponent<CallRecorder>();
        a.Label = "a"; b.Label = "b";
        CallRecorder.Calls.Clear();

        runner.Step(1, 0.02f); // exactly one physics step in this frame

        // Each phase finishes for both objects before the next one begins; within a phase the
        // object made first goes first.
        Assert.Equal(new[]
        {
            "a.Start", "b.Start",
            "a.FixedUpdate", "b.FixedUpdate",
            "a.Update", "b.Update",
            "a.LateUpdate", "b.LateUpdate",
        }, CallRecorder.Calls);
    }

    [Fact]
    public void AwakeAndEnable_RunWhenAdded_AndStartWaitsForTheFrame()
    {
        var go = new GameObject("x");
        CallRecorder.Calls.Clear();
        var r = go.AddComponent<CallRecorder>();
        Assert.Equal(new[] { ".Awake", ".OnEnable" }, CallRecorder.Calls);
        Assert.True(r.IsActiveAndEnabled);
    }

    /// <summary>
    /// Adds its recorder in the middle of the update phase, and only once.
    /// </summary>
    sealed class Spawner : Behaviour
    {
        public bool spawned;
        public override void Update()
        {
            if (spawned) return;
            spawned = true;
            var r = GameObject.AddComponent<CallRecorder>();
            r.Label = "late";
        }
    }

    [Fact]
    public void ComponentAddedDuringUpdate_GetsItsFirstFrameNextFrame()
    {
        new GameObject("s").AddComponent<Spawner>();
        runner.Step(1, 0.001f); // no physics step this frame
        Assert.DoesNotContain("late.Start", CallRecorder.Calls);
        Assert.DoesNotContain("late.Update", CallRecorder.Calls);
        CallRecorder.Calls.Clear();
        runner.Step(1, 0.001f);
        // The whole list is compared, so the late component gets Start before its first Update,
        // and each just once.
        Assert.Equal(new[] { "late.Start", "late.Update", "late.LateUpdate" }, CallRecorder.Calls);
    }

    [Fact]
    public void DisabledComponentsAndInactiveObjects_GetNoCalls()
    {
        var disabled = Add(new GameObject("d"), "d");
        // Two ways to silence a component: switching it off itself, and switching off a parent of
        // its object.
        disabled.Enabled = false;
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        Add(child, "c");
        parent.SetActive(false);
        // Clears what setup and switching off recorded, so what remains could only come from the
        // frames.
        CallRecorder.Calls.Clear();

        runner.Step(3, 0.02f);

        Assert.Empty(CallRecorder.Calls);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag is untouched by its parent; only its state in the hierarchy
        // changes.
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void InactiveObject_IsAwokenWhenFirstActivated()
    {
        var go = new GameObject("late");
        go.SetActive(false);
        // Adding to an inactive object puts off Awake, so here the label is set in time and shows
        // in the entries.
        var r = go.AddComponent<CallRecorder>();
        r.Label = "r";
        Assert.Empty(CallRecorder.Calls);
        go.SetActive(true);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, CallRecorder.Calls);
        go.SetActive(false);
        Assert.Equal("r.OnDisable", CallRecorder.Calls[^1]);
    }

    [Fact]
    public void Destroy_RunsDestroyedOnceAtEndOfFrame_ThenReadsAsGone()
    {
        var go = new GameObject("victim");
        var r = Add(go, "v");
        runner.Step();
        CallRecorder.Calls.Clear();

        EngineObject.Destroy(go);
        // The repeated request, and the one after the object has gone, must not lead to a second
        // OnDestroy.
        EngineObject.Destroy(go);
        Assert.True(go); // still here until the end of the frame
        runner.Step(1, 0.001f);
        EngineObject.Destroy(go);
        runner.Step(1, 0.001f);

        // The object still gets its normal calls in the frame in which it is destroyed, and goes
        // after LateUpdate.
        Assert.Equal(new[] { "v.Update", "v.LateUpdate", "v.OnDisable", "v.OnDestroy" }, CallRecorder.Calls);
        Assert.False(go);
        // The variable still holds a reference; the engine's own comparison makes a destroyed
        // object equal to null.
        Assert.True(go == null);
        Assert.True(r == null);
        Assert.Null(GameObject.Find("victim"));
    }

    [Fact]
    public void DestroyedComponent_LeavesItsObject()
    {
        var go = new GameObject("o");
        var r = Add(go, "r");
        // Takes effect at once: the checks pass without a frame being stepped.
        EngineObject.DestroyImmediate(r);
        Assert.True(go);
        Assert.Null(go.GetComponent<CallRecorder>());
        Assert.Equal("r.OnDestroy", CallRecorder.Calls[^1]);
    }

    sealed class Thrower : Behaviour
    {
        public override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void ExceptionInOneComponent_IsLogged_AndOthersStillRun()
    {
        // The class's own runner rethrows component faults, which would end this test at the first
        // one.
        var quiet = new HeadlessRunner(rethrowExceptions: false);
        CallRecorder.Calls = new();
        var lines = new List<string>();
        Log.MessageLogged += (level, text) => { if (level == LogLevel.Exception) lines.Add(text); };
        // Made before the good object, so it throws first in each frame and the recorder's update
        // has to come after the failure.
        new GameObject("bad").AddComponent<Thrower>();
        Add(new GameObject("good"), "g");

        quiet.Step(2, 0.001f);

        Assert.Equal(2, CallRecorder.Calls.Count(c => c == "g.Update"));
        Assert.Contains(lines, l => l.Contains("Thrower.Update on 'bad'") && l.Contains("boom"));
    }

    [Fact]
    public void TestRunner_RethrowsComponentFaults()
    {
        new GameObject("bad").AddComponent<Thrower>();
        var e = Assert.Throws<ComponentException>(() => runner.Step());
        Assert.Contains("Thrower.Update", e.Message);
    }

    /// <summary>
    /// Armed only after setup, as adding it already runs OnEnable once.
    /// </summary>
    sealed class Hider : Behaviour
    {
        public bool armed;
        public override void OnEnable() { if (armed) GameObject.SetActive(false); }
    }

    [Fact]
    public void SetActiveFalseInsideOnEnable_LeavesTheOthersDisabled_WithPairedCalls()
    {
        var go = new GameObject("x");
        var hider = go.AddComponent<Hider>();
        Add(go, "r");
        go.SetActive(false);
        hider.armed = true;
        CallRecorder.Calls.Clear();

        go.SetActive(true); // the hider's OnEnable turns the object off again
        runner.Step(2, 0.001f);

        Assert.False(go.ActiveInHierarchy);
        // The recorder comes after the hider and is never enabled, so it must get no OnDisable
        // either; an entry here would be half of a pair.
        Assert.Empty(CallRecorder.Calls);
    }

    /// <summary>
    /// Asks for its object and itself to be destroyed again while that is already under way;
    /// without a guard this would recurse.
    /// </summary>
    sealed class SelfDestroyer : Behaviour
    {
        public int destroyedCalls;
        public override void OnDestroy()
        {
            destroyedCalls++;
            DestroyImmediate(GameObject);
            DestroyImmediate(this);
        }
    }

    [Fact]
    public void DestroyImmediateInsideOnDestroy_RunsTheDestroyedCallOnce()
    {
        var go = new GameObject("x");
        var s = go.AddComponent<SelfDestroyer>();
        Add(go, "r");
        CallRecorder.Calls.Clear();

        EngineObject.DestroyImmediate(go);

        Assert.Equal(1, s.destroyedCalls);
        // The recorder on the same object still gets its two calls, once each, despite the nested
        // requests.
        Assert.Equal(new[] { "r.OnDisable", "r.OnDestroy" }, CallRecorder.Calls);
        Assert.True(go == null);
    }
}
