/*
 * Checks, pixel by pixel, the drawing that works in texture space or pixel coordinates. In the
 * camera tests Panel supplies a surface, and Unit a projector with a decal and a camera that
 * paints the decal into a target laid out by the panel's uv. The other tests draw with
 * Graphics.DrawTexture under a pixel matrix, or combine two textures with Graphics.Blit. At reads
 * single texels of the result.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Rendering;

/// <summary>Texture-space cameras and screen-space projectors, pixel-projection draws and blits, all read back.</summary>
public class TextureSpaceProjectionTests : IDisposable
{
    const int Layer = 5;
    readonly HeadlessRunner runner = new();

    public void Dispose() => GameLoop.Reset();

    /// <summary>A 1 × 1 quad in the plane z = 0 whose texture layout is the left half of the atlas; facing -z (towards the projector) unless turned.</summary>
    static MeshRenderer Panel(bool facingAway = false, int layer = Layer)
    {
        var go = new GameObject("Panel") { Layer = layer };
        // Only the normals turn; the winding is the same either way, so the normals decide what
        // counts as a backface here.
        var n = facingAway ? Vector3.UnitZ : -Vector3.UnitZ;
        var mesh = new Mesh("Panel")
        {
            Vertices = [new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f)],
            Normals = [n, n, n, n],
            Uv = [new(0f, 0f), new(0.5f, 0f), new(0.5f, 1f), new(0f, 1f)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        return go.AddComponent<MeshRenderer>();
    }

    /// <summary>Red on the left half, green on the right.</summary>
    static Texture2D Picture()
    {
        // Clamped, so that sampling near an edge doesn't bring in the colour of the opposite side.
        var t = new Texture2D(4, 1) { WrapMode = TextureWrapMode.Clamp };
        for (int x = 0; x < 4; x++) t.SetPixel(x, 0, x < 2 ? Color.Red : Color.Green);
        return t;
    }

    static (Projector projector, Camera camera, RenderTexture target) Unit(Color tint, params (string name, float value)[] flags)
    {
        var p = new GameObject("Projector").AddComponent<Projector>();
        p.Transform.Position = new Vector3(0f, 0f, -1f); // looking along +z at the panel
        p.Orthographic = true;
        // The box is 2 m wide, so the 1 m panel gets the middle half of the picture. Target column
        // 0 has its centre at u 0.0625, which is x = -0.375 on the panel and 0.3125 across the
        // picture: red. Column 3 is x = 0.375, or 0.6875 across: green.
        p.OrthographicSize = 1f;
        p.FarClipPlane = 3f;
        p.Material = new Material("Decal");
        p.Material.SetFloat(TextureSpaceProjection.ScreenSpaceProperty, 1f);
        p.Material.SetTexture(TextureSpaceProjection.DecalProperty, Picture());
        p.Material.Color = tint;
        foreach (var (name, value) in flags) p.Material.SetFloat(name, value);
        var target = new RenderTexture(8, 8);
        var cam = new GameObject("Camera").AddComponent<Camera>();
        // Off, so that it draws only when a test calls Render, after its changes; one test turns
        // it on to check drawing by frames.
        cam.Enabled = false;
        cam.TextureSpace = true;
        cam.CullingMask = 1 << Layer;
        // Blue with zero alpha, which the decal doesn't produce, so an untouched texel can be told
        // from a painted one.
        cam.BackgroundColor = new Color(0f, 0f, 1f, 0f);
        cam.TargetTexture = target;
        return (p, cam, target);
    }

    /// <summary>
    /// Pixels are stored row by row from the bottom: (3, 4) in a target 8 wide is index 35.
    /// </summary>
    static Color At(RenderTexture t, int x, int y) => t.GetPixels()[y * t.Width + x];

    /// <summary>
    /// The values are whether the panel faces away, whether it is drawn all the same, the flag to
    /// set, then the red, green and blue expected in the panel's left and right texels.
    /// </summary>
    [Theory]
    [InlineData(false, false, "", 1f, 0f, 0f, 0f, 1f, 0f)]        // left of the panel red, right green
    [InlineData(false, false, "_Invert", 0f, 1f, 0f, 1f, 0f, 0f)] // the picture mirrored
    [InlineData(false, false, "_OnlyRed", 1f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(false, false, "_OnlyBlack", 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(true, true, "_AffectBackface", 1f, 0f, 0f, 0f, 1f, 0f)]
    public void Camera_WritesThePanelsPoints_AtTheirTexturePositions(bool facingAway, bool drawn, string flag,
        float lr, float lg, float lb, float rr, float rg, float rb)
    {
        Panel(facingAway);
        Panel(layer: Layer + 1); // a layer the camera doesn't see
        var (_, cam, target) = Unit(Color.White, flag == "" ? [] : [(flag, 1f)]);

        cam.Render();

        Assert.True(target.HoldsPixels);
        Assert.Equal(drawn || !facingAway ? new Color(lr, lg, lb, 1f) : new Color(0f, 0f, 1f, 0f), At(target, 0, 4));
        Assert.Equal(drawn || !facingAway ? new Color(rr, rg, rb, 1f) : new Color(0f, 0f, 1f, 0f), At(target, 3, 4));
        // Column 5 has its centre at u 0.6875, beyond the panel's share of the atlas, which ends
        // at 0.5.
        Assert.Equal(new Color(0f, 0f, 1f, 0f), At(target, 5, 4)); // the right half holds no panel: background
    }

    [Fact]
    public void Camera_LeavesOutBackfacesAndWhatIsOutsideTheBox_AndTintsByColor()
    {
        Panel(facingAway: true);
        var (p, cam, target) = Unit(new Color(1f, 1f, 1f, 0.5f));
        cam.Render();
        Assert.Equal(new Color(0f, 0f, 1f, 0f), At(target, 0, 4)); // turned away

        // Stays on from here, so the facing can't be what keeps the next two renders empty.
        p.Material!.SetFloat(TextureSpaceProjection.AffectBackfaceProperty, 1f);
        // The panel is now 5 m away, and the box ends at 3 m.
        p.Transform.Position = new Vector3(0f, 0f, -5f); // the panel beyond the far plane
        cam.Render();
        Assert.Equal(new Color(0f, 0f, 1f, 0f), At(target, 0, 4));

        p.Transform.Position = new Vector3(0f, 0f, -1f);
        p.Enabled = false;
        cam.Render();
        Assert.Equal(new Color(0f, 0f, 1f, 0f), At(target, 0, 4)); // no enabled projector: only the background
        p.Enabled = true;
        cam.Render();
        var c = At(target, 0, 4);
        // Pure red with no blue of the background in it: the half-transparent decal is written
        // over the texel, not blended into it.
        Assert.Equal((1f, 0f, 0f), (c.r, c.g, c.b));
        Assert.InRange(c.a, 0.49f, 0.51f);
    }

    [Fact]
    public void EnabledTextureSpaceCamera_RendersEveryFrame()
    {
        Panel();
        var (_, cam, target) = Unit(Color.White);
        cam.Enabled = true;
        // No call to Render: the step itself must draw the enabled camera.
        runner.Step();
        Assert.Equal(Color.Red, At(target, 0, 4));
    }

    [Fact]
    public void DrawTexture_UnderATopLeftPixelProjection_LaysTheTextureUpright_BlendedAndScaled()
    {
        var source = new RenderTexture(8, 8);
        source.Clear(Color.Clear);
        RenderTexture.active = source;
        // The arguments are left, right, bottom and top, so y runs down from 0 at the top edge.
        GL.LoadPixelMatrix(0f, 8f, 8f, 0f);
        var red = new Texture2D(1, 1);
        red.SetPixel(0, 0, Color.Red);
        Graphics.DrawTexture(new Rect(0f, 0f, 4f, 4f), red); // the top-left quarter

        var target = new RenderTexture(4, 4);
        target.Clear(Color.Green);
        // Saves the projection, which PopMatrix brings back after the draw into target.
        GL.PushMatrix();
        RenderTexture.active = target;
        GL.LoadPixelMatrix(0f, 8f, 8f, 0f);
        // The rectangle is in units of the matrix, not texels: 8 by 8 units cover all of the 4 by
        // 4 target, so the source is drawn at half size.
        Graphics.DrawTexture(new Rect(0f, 0f, 8f, 8f), source);
        GL.PopMatrix();

        // Row 3 is the top one, since At counts from the bottom while the pixel matrix counts from
        // the top.
        Assert.Equal(Color.Red, At(target, 0, 3));   // top left
        Assert.Equal(Color.Green, At(target, 3, 0)); // clear texels of the source leave the target as it was
        Assert.Equal((0f, 8f, 8f, 0f), PixelDrawing.Current.Projection);
    }

    [Fact]
    public void Blit_Composite_LaysTheAddedTextureScaledOffsetAndTinted_OverTheBaked()
    {
        var baked = new RenderTexture(4, 4);
        baked.Clear(Color.Blue);
        // Must repeat, because the scale and offset below take the coordinates past 1.
        var added = new Texture2D(2, 1) { WrapMode = TextureWrapMode.Repeat };
        added.SetPixel(0, 0, Color.White);
        added.SetPixel(1, 0, Color.Clear);
        var m = new Material(Shader.Composite);
        m.SetTexture(Graphics.BakedTexProperty, baked);
        m.SetTexture(Graphics.AddedTexProperty, added);
        m.SetTextureScale(Graphics.AddedTexProperty, new Vector2(2f, 1f)); // twice across
        m.SetTextureOffset(Graphics.AddedTexProperty, new Vector2(0.5f, 0f)); // shifted by half a picture
        // Multiplies the added picture: its white texel becomes red, and its clear one stays clear
        // and lets the baked blue through.
        m.SetColor(Graphics.AddedTexColorProperty, Color.Red);
        var dest = new RenderTexture(4, 4);

        // No source is passed, as the material names both inputs. The result goes to a separate
        // texture and is copied back afterwards, so baked isn't written while it is being read.
        Graphics.Blit(null, dest, m);
        Graphics.Blit(dest, baked);

        // u 0.125 samples the picture at 0.75: its clear right half; u 0.375 at 1.25: the white left half, tinted red.
        Assert.Equal(Color.Blue, At(baked, 0, 0));
        Assert.Equal(Color.Red, At(baked, 1, 0));
        // The pattern goes on by wrapping: u 0.625 samples at 1.75, the clear half, and u 0.875 at
        // 2.25, the white half.
        Assert.Equal(Color.Blue, At(baked, 2, 0));
        Assert.Equal(Color.Red, At(baked, 3, 0));
    }
}
