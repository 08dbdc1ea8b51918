using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Gravelhorn;

public static partial class DataStore
{
    public const string FieldSeparator = "<;>";
    public const string EntryEnd = "<{-_-}>";

    /// <summary>Every index record as Name&lt;;&gt;Type&lt;;&gt;value&lt;{-_-}&gt;, in index order, with its current value;
    /// compressed (zlib, Base64) when asked.</summary>
    public static string DumpData(bool compress)
    {
        EnsureStarted();
        var sb = new StringBuilder();
        foreach (var k in usedKeys)
        {
            k.Populate();
            sb.Append(k.Name).Append(FieldSeparator).Append(TypeName(k.Type)).Append(FieldSeparator)
              .Append(k.ValueAsString()).Append(EntryEnd);
        }
        string dump = sb.ToString();
        return compress ? CompressDump(dump) : dump;
    }

    /// <summary>The name of the type in the dump; numbers outside the five give their decimal text.</summary>
    static string TypeName(KeyType type) => Enum.IsDefined(type) ? type.ToString() : ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string CompressDump(string dump)
    {
        using var output = new MemoryStream();
        using (var z = new ZLibStream(output, CompressionLevel.SmallestSize, leaveOpen: true))
            z.Write(Encoding.UTF8.GetBytes(dump));
        return Convert.ToBase64String(output.GetBuffer(), 0, (int)output.Length);
    }

    /// <summary>Largest dump text accepted from the cloud, in bytes: far above any real store, small enough that a
    /// hostile entry can't exhaust memory.</summary>
    public const int MaxDumpBytes = 64 * 1024 * 1024;

    /// <summary>The dump text, or null when the text is not Base64 of a whole zlib stream of UTF-8, or inflates past
    /// <see cref="MaxDumpBytes"/>. The inflater stops quietly at the end of a cut stream, so the stream's closing
    /// Adler-32 must match what came out.</summary>
    public static string? DecompressDump(string compressed)
    {
        try
        {
            byte[] packed = Convert.FromBase64String(compressed);
            if (packed.Length < 6) return null;
            using var z = new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress);
            using var output = new MemoryStream();
            var chunk = new byte[81920];
            for (int n; (n = z.Read(chunk, 0, chunk.Length)) > 0;)
            {
                if (output.Length + n > MaxDumpBytes) return null;
                output.Write(chunk, 0, n);
            }
            var bytes = new ReadOnlySpan<byte>(output.GetBuffer(), 0, (int)output.Length);
            if (BinaryPrimitives.ReadUInt32BigEndian(packed.AsSpan(packed.Length - 4)) != Adler32(bytes)) return null;
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        // IOException covers the inflater's own faults too (a stream that asks for a preset dictionary).
        catch (Exception e) when (e is FormatException or InvalidDataException or IOException or DecoderFallbackException)
        {
            return null;
        }
    }

    static uint Adler32(ReadOnlySpan<byte> data)
    {
        uint a = 1, b = 0;
        while (data.Length > 0)
        {
            int n = Math.Min(data.Length, 5552); // the most bytes before the sums can overflow
            foreach (byte x in data[..n]) { a += x; b += a; }
            a %= 65521;
            b %= 65521;
            data = data[n..];
        }
        return (b << 16) | a;
    }
}
