/*
 * Checks how scenes are registered, loaded and switched. A scene is a name with a build action;
 * asking for it only queues the switch, which happens at the end of a frame: old objects are
 * destroyed, SceneUnloaded is raised, then the new scene is built. The tests queue a load, step
 * the runner and look at the active scene, the surviving objects, the recorded calls and the log.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// The recorder's list is static, so entries left by an earlier test would upset the checks
    /// here.
    /// </summary>
    public SceneTests() => CallRecorder.Calls = new();

    [Fact]
    public void LoadScene_DestroysOldObjectsExceptSurvivors_AndNewObjectsStartNextFrame()
    {
        var runner = new HeadlessRunner();
        // The builder runs at the switch, not at registration, so "fresh" does not exist until
        // then.
        SceneManager.Register("Two", () => new GameObject("fresh").AddComponent<CallRecorder>().Label = "fresh");
        var old = new GameObject("old");
        old.AddComponent<CallRecorder>().Label = "old";
        var keeper = new GameObject("keeper");
        keeper.AddComponent<CallRecorder>().Label = "keep";
        // Carries the keeper over the switch; it goes on getting updates in the new scene.
        EngineObject.DontDestroyOnLoad(keeper);
        runner.Step(1, 0.001f);
        CallRecorder.Calls.Clear();

        SceneManager.LoadScene("Two");
        Assert.Equal("Untitled", SceneManager.ActiveScene.Name); // switches at the end of the frame
        runner.Step(1, 0.001f);

        Assert.Equal("Two", SceneManager.ActiveScene.Name);
        Assert.False(old);
        Assert.True(keeper);
        Assert.Contains("old.OnDestroy", CallRecorder.Calls);
        Assert.DoesNotContain("keep.OnDestroy", CallRecorder.Calls);
        // The new object is already there but has had no frame yet, so its Start belongs to the
        // next step.
        Assert.DoesNotContain("fresh.Start", CallRecorder.Calls);
        Assert.NotNull(GameObject.Find("fresh"));

        CallRecorder.Calls.Clear();
        runner.Step(1, 0.001f);
        Assert.Contains("fresh.Start", CallRecorder.Calls);
        Assert.Contains("keep.Update", CallRecorder.Calls);
    }

    [Fact]
    public void LoadSceneAsync_ReportsProgress_AndWaitsForActivation()
    {
        var runner = new HeadlessRunner();
        SceneManager.Register("Next", () => new GameObject("n"));
        var op = SceneManager.LoadSceneAsync("Next");
        // Holds the load just before the switch; progress then rests at 0.9 however many frames
        // pass.
        op.AllowSceneActivation = false;
        runner.Step(3);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        op.AllowSceneActivation = true;
        // Once allowed, one frame is enough to switch scenes and finish the operation.
        runner.Step(1);
        Assert.True(op.IsDone);
        Assert.Equal("Next", SceneManager.ActiveScene.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LoadSceneAsync_SupersededByALaterLoad_CompletesWithIt(bool laterIsAsync)
    {
        var runner = new HeadlessRunner();
        SceneManager.Register("First", () => { });
        SceneManager.Register("Second", () => { });
        var first = SceneManager.LoadSceneAsync("First");
        // Gives the first load a frame of its own before the second is asked for.
        runner.Step(1);
        if (laterIsAsync) SceneManager.LoadSceneAsync("Second"); else SceneManager.LoadScene("Second");

        runner.Step(3);

        Assert.Equal("Second", SceneManager.ActiveScene.Name);
        Assert.True(first.IsDone); // a routine waiting on it goes on
    }

    [Fact]
    public void UnknownScene_IsLoggedAndIgnored()
    {
        var runner = new HeadlessRunner();
        var errors = new List<string>();
        Log.MessageLogged += (l, t) => { if (l == LogLevel.Error) errors.Add(t); };
        SceneManager.LoadScene("Nowhere");
        // The runner rethrows component faults by default, yet this step passes: an unknown name
        // is only logged, and the scene stays as it was.
        runner.Step();
        Assert.Equal("Untitled", SceneManager.ActiveScene.Name);
        Assert.Single(errors);
    }

    sealed class LeavesDebris : Behaviour
    {
        /// <summary>
        /// Static, so the test can reach an object made while its maker was being destroyed.
        /// </summary>
        public static GameObject? debris;
        public override void OnDestroy()
        {
            debris = new GameObject("debris");
            debris.AddComponent<CallRecorder>().Label = "debris";
        }
    }

    [Fact]
    public void SceneUnloaded_IsRaisedOncePerSwitch_AfterTheOldObjectsAreGone_BeforeTheNextIsBuilt()
    {
        var runner = new HeadlessRunner();
        var order = new List<string>();
        SceneManager.Register("A", () => order.Add("build A"));
        SceneManager.Register("B", () => order.Add("build B"));
        var old = new GameObject("old");
        // Reads the old object's state at the moment of the event, which shows that destruction
        // came first and was not just queued.
        SceneManager.SceneUnloaded += s => order.Add($"left {s.Name}, old gone {!old}");
        SceneManager.LoadScene("A");
        runner.Step(2);
        SceneManager.LoadScene("B");
        runner.Step(2);
        // The list holds one "left" entry for each switch, and the scene named is the one being
        // left.
        Assert.Equal(["left Untitled, old gone True", "build A", "left A, old gone True", "build B"], order);
    }

    [Fact]
    public void ObjectMadeByADestroyedCallDuringTheSwitch_GoesWithTheOldScene()
    {
        var runner = new HeadlessRunner();
        SceneManager.Register("Two", () => { });
        new GameObject("old").AddComponent<LeavesDebris>();
        SceneManager.LoadScene("Two");
        runner.Step(1, 0.001f);
        // Drops what the debris recorded when it was made and destroyed during the switch.
        CallRecorder.Calls.Clear();

        runner.Step(2, 0.001f);

        Assert.False(LeavesDebris.debris);
        // Two more frames bring no Start, Update or OnDestroy, so the debris had already gone in
        // the switch itself.
        Assert.Empty(CallRecorder.Calls);
    }

    [Fact]
    public void FailingSceneLoadedOrCompletedHandler_IsLogged_AndTheFrameGoesOn()
    {
        // Does not rethrow, so the failures can be read from the log.
        var runner = new HeadlessRunner(rethrowExceptions: false);
        var lines = new List<string>();
        Log.MessageLogged += (l, t) => { if (l == LogLevel.Exception) lines.Add(t); };
        SceneManager.Register("Next", () => new GameObject("n").AddComponent<CallRecorder>().Label = "n");
        // Thrown during the switch; the operation must still be marked done and its own handlers
        // called afterwards.
        SceneManager.SceneLoaded += _ => throw new InvalidOperationException("loaded handler");
        var op = SceneManager.LoadSceneAsync("Next");
        op.Completed += _ => throw new InvalidOperationException("completed handler");

        runner.Step(3);

        Assert.Equal("Next", SceneManager.ActiveScene.Name);
        Assert.True(op.IsDone);
        // The new scene's object gets its updates, so neither failure stopped the frames that
        // followed.
        Assert.Contains("n.Update", CallRecorder.Calls);
        Assert.Contains(lines, l => l.Contains("loaded handler"));
        Assert.Contains(lines, l => l.Contains("completed handler"));
    }
}
