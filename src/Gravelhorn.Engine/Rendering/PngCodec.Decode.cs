/*
 * Turns the bytes of a PNG into RGBA pixels. TryDecode wraps Decode and turns the exception types
 * it lists into a logged false. Decode walks the chunks, gathering header, palette, transparency
 * and image data, and checks the header only after the walk. The data then passes through Inflate,
 * Unfilter and, pixel by pixel, ReadPixel. Filters work on whole bytes, so rows must be rebuilt
 * before Sample can unpack them.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Gravelhorn.Engine;

public static partial class PngCodec
{
    /// <summary>Decodes to 8-bit RGBA, top row first. False for anything that isn't a readable PNG.</summary>
    public static bool TryDecode(byte[] data, out int width, out int height, out byte[] rgba)
    {
        width = height = 0; rgba = Array.Empty<byte>();
        try { return Decode(data, out width, out height, out rgba); }
        catch (Exception e) when (e is InvalidDataException or IndexOutOfRangeException or ArgumentException or OverflowException)
        {
            Log.Warning($"PngCodec.TryDecode - unreadable PNG: {e.Message}");
            return false;
        }
    }

    static bool Decode(byte[] data, out int width, out int height, out byte[] rgba)
    {
        width = height = 0; rgba = Array.Empty<byte>();
        if (data is null || data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(signature)) return false;
        int bitDepth = 0, colorType = 0, interlace = 0;
        byte[]? palette = null, alpha = null;
        using var idat = new MemoryStream();
        int pos = 8;
        while (pos + 8 <= data.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            // The 12 bytes are the length, the type and the trailing CRC, four each; a chunk that
            // runs past the end of the data rejects the image.
            if (len < 0 || pos + 12 + len > data.Length) return false;
            var body = data.AsSpan(pos + 8, len);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    bitDepth = body[8]; colorType = body[9]; interlace = body[12];
                    break;
                case "PLTE": palette = body.ToArray(); break;
                case "tRNS": alpha = body.ToArray(); break;
                // The IDAT bodies together form one zlib stream, so they are joined before
                // inflating.
                case "IDAT": idat.Write(body); break;
            }
            pos += 12 + len;
            if (type == "IEND") break;
        }
        // Without an IHDR, width and height are still 0 and fail here. The product is taken as a
        // long so it can't wrap, and the cap of 67,108,864 pixels keeps the RGBA size within an
        // int.
        if (width <= 0 || height <= 0 || (long)width * height > 1 << 26 || interlace != 0) return false;
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0 || bitDepth is not (1 or 2 or 4 or 8 or 16) || (colorType == 3 && palette is null)) return false;
        int bitsPerPixel = channels * bitDepth;
        // Rows are rounded up to whole bytes: 10 pixels of 1 bit take (10 + 7) / 8 = 2.
        int stride = (width * bitsPerPixel + 7) / 8;
        // Distance back to the matching byte of the pixel on the left; pixels smaller than a byte
        // use 1.
        int bpp = Math.Max(1, bitsPerPixel / 8);
        var raw = Inflate(idat.ToArray(), (stride + 1) * height);
        if (raw.Length < (stride + 1) * height) return false;
        var rows = Unfilter(raw, stride, height, bpp);
        rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                ReadPixel(rows, y * stride, x, bitDepth, colorType, palette, alpha, rgba.AsSpan((y * width + x) * 4, 4));
        return true;
    }

    static byte[] Inflate(byte[] z, int expected)
    {
        using var src = new ZLibStream(new MemoryStream(z), CompressionMode.Decompress);
        var buf = new byte[expected];
        // Read may return fewer bytes than asked, so it loops until the buffer is full or the
        // stream ends; a short result makes Decode return false.
        int read = 0, n;
        while (read < expected && (n = src.Read(buf, read, expected - read)) > 0) read += n;
        return read == expected ? buf : buf[..read];
    }

    static byte[] Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        var rows = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            int src = y * (stride + 1) + 1, dst = y * stride;
            for (int i = 0; i < stride; i++)
            {
                // The neighbours come from bytes already rebuilt, so both loops must run forward;
                // outside the image they count as 0. The cast below wraps modulo 256: v = 250 with
                // a = 10 gives 4 under filter 1.
                int a = i >= bpp ? rows[dst + i - bpp] : 0;
                int b = y > 0 ? rows[dst - stride + i] : 0;
                int c = i >= bpp && y > 0 ? rows[dst - stride + i - bpp] : 0;
                int v = raw[src + i];
                rows[dst + i] = (byte)(filter switch
                {
                    0 => v,
                    1 => v + a,
                    2 => v + b,
                    3 => v + ((a + b) >> 1),
                    4 => v + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}"),
                });
            }
        }
        return rows;
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, ties going to a, then b. For 10, 20, 18 the
        // estimate is 12, with distances 2, 8 and 6, so a wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static void ReadPixel(byte[] rows, int row, int x, int depth, int colorType, byte[]? palette, byte[]? trns, Span<byte> o)
    {
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        Span<int> s = stackalloc int[4];
        for (int ch = 0; ch < channels; ch++) s[ch] = Sample(rows, row, x * channels + ch, depth);
        // Depths below 8 are stretched to 0..255: at depth 2 max is 3, so sample 2 becomes 2 * 255
        // / 3 = 170.
        int max = (1 << Math.Min(depth, 8)) - 1;
        byte Scale(int v) => depth >= 8 ? (byte)v : (byte)(v * 255 / max);
        switch (colorType)
        {
            case 0:
                o[0] = o[1] = o[2] = Scale(s[0]);
                o[3] = trns is { Length: >= 2 } && BinaryPrimitives.ReadUInt16BigEndian(trns) >> (depth == 16 ? 8 : 0) == s[0] ? (byte)0 : (byte)255;
                break;
            case 2: o[0] = (byte)s[0]; o[1] = (byte)s[1]; o[2] = (byte)s[2]; o[3] = 255; break;
            case 3:
                int i = s[0] * 3;
                if (i + 2 >= palette!.Length) throw new InvalidDataException("Palette index out of range");
                o[0] = palette[i]; o[1] = palette[i + 1]; o[2] = palette[i + 2];
                o[3] = trns is not null && s[0] < trns.Length ? trns[s[0]] : (byte)255;
                break;
            case 4: o[0] = o[1] = o[2] = (byte)s[0]; o[3] = (byte)s[1]; break;
            default: o[0] = (byte)s[0]; o[1] = (byte)s[1]; o[2] = (byte)s[2]; o[3] = (byte)s[3]; break;
        }
    }

    /// <summary>Sample number <paramref name="index"/> of a row; 16-bit samples keep their high byte.</summary>
    static int Sample(byte[] rows, int row, int index, int depth)
    {
        if (depth == 8) return rows[row + index];
        if (depth == 16) return rows[row + index * 2];
        // Samples are packed from the high bits down: at depth 2, index 5 starts at bit 10, so
        // byte 1 is shifted right by 8 - 2 - 2 = 4 and masked with 3.
        int bit = index * depth;
        return (rows[row + bit / 8] >> (8 - depth - bit % 8)) & ((1 << depth) - 1);
    }
}
