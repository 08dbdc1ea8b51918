using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Gravelhorn;

/// <summary>Text to Base64 of a 4-byte little-endian UTF-8 length and a gzip stream, and back.</summary>
public static class StringCompression
{
    /// <summary>Texts above this many UTF-8 bytes are refused on the way back, whatever the prefix says.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    public static string Compress(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        using var output = new MemoryStream();
        output.Write(stackalloc byte[4]);
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
            gzip.Write(bytes);
        byte[] buffer = output.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(buffer, bytes.Length);
        return Convert.ToBase64String(buffer);
    }

    /// <summary>The text, or the empty text on any fault: bad Base64, a prefix that is negative, above
    /// <see cref="MaxBytes"/> or different from the inflated size, or a damaged gzip stream. The inflater stops quietly
    /// where a cut stream ends, so the stream's closing CRC-32 and size must match what came out.</summary>
    public static string Decompress(string? compressed)
    {
        if (string.IsNullOrEmpty(compressed)) return "";
        try
        {
            byte[] buffer = Convert.FromBase64String(compressed);
            if (buffer.Length < 4) return "";
            int n = BinaryPrimitives.ReadInt32LittleEndian(buffer);
            if (n < 0 || n > MaxBytes) return "";
            using var gzip = new GZipStream(new MemoryStream(buffer, 4, buffer.Length - 4), CompressionMode.Decompress);
            byte[] bytes = new byte[n];
            int read = 0;
            while (read < n)
            {
                int got = gzip.Read(bytes, read, n - read);
                if (got == 0) return ""; // shorter than its prefix
                read += got;
            }
            if (gzip.ReadByte() >= 0) return ""; // longer than its prefix
            if (buffer.Length < 4 + 18) return ""; // no room for a gzip header and trailer
            var trailer = buffer.AsSpan(buffer.Length - 8);
            if (BinaryPrimitives.ReadUInt32LittleEndian(trailer) != Crc32.Of(bytes)
                || BinaryPrimitives.ReadUInt32LittleEndian(trailer[4..]) != (uint)n) return "";
            return Encoding.UTF8.GetString(bytes);
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or DecoderFallbackException or IOException)
        {
            return "";
        }
    }
}
