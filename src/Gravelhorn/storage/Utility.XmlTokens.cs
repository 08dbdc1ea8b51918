namespace Gravelhorn;

public static partial class Utility
{
    static readonly (string Name, string Token)[] xmlTokens =
    {
        ("FloatValue", "@F"), ("IntValue", "@I"), ("SuspensionValue", "@SV"), ("ValueName", "@VN"), ("valueType", "@vT"),
    };

    /// <summary>Replaces five long element names of suspension records by short tokens, in table order; none gives
    /// the empty text.</summary>
    public static string CompressXMLData(string? xml)
    {
        if (xml is null) return "";
        foreach (var (name, token) in xmlTokens) xml = xml.Replace(name, token, StringComparison.Ordinal);
        return xml;
    }

    /// <summary>The five tokens back to their names; none gives the empty text.</summary>
    public static string DecompressXMLData(string? text)
    {
        if (text is null) return "";
        foreach (var (name, token) in xmlTokens) text = text.Replace(token, name, StringComparison.Ordinal);
        return text;
    }

    public static bool IsXMLDataCompressed(string? text) => text is not null && DecompressXMLData(text).Length != text.Length;
}
