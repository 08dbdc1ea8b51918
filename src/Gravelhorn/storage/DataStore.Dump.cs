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

    /// <summary>The dump text, or null when the text is not Base64 of a whole zlib stream of UTF-8.</summary>
    public static string? DecompressDump(string compressed)
    {
        try
        {
            using var z = new ZLibStream(new MemoryStream(Convert.FromBase64String(compressed)), CompressionMode.Decompress);
            using var output = new MemoryStream();
            z.CopyTo(output);
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(output.GetBuffer(), 0, (int)output.Length);
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or DecoderFallbackException)
        {
            return null;
        }
    }
}
