/*
 * Writes RGBA pixels as a PNG and holds the signature that decoding checks too. Encode emits the
 * signature, an IHDR, one IDAT with all rows filtered and compressed, and an IEND, in that order.
 * WriteChunk frames each of them with its length, type and CRC.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Gravelhorn.Engine;

/// <summary>PNG files to and from 8-bit RGBA rows (top row first). Reads grey, grey+alpha, RGB, RGBA and palette images of
/// every bit depth, without interlacing; writes RGBA.</summary>
public static partial class PngCodec
{
    static readonly byte[] signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Expected width*height*4 bytes", nameof(rgba));
        using var file = new MemoryStream();
        file.Write(signature);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; ihdr[9] = 6; // 8-bit RGBA
        WriteChunk(file, "IHDR", ihdr);
        using (var raw = new MemoryStream())
        {
            // This stream must be disposed before raw is read below, because disposing it writes
            // the end of the compressed data.
            using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
            {
                int stride = width * 4;
                var prev = new byte[stride];
                var line = new byte[stride + 1];
                for (int y = 0; y < height; y++)
                {
                    // Up filter: cheap and good for smooth images.
                    line[0] = 2;
                    int row = y * stride;
                    // The first row is stored unchanged, as prev starts at zero. Differences wrap
                    // modulo 256: 5 under 10 is stored as 251, and the decoder's 251 + 10 wraps
                    // back to 5.
                    for (int i = 0; i < stride; i++) line[i + 1] = (byte)(rgba[row + i] - prev[i]);
                    Array.Copy(rgba, row, prev, 0, stride);
                    z.Write(line);
                }
            }
            WriteChunk(file, "IDAT", raw.ToArray());
        }
        WriteChunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        // The CRC covers the type and the data but not the length; its running value starts at all
        // ones and is inverted at the end.
        uint crc = Crc32.Update(Crc32.Update(0xFFFFFFFFu, head[4..]), data) ^ 0xFFFFFFFFu;
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }
}
