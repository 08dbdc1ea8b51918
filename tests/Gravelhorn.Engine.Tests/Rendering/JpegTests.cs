/*
 * Encodes a small four-colour texture to bytes, loads those bytes into another texture and
 * compares size and pixels. The remaining tests feed the loader short, foreign, cut or altered
 * bytes and expect a plain false instead of an exception. The same quadrant image serves as the
 * source for the JPEG and PNG checks, so a flipped row order shows up as a wrong colour.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Rendering;

/// <summary>JPEG encoding of a texture and decoding into one: size, rows bottom-up, colours within the codec's loss.</summary>
public class JpegTests
{
    static Texture2D Quadrants()
    {
        var t = new Texture2D(48, 32);
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 48; x++)
                t.SetPixel(x, y, y < 16 ? (x < 24 ? new Color(0.9f, 0.1f, 0.1f) : new Color(0.1f, 0.8f, 0.1f)) : (x < 24 ? new Color(0.1f, 0.1f, 0.9f) : Color.White));
        t.Apply();
        return t;
    }

    [Fact]
    public void ATexture_RoundTripsThroughJpeg_WithItsSizeAndRowOrder()
    {
        var jpeg = Quadrants().EncodeToJPG(90);
        Assert.True(Texture2D.LooksLikeJpeg(jpeg));
        // Starts at a different size, so the 48 by 32 found afterwards can only come from the
        // loaded data.
        var back = new Texture2D(256, 256);
        Assert.True(back.LoadImage(jpeg));
        Assert.Equal((48, 32), (back.Width, back.Height));
        void Near(Color expected, Color got)
        {
            Assert.InRange(got.r, expected.r - 0.08f, expected.r + 0.08f);
            Assert.InRange(got.g, expected.g - 0.08f, expected.g + 0.08f);
            Assert.InRange(got.b, expected.b - 0.08f, expected.b + 0.08f);
            Assert.Equal(1f, got.a);
        }
        // The samples lie at least 10 pixels from the colour borders at x 24 and y 16, because
        // JPEG smears colours across sharp edges.
        Near(new Color(0.9f, 0.1f, 0.1f), back.GetPixel(6, 6));   // bottom left stays bottom left
        Near(new Color(0.1f, 0.8f, 0.1f), back.GetPixel(40, 6));
        Near(new Color(0.1f, 0.1f, 0.9f), back.GetPixel(6, 26));
        Near(Color.White, back.GetPixel(40, 26));
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF })]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0, 16, 1, 2, 3 })]
    [InlineData(new byte[] { 1, 2, 3, 4, 5 })]
    public void BytesThatAreNoJpeg_LeaveTheTextureAsItWas(byte[] data)
    {
        Assert.False(Texture2D.IsWellFormedJpeg(data));
        var t = new Texture2D(4, 4);
        t.Fill(Color.White);
        Assert.False(t.LoadJpeg(data));
        Assert.False(t.LoadImage(data));
        Assert.Equal((4, 4), (t.Width, t.Height));
        Assert.Null(Texture2D.FromJpeg(data));
    }

    [Fact]
    public void ACutOrDamagedJpeg_IsRefusedBeforeDecoding()
    {
        var jpeg = Quadrants().EncodeToJPG(90);
        Assert.True(Texture2D.IsWellFormedJpeg(jpeg));
        // Keeping 4 bytes leaves little more than the start marker, while Length - 1 loses just
        // half of the two-byte end marker.
        foreach (int keep in new[] { 4, 20, jpeg.Length / 3, jpeg.Length / 2, jpeg.Length - 1 })
            Assert.False(new Texture2D(1, 1).LoadImage(jpeg[..keep]), $"the first {keep} bytes");
        var damaged = (byte[])jpeg.Clone();
        // Bytes 0 to 3 are two markers, so 4 and 5 hold the first segment's length, here 65535.
        damaged[4] = 0xFF; damaged[5] = 0xFF; // a segment length past the end
        Assert.False(new Texture2D(1, 1).LoadImage(damaged));
    }

    [Fact]
    public void LoadImage_StillReadsPng()
    {
        var png = Quadrants().EncodeToPNG();
        var t = new Texture2D(1, 1);
        Assert.True(t.LoadImage(png));
        // Two decimals allow for 8-bit channels, where 0.9 becomes 229 or 230 out of 255.
        Assert.Equal(new Color(0.9f, 0.1f, 0.1f).r, t.GetPixel(0, 0).r, 2);
    }
}
