/*
 * Checks the pool behind RenderTexture.GetTemporary and ReleaseTemporary. A released texture is
 * handed out again only for the same size, depth and format, only to one taker at a time, and only
 * until it has lain unused for FramesBeforeFree frames.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Rendering;

public class RenderTexturePoolTests
{
    [Fact]
    public void ReleasedTexture_IsReusedForSameKind_AndNotForOthers()
    {
        new HeadlessRunner();
        var a = RenderTexture.GetTemporary(256, 256, 16);
        RenderTexture.ReleaseTemporary(a);
        Assert.Same(a, RenderTexture.GetTemporary(256, 256, 16));
        var other = RenderTexture.GetTemporary(256, 256, 16);
        Assert.NotSame(a, other); // a is in use again
        RenderTexture.ReleaseTemporary(other);
        // Each of these three requests differs from other in one respect: width, depth or format.
        // The matching request after them shows that it was free all along.
        Assert.NotSame(other, RenderTexture.GetTemporary(128, 256, 16));
        Assert.NotSame(other, RenderTexture.GetTemporary(256, 256, 0));
        Assert.NotSame(other, RenderTexture.GetTemporary(256, 256, 16, RenderTextureFormat.RFloat));
        Assert.Same(other, RenderTexture.GetTemporary(256, 256, 16));
    }

    [Fact]
    public void DoubleRelease_DoesNotHandTheSameTextureOutTwice()
    {
        new HeadlessRunner();
        var a = RenderTexture.GetTemporary(64, 64);
        RenderTexture.ReleaseTemporary(a);
        RenderTexture.ReleaseTemporary(a);
        RenderTexture.ReleaseTemporary(new RenderTexture(64, 64)); // not from the pool: ignored
        Assert.Same(a, RenderTexture.GetTemporary(64, 64));
        // Had the second release listed a again, this call would return it while it is still in
        // use.
        Assert.NotSame(a, RenderTexture.GetTemporary(64, 64));
    }

    [Fact]
    public void UnusedTexture_IsFreedAfterSomeFrames()
    {
        var runner = new HeadlessRunner();
        var pool = RenderTexturePool.Current;
        var a = RenderTexture.GetTemporary(32, 32);
        RenderTexture.ReleaseTemporary(a);
        // Stops one frame short of the limit; the two steps after the check go one past it.
        runner.Step(pool.FramesBeforeFree - 1);
        Assert.True(a.IsCreated);
        runner.Step(2);
        Assert.False(a.IsCreated);
        Assert.Equal(0, pool.FreeCount);
        Assert.NotSame(a, RenderTexture.GetTemporary(32, 32));
    }
}
