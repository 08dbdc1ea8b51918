/*
 * Checks the pixels read back from a RenderTexture, through Texture2D.ReadPixels or GetPixels. The
 * recorded clear and draws must appear as if painted in order, copied pixels must land at the
 * right offset, and a drawn texture must be sampled and tinted.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Rendering;

public class RenderTextureReadbackTests
{
    readonly HeadlessRunner runner = new();

    [Fact]
    public void ReadPixels_CopiesTheClearAndTheQuadsBlendedInOrder()
    {
        var rt = new RenderTexture(4, 4);
        rt.Clear(new Color(1f, 1f, 1f, 0f));
        rt.DrawQuad(new Rect(0f, 0f, 0.5f, 0.5f), Color.Red);                    // lower-left quarter
        // A quarter of 4 texels is one, so only (0, 0) gets both quads: half blue over opaque red
        // gives (0.5, 0, 0.5) with alpha 0.5 + 0.5 = 1.
        rt.DrawQuad(new Rect(0f, 0f, 0.25f, 0.25f), new Color(0f, 0f, 1f, 0.5f)); // half blue over one texel
        var tex = new Texture2D(4, 4) { WrapMode = TextureWrapMode.Clamp };
        // Any pixel that isn't copied would stay green; the transparent clear must overwrite it
        // too, not blend with it.
        tex.Fill(Color.Green);

        tex.ReadPixels(rt, new Rect(0, 0, 4, 4), 0, 0);

        Assert.Equal(new Color(0.5f, 0f, 0.5f, 1f), tex.GetPixel(0, 0));
        Assert.Equal(Color.Red, tex.GetPixel(1, 1));
        Assert.Equal(new Color(1f, 1f, 1f, 0f), tex.GetPixel(3, 3));
    }

    [Fact]
    public void ReadPixels_LeavesOutWhatFallsOutsideEitherTexture()
    {
        var rt = new RenderTexture(2, 2);
        rt.Clear(Color.Red);
        var tex = new Texture2D(3, 3);
        tex.Fill(Color.Green);

        // Source (x, y) goes to (x + 2, y + 1). Column 1 of the source would land on column 3,
        // outside the texture, so only its column 0 arrives.
        tex.ReadPixels(rt, new Rect(-1, 0, 4, 4), 1, 1);

        Assert.Equal(Color.Red, tex.GetPixel(2, 1));   // from source (0, 0)
        Assert.Equal(Color.Red, tex.GetPixel(2, 2));   // from source (0, 1)
        Assert.Equal(Color.Green, tex.GetPixel(1, 1)); // source (-1, 0) is outside: left as it was
        Assert.Equal(Color.Green, tex.GetPixel(0, 0));
    }

    [Fact]
    public void ATextureDrawnFromAnother_IsSampledFromIt()
    {
        var picture = new Texture2D(2, 1) { WrapMode = TextureWrapMode.Clamp };
        picture.SetPixel(0, 0, Color.Black);
        picture.SetPixel(1, 0, Color.White);
        var rt = new RenderTexture(2, 1);
        rt.Clear(Color.Clear);
        rt.DrawTexture(picture, new Rect(0, 0, 1, 1), new Vector4(1, 1, 0, 0), Color.Red);

        var pixels = rt.GetPixels();
        // The tint multiplies: black stays black and white turns red.
        Assert.Equal(Color.Black, pixels[0]);
        Assert.Equal(Color.Red, pixels[1]);
    }
}
