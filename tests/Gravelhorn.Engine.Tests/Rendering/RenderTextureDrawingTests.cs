/*
 * Checks the draws a RenderTexture records and the pending list from which a host collects
 * textures. Clear drops the draws recorded so far, later ones are kept in call order, and a
 * texture is handed over once or, if released first, not at all.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Rendering;

public class RenderTextureDrawingTests
{
    [Fact]
    public void Clear_ForgetsTheQuads_AndBothWaitForTheHostOnce()
    {
        new HeadlessRunner();
        var rt = RenderTexture.GetTemporary(64, 64);
        rt.DrawQuad(new Rect(0f, 0f, 0.5f, 0.5f), Color.Red);
        rt.Clear(Color.Clear);
        // Read after Clear, so the comparison below shows that recording draws leaves the version
        // unchanged.
        int version = rt.ContentVersion;
        rt.DrawTexture(null, new Rect(0.25f, 0.25f, 0.5f, 0.5f), new Vector4(2, 2, 0.5f, 0), Color.Blue);
        rt.DrawQuad(new Rect(0f, 0f, 1f, 1f), Color.Green);
        Assert.Equal([Color.Blue, Color.Green], rt.Draws.Select(d => d.Tint));
        Assert.Equal(new Vector4(2, 2, 0.5f, 0), rt.Draws[0].SourceSt);
        Assert.Equal((version, Color.Clear), (rt.ContentVersion, rt.ClearColor));

        var taken = new List<RenderTexture>();
        RenderTextureDraws.Current.TakePending(taken);
        Assert.Equal([rt], taken);
        // The list still holds rt from the first call, so finding it empty shows that TakePending
        // also clears what it is given.
        RenderTextureDraws.Current.TakePending(taken);
        Assert.Empty(taken);
    }

    [Fact]
    public void ReleasedTexture_LeavesThePendingList()
    {
        var runner = new HeadlessRunner();
        var rt = new RenderTexture(16, 16);
        rt.Clear(Color.White);
        rt.Release();
        runner.Step();
        Assert.Equal(0, RenderTextureDraws.Current.PendingCount);
    }
}
