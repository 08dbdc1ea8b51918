/*
 * Renders text through a camera's own canvas into a 128×128 texture and judges the result by its
 * texels. TextCamera builds the camera, canvas and label; Render draws once and reads the pixels
 * back; At picks one of them. Because the background has zero alpha, texels with alpha above 0.99
 * can be counted as text. The font tests also feed in missing or damaged files, which must still
 * draw something.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.UI;

/// <summary>Text drawn by an off-screen camera into a render texture and read back on the CPU.</summary>
public class TextTextureTests : UiFixture
{
    const int Size = 128;
    /// <summary>
    /// White but fully transparent: alpha tells text from background, and white mixed into the
    /// black letters would show in their colour.
    /// </summary>
    static readonly Color Background = new(1f, 1f, 1f, 0f);

    (Camera cam, Text text) TextCamera(string value, Font? font = null)
    {
        var cam = new GameObject("TextCam").AddComponent<Camera>();
        // No layer is left to draw, so scene objects stay out of the picture and only the canvas
        // adds to it.
        cam.CullingMask = 0;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Background;
        cam.Enabled = false;
        var c = UIFactory.Canvas("TextCanvas");
        c.WorldCamera = cam;
        // Keeps the font size of 90 in target pixels, so the counts of opaque texels below don't
        // depend on a reference resolution.
        c.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var text = UIFactory.Label(c.RectTransform, value, 90, TextAnchor.MiddleCenter, Color.Black);
        // The label fills the canvas, so centred text has its middle at Size / 2, where the letter
        // test looks for the hole of the O.
        text.RectTransform.Stretch(0, 0, 0, 0);
        text.Font = font;
        return (cam, text);
    }

    /// <summary>
    /// The pixels are copied into a texture before the temporary target goes back to its pool, and
    /// the camera lets go of the target first so that it doesn't keep a released one.
    /// </summary>
    static Color[] Render(Camera cam)
    {
        var rt = RenderTexture.GetTemporary(Size, Size);
        cam.TargetTexture = rt;
        cam.Render();
        var tex = new Texture2D(Size, Size) { WrapMode = TextureWrapMode.Clamp };
        tex.ReadPixels(rt, new Rect(0, 0, Size, Size), 0, 0);
        cam.TargetTexture = null;
        RenderTexture.ReleaseTemporary(rt);
        return tex.GetPixels();
    }

    /// <summary>
    /// Pixels are stored row by row: (2, 2) is index 2 * 128 + 2 = 258.
    /// </summary>
    static Color At(Color[] p, int x, int y) => p[y * Size + x];

    [Fact]
    public void Letter_IsOpaqueOnItsStrokes_AndLeavesItsHoleAndSurroundingsAsTheBackground()
    {
        var (cam, _) = TextCamera("O");
        var pixels = Render(cam);

        Assert.Equal(Background, At(pixels, 2, 2));               // corner
        Assert.Equal(Background, At(pixels, Size / 2, Size / 2)); // the hole of the O (non-zero fill)
        int opaque = pixels.Count(c => c.a > 0.99f);
        Assert.True(opaque > 300, $"only {opaque} opaque texels");
        // the ring crosses the middle row left and right of the hole
        var row = Enumerable.Range(0, Size).Select(x => At(pixels, x, Size / 2).a).ToArray();
        Assert.Contains(row.Take(Size / 2), a => a > 0.99f);
        Assert.Contains(row.Skip(Size / 2), a => a > 0.99f);
        // Compared in full, not by alpha alone, so a stroke tinted by the white background would
        // fail.
        Assert.Equal(Color.Black.WithAlpha(1f), pixels.First(c => c.a > 0.99f));
    }

    [Fact]
    public void EmptyText_GivesOnlyTheBackground_AndCameraCanvasesStayOffTheScreen()
    {
        var (cam, text) = TextCamera("");
        Assert.All(Render(cam), c => Assert.Equal(Background, c));

        text.Value = "Hi";
        // A list collected for the screen must skip this canvas, as it belongs to a camera.
        var list = new UIDrawList();
        list.Collect();
        Assert.DoesNotContain(list.Items, i => i.Text == "Hi");
        Assert.Empty(RenderWorld.Current.RenderRequests); // drawn by the engine, nothing asked of the host
    }

    [Fact]
    public void MissingFontFile_DrawsBoxes_AndLogsOnce()
    {
        var lines = new List<string>();
        Log.MessageLogged += (_, l) => lines.Add(l);
        var font = new Font("/nonexistent/NoSuchFont.ttf");
        var (cam, _) = TextCamera("II", font);
        var pixels = Render(cam);
        // Drawn a second time with the same font, so a message logged per frame would break the
        // Single below.
        Render(cam);

        Assert.False(font.HasGlyphs);
        Assert.True(pixels.Count(c => c.a > 0.99f) > 300);
        Assert.Single(lines, l => l.Contains("NoSuchFont.ttf"));
    }

    [Theory]
    [InlineData(100000, 400)] // tables past the end of the file
    [InlineData(190, 200)]    // tables cut short
    [InlineData(0, 3)]        // not even a header
    public void DamagedFontBytes_ReadAsNoFace(int tableOffset, int length)
    {
        var bytes = new byte[length];
        // Below 12 bytes there is no room for the header, so the three-byte case stays all zeros.
        if (length >= 12)
        {
            string[] tags = { "head", "hhea", "maxp", "glyf", "loca", "hmtx", "cmap" };
            // Font files are big-endian: bytes 0 to 3 read 00 01 00 00, the TrueType version, and
            // byte 5 is the low half of the table count, 7.
            bytes[1] = 1; bytes[5] = (byte)tags.Length;
            // Each table record takes 16 bytes after the 12-byte header; seven end at 124, so they
            // fit in both longer cases.
            for (int i = 0; i < tags.Length && 12 + 16 * i + 16 <= length; i++)
            {
                System.Text.Encoding.ASCII.GetBytes(tags[i]).CopyTo(bytes, 12 + 16 * i);
                // The table offset sits 8 bytes into its record. An offset of 190 in a file of 200
                // leaves 10 bytes; 100000 lies beyond the end.
                System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(12 + 16 * i + 8), tableOffset);
            }
        }
        var path = Path.Combine(Directory.CreateTempSubdirectory("gravelhorn-font-").FullName, "Bad.ttf");
        File.WriteAllBytes(path, bytes);

        var font = new Font(path);
        Assert.False(font.HasGlyphs);
        Assert.True(font.MeasureWidth("abc", 20, false) > 0); // boxes still measure
        var (cam, _) = TextCamera("ab", font);
        Assert.Contains(Render(cam), c => c.a > 0.99f);
    }

    [Fact]
    public void Fonts_LoadAsResourcesByPath()
    {
        Resources.Register("Fonts/TestSans", () => new Font(Font.UIFontFile));
        Assert.NotNull(Resources.Load<Font>("Fonts/TestSans"));
        // Asking for the registered path as another type gives null, not a failed cast.
        Assert.Null(Resources.Load<Texture>("Fonts/TestSans"));
        Assert.True(Resources.Load<Font>("Fonts/TestSans")!.MeasureWidth("W", 20, false) > Resources.Load<Font>("Fonts/TestSans")!.MeasureWidth("i", 20, false));
    }
}
