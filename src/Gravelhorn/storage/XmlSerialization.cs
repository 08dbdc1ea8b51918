using System.Text;
using System.Xml;
using System.Xml.Serialization;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Records to XML text of their public fields and back: UTF-8 with the byte-order mark kept as U+FEFF,
/// no indentation. Reading never processes a DTD, so text from outside the device cannot expand entities.</summary>
public static class XmlSerialization
{
    static readonly UTF8Encoding withMark = new(encoderShouldEmitUTF8Identifier: true);
    static readonly UTF8Encoding noMark = new(encoderShouldEmitUTF8Identifier: false);

    internal static readonly XmlReaderSettings SafeReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        CheckCharacters = false,
    };

    // Control characters in a text (a pasted name) are written as character references instead of throwing; a
    // carriage return is written as "&#xD;", so it reads back as itself rather than as a line feed.
    static readonly XmlWriterSettings writerSettings = new()
    {
        Encoding = withMark, Indent = false, CheckCharacters = false, NewLineHandling = NewLineHandling.Entitize,
    };

    /// <summary>The record's XML text. Never fails for a game record: half a surrogate pair is written as U+FFFD.</summary>
    public static string SerializeData<T>(T data)
    {
        using var stream = new MemoryStream();
        using (var writer = new SafeTextXmlWriter(XmlWriter.Create(stream, writerSettings)))
            new XmlSerializer(typeof(T)).Serialize(writer, data);
        return UTF8ToString(stream.ToArray());
    }

    /// <summary>A new record read from the text, or null (with "Error while deserialization" in the log).</summary>
    public static T? DeserializeData<T>(string? text) where T : class
    {
        if (string.IsNullOrEmpty(text))
        {
            Log.Error("Error while deserialization");
            return null;
        }
        try
        {
            using var stream = new MemoryStream(StringToUTF8(text));
            using var reader = XmlReader.Create(stream, SafeReaderSettings);
            if (new XmlSerializer(typeof(T)).Deserialize(reader) is T record) return record;
        }
        catch (Exception e) when (e is InvalidOperationException or XmlException or DecoderFallbackException)
        {
        }
        Log.Error("Error while deserialization"); // a damaged text, or a root that reads as none (xsi:nil)
        return null;
    }

    public static byte[] StringToUTF8(string text) => noMark.GetBytes(text);

    /// <summary>Decodes UTF-8; a leading byte-order mark stays in the text as U+FEFF.</summary>
    public static string UTF8ToString(byte[] bytes) => noMark.GetString(bytes);
}
