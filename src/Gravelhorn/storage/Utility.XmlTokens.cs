namespace Gravelhorn;

public static partial class Utility
{
    static readonly (string Name, string Token)[] xmlTokens =
    {
        ("FloatValue", "@F"), ("IntValue", "@I"), ("SuspensionValue", "@SV"), ("ValueName", "@VN"), ("valueType", "@vT"),
    };

    /// <summary>Replaces five long element names of suspension records by short tokens, in table order.</summary>
    public static string CompressXMLData(string xml)
    {
        foreach (var (name, token) in xmlTokens) xml = xml.Replace(name, token, StringComparison.Ordinal);
        return xml;
    }

    public static string DecompressXMLData(string text)
    {
        foreach (var (name, token) in xmlTokens) text = text.Replace(token, name, StringComparison.Ordinal);
        return text;
    }

    public static bool IsXMLDataCompressed(string text) => DecompressXMLData(text).Length != text.Length;
}
