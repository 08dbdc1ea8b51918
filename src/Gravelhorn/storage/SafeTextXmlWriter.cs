/*
 * Wraps an XmlWriter so that text is cleaned of lone surrogates on its way into the XML. The calls
 * that carry free text run it through Mend, which first asks FirstUnpaired whether there is
 * anything to replace; names, namespaces and structural calls go straight to the inner writer. The
 * wrapper keeps no state besides that writer: write state, settings and output are the inner
 * writer's. XmlSerialization.SerializeData puts it between the serializer and the real writer, and
 * disposing it disposes the inner one.
 */
using System.Xml;

namespace Gravelhorn;

/// <summary>Passes everything to the inner writer, but replaces a half of a surrogate pair that has no other half by
/// U+FFFD first: the XML writer throws on one, and a record must always save (a read-in "&amp;#xD800;", half an emoji).</summary>
sealed class SafeTextXmlWriter : XmlWriter
{
    readonly XmlWriter inner;

    public SafeTextXmlWriter(XmlWriter inner) { this.inner = inner; }

    /// <summary>The text with every unpaired surrogate replaced by U+FFFD (the same text when there is none).</summary>
    public static string? Mend(string? text)
    {
        if (text is null) return null;
        // Well-formed text costs one scan and no copy; the character array is made only once a
        // lone half is known to exist.
        int i = FirstUnpaired(text);
        if (i < 0) return text;
        var chars = text.ToCharArray();
        // Starts at the first lone half, since everything before it has already been checked. With
        // D83D D83D DE00 the scan gives 0: index 0 becomes U+FFFD, then 1 and 2 are kept as a
        // pair.
        for (; i < chars.Length; i++)
        {
            // The extra step skips the low half of a good pair, which the next test would
            // otherwise replace.
            if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1])) { i++; continue; }
            if (char.IsSurrogate(chars[i])) chars[i] = '\uFFFD';
        }
        return new string(chars);
    }

    static int FirstUnpaired(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsSurrogate(c)) continue;
            // A high half at the very end, or a low half with no high one before it, falls through
            // and is reported.
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            return i;
        }
        return -1;
    }

    public override WriteState WriteState => inner.WriteState;
    public override XmlWriterSettings? Settings => inner.Settings;
    public override void Flush() => inner.Flush();
    public override string? LookupPrefix(string ns) => inner.LookupPrefix(ns);
    public override void WriteBase64(byte[] buffer, int index, int count) => inner.WriteBase64(buffer, index, count);
    public override void WriteCData(string? text) => inner.WriteCData(Mend(text));
    public override void WriteCharEntity(char ch) => inner.WriteCharEntity(ch);
    /// <summary>
    /// Each call is mended by itself, so both halves of a pair must arrive in the same buffer range
    /// to survive.
    /// </summary>
    public override void WriteChars(char[] buffer, int index, int count) => inner.WriteString(Mend(new string(buffer, index, count)));
    public override void WriteComment(string? text) => inner.WriteComment(Mend(text));
    public override void WriteDocType(string name, string? pubid, string? sysid, string? subset) => inner.WriteDocType(name, pubid, sysid, subset);
    public override void WriteEndAttribute() => inner.WriteEndAttribute();
    public override void WriteEndDocument() => inner.WriteEndDocument();
    public override void WriteEndElement() => inner.WriteEndElement();
    public override void WriteEntityRef(string name) => inner.WriteEntityRef(name);
    public override void WriteFullEndElement() => inner.WriteFullEndElement();
    public override void WriteProcessingInstruction(string name, string? text) => inner.WriteProcessingInstruction(name, Mend(text));
    public override void WriteRaw(char[] buffer, int index, int count) => inner.WriteRaw(Mend(new string(buffer, index, count))!);
    public override void WriteRaw(string data) => inner.WriteRaw(Mend(data)!);
    public override void WriteStartAttribute(string? prefix, string localName, string? ns) => inner.WriteStartAttribute(prefix, localName, ns);
    public override void WriteStartDocument() => inner.WriteStartDocument();
    public override void WriteStartDocument(bool standalone) => inner.WriteStartDocument(standalone);
    public override void WriteStartElement(string? prefix, string localName, string? ns) => inner.WriteStartElement(prefix, localName, ns);
    public override void WriteString(string? text) => inner.WriteString(Mend(text));
    public override void WriteSurrogateCharEntity(char lowChar, char highChar) => inner.WriteSurrogateCharEntity(lowChar, highChar);
    public override void WriteWhitespace(string? ws) => inner.WriteWhitespace(ws);

    protected override void Dispose(bool disposing)
    {
        // Disposing the inner writer pushes its buffered text to the output; SerializeData reads
        // its stream only after this.
        if (disposing) inner.Dispose();
        base.Dispose(disposing);
    }
}
