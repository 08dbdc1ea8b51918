using System.Reflection;
using System.Text;

namespace Gravelhorn.Engine;

/// <summary>Finds and replaces bad words in player text. The word list ships with the engine ("ProfanityWords.txt");
/// a word is a run of letters and digits, and it matches a listed word whole, in any case.</summary>
public static class ProfanityFilter
{
    /// <summary>What each character of a bad word becomes.</summary>
    public const char ReplacementChar = '*';

    const string WordListResource = "Gravelhorn.Engine.Services.Resources.ProfanityWords.txt";

    static HashSet<string>? words;

    /// <summary>The shipped word list, read once; empty (logged) when it cannot be read.</summary>
    static HashSet<string> Words => words ??= LoadWords();

    static HashSet<string> LoadWords()
    {
        var set = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(WordListResource);
        if (stream is null)
        {
            Log.Error("ProfanityFilter - the word list is missing; no word is filtered");
            return set;
        }
        using var reader = new StreamReader(stream, Encoding.UTF8);
        while (reader.ReadLine() is { } line)
        {
            line = line.Trim();
            if (line.Length > 0 && line[0] != '#') set.Add(line);
        }
        return set;
    }

    /// <summary>True when the text holds a word of the list.</summary>
    public static bool ContainsProfanity(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        for (int start = 0; NextWord(text, ref start, out int length); start += length)
            if (IsBad(text, start, length)) return true;
        return false;
    }

    /// <summary>The text with every letter of each listed word replaced by <see cref="ReplacementChar"/>; everything
    /// else stays as it was. None gives an empty text.</summary>
    public static string Filter(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        StringBuilder? sb = null;
        for (int start = 0; NextWord(text, ref start, out int length); start += length)
        {
            if (!IsBad(text, start, length)) continue;
            sb ??= new StringBuilder(text);
            for (int i = start; i < start + length; i++) sb[i] = ReplacementChar;
        }
        return sb?.ToString() ?? text;
    }

    static bool IsBad(string text, int start, int length)
        => Words.GetAlternateLookup<ReadOnlySpan<char>>().Contains(text.AsSpan(start, length));

    /// <summary>The next run of letters and digits at or after <paramref name="start"/>.</summary>
    static bool NextWord(string text, ref int start, out int length)
    {
        while (start < text.Length && !char.IsLetterOrDigit(text[start])) start++;
        int end = start;
        while (end < text.Length && char.IsLetterOrDigit(text[end])) end++;
        length = end - start;
        return length > 0;
    }
}
