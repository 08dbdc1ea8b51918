using System.Globalization;

namespace Gravelhorn.Server;

/// <summary>The listed fields of a map text's first lines: name, description, rating, visible, author. A text too
/// short for them lists with blanks.</summary>
public readonly record struct CommunityMapHeader(string Name, string Description, int Rating, bool Visible, string Author)
{
    public static CommunityMapHeader Read(string data)
    {
        var lines = data.Split('\n', 6);
        string Line(int i) => i < lines.Length ? lines[i].TrimEnd('\r') : "";
        int.TryParse(Line(2), NumberStyles.Integer, CultureInfo.InvariantCulture, out int rating);
        bool visible = string.Equals(Line(3), "True", StringComparison.OrdinalIgnoreCase);
        return new CommunityMapHeader(Clean(Line(0)), Clean(Line(1)), rating, visible, Clean(Line(4)));
    }

    /// <summary>"|" would split a listing line: it becomes "/".</summary>
    static string Clean(string text) => text.Replace('|', '/');
}
