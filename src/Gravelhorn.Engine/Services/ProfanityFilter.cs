namespace Gravelhorn.Engine;

/// <summary>Finds bad words in player text. Stand-in: a short built-in word list, matched as whole words regardless of
/// case; the full filter with its word sources and replacement comes with the decal editor.</summary>
public static class ProfanityFilter
{
    static readonly string[] Words = ["fuck", "shit", "bitch", "cunt", "asshole", "bastard", "dick", "piss", "whore", "slut"];

    /// <summary>True when the text holds a word of the list.</summary>
    public static bool ContainsProfanity(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        foreach (var word in text.Split(Separators, StringSplitOptions.RemoveEmptyEntries))
            foreach (var bad in Words)
                if (word.Equals(bad, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    static readonly char[] Separators = [' ', '\t', '\n', '\r', '.', ',', '!', '?', '_', '-', ';', ':', '"', '\'', '(', ')'];
}
