/*
 * Checks PNG writing and reading through Texture2D, and the raw RGBA output of PngCodec.TryDecode.
 * Images encoded here must come back pixel for pixel, while damaged data must be refused without
 * touching the texture. PngFile assembles small files by hand, to reach the grey and palette
 * formats.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Rendering;

public class PngTests
{
    [Fact]
    public void EncodeDecode_RoundTripsEveryPixelAndKeepsBottomRowAtY0()
    {
        var t = new Texture2D(37, 19);
        // A different pattern in each channel and unequal sides make swapped channels, axes or
        // rows show up. Alpha goes no lower than 255 - 36 - 18 = 201.
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                t.SetPixel(x, y, Color.FromBytes((byte)(x * 7), (byte)(y * 13), (byte)((x ^ y) * 5), (byte)(255 - x - y)));
        var png = t.EncodeToPNG();
        Assert.Equal(new byte[] { 137, 80, 78, 71 }, png[..4]);

        var back = Texture2D.FromPng(png);
        Assert.NotNull(back);
        Assert.Equal((37, 19), (back!.Width, back.Height));
        Assert.Equal(t.GetPixels(), back.GetPixels());
        Assert.Equal(t.GetPixel(0, 0), back.GetPixel(0, 0));
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    [InlineData(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, 73, 72, 68, 82 })]
    public void Decode_OfBadData_FailsAndLeavesTextureAlone(byte[] data)
    {
        var t = new Texture2D(2, 2);
        // A marker pixel: finding it afterwards shows that the failed load kept the old contents
        // as well as the size.
        t.SetPixel(1, 1, Color.Red);
        Assert.False(t.LoadImage(data));
        Assert.Equal((2, 2), (t.Width, t.Height));
        Assert.Equal(Color.Red, t.GetPixel(1, 1));
    }

    [Fact]
    public void Decode_OfTruncatedImage_Fails()
    {
        var t = new Texture2D(16, 16);
        t.Fill(Color.Green);
        var png = t.EncodeToPNG();
        // The closing IEND chunk takes 12 bytes, so cutting 20 also reaches into the chunk before
        // it.
        Assert.Null(Texture2D.FromPng(png[..(png.Length - 20)]));
    }

    [Fact]
    public void Decode_ReadsPaletteAndGreyImagesOfOtherEncoders()
    {
        // 2x2, 8-bit grey, filter 1 (sub) on each row: 10 20 / 30 40 top-down.
        var grey = PngFile(2, 2, bitDepth: 8, colorType: 0, rows: new byte[] { 1, 10, 10, 1, 30, 10 });
        Assert.True(PngCodec.TryDecode(grey, out _, out _, out var rgba));
        // Sub adds the pixel to the left: 10, then 10 + 10 = 20. Grey fills all three colour
        // channels, alpha is 255, and the top row comes first.
        Assert.Equal(new byte[] { 10, 10, 10, 255, 20, 20, 20, 255, 30, 30, 30, 255, 40, 40, 40, 255 }, rgba);

        // 3x1, 2-bit palette with a transparent entry 0.
        var pal = PngFile(3, 1, bitDepth: 2, colorType: 3, rows: new byte[] { 0, 0b00_01_10_00 },
            plte: new byte[] { 0, 0, 0, 255, 0, 0, 0, 255, 0 }, trns: new byte[] { 0 });
        // Indices are packed from the high bits down: 00, 01, 10 are entries 0, 1 and 2, and the
        // last two bits are padding.
        Assert.True(PngCodec.TryDecode(pal, out int w, out _, out rgba));
        Assert.Equal(3, w);
        // The one tRNS byte covers entry 0 only; entries past its end are opaque.
        Assert.Equal(new byte[] { 0, 0, 0, 0, 255, 0, 0, 255, 0, 255, 0, 255 }, rgba);
    }

    /// <summary>
    /// Each row in rows must start with its filter byte. Only the low byte of w and h is written,
    /// so sizes go up to 255.
    /// </summary>
    static byte[] PngFile(int w, int h, byte bitDepth, byte colorType, byte[] rows, byte[]? plte = null, byte[]? trns = null)
    {
        // Build through the encoder's chunk layout: signature, IHDR, PLTE, tRNS, IDAT, IEND (CRCs aren't checked on read).
        using var ms = new MemoryStream();
        ms.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        void Chunk(string type, byte[] body)
        {
            // PNG lengths are big-endian, hence the reversal of the little-endian bytes.
            var len = BitConverter.GetBytes(body.Length); Array.Reverse(len);
            ms.Write(len); ms.Write(System.Text.Encoding.ASCII.GetBytes(type)); ms.Write(body); ms.Write(new byte[4]);
        }
        var ihdr = new byte[13];
        ihdr[3] = (byte)w; ihdr[7] = (byte)h; ihdr[8] = bitDepth; ihdr[9] = colorType;
        Chunk("IHDR", ihdr);
        if (plte is not null) Chunk("PLTE", plte);
        if (trns is not null) Chunk("tRNS", trns);
        using var z = new MemoryStream();
        // Closing the zlib stream writes out its tail, so it must happen before z is read; the
        // last argument keeps z open.
        using (var zs = new System.IO.Compression.ZLibStream(z, System.IO.Compression.CompressionLevel.Optimal, true)) zs.Write(rows);
        Chunk("IDAT", z.ToArray());
        Chunk("IEND", Array.Empty<byte>());
        return ms.ToArray();
    }
}
