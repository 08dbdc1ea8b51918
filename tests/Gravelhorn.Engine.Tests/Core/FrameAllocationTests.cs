/*
 * Measures the managed memory allocated on this thread by steady frames, with an idle routine and
 * a pending destroy in place.
 */
using System.Collections;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Core;

public class FrameAllocationTests
{
    sealed class Host : Behaviour
    {
        public override void Update() { }
        public override void FixedUpdate() { }
    }

    static IEnumerator WaitForever()
    {
        yield return new WaitUntil(() => false);
    }

    [Fact]
    public void SteadyFrames_WithAWaitingRoutineAndADelayedDestroy_AllocateNothing()
    {
        var runner = new HeadlessRunner();
        var host = new GameObject("host").AddComponent<Host>();
        host.StartCoroutine(WaitForever());
        // The delay outlasts the frames run here, so the destroy stays pending throughout.
        EngineObject.Destroy(new GameObject("later"), 100f);
        // Warm-up frames take the one-time costs, such as compiling methods on first use, before
        // measuring begins.
        runner.Step(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        runner.Step(100);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
