using System.Globalization;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class DataStore
{
    public static void SetString(string key, string value) => Write(key, KeyType.String, () => Preferences.SetString(key, value));

    public static void SetInt(string key, int value) => Write(key, KeyType.Int, () => Preferences.SetInt(key, value));

    public static void SetBool(string key, bool value) => Write(key, KeyType.Bool, () => Preferences.SetInt(key, value ? 1 : 0));

    public static void SetLong(string key, long value)
        => Write(key, KeyType.Long, () => Preferences.SetString(key, value.ToString(CultureInfo.InvariantCulture)));

    public static void SetFloat(string key, float value) => Write(key, KeyType.Float, () => Preferences.SetFloat(key, value));

    public static string GetString(string key) => GetString(key, "");

    public static string GetString(string key, string defaultValue) { EnsureStarted(); return Preferences.GetString(key, defaultValue); }

    public static int GetInt(string key) => GetInt(key, 0);

    public static int GetInt(string key, int defaultValue) { EnsureStarted(); return Preferences.GetInt(key, defaultValue); }

    /// <summary>True exactly when the stored integer is 1 (an absent key reads as the default).</summary>
    public static bool GetBool(string key, bool defaultValue) => GetInt(key, defaultValue ? 1 : 0) == 1;

    /// <summary>The text preference as a signed decimal; 0 when absent or not a decimal number.</summary>
    public static long GetLong(string key) => ParseLong(GetString(key, "0"));

    public static float GetFloat(string key) => GetFloat(key, 0f);

    public static float GetFloat(string key, float defaultValue) { EnsureStarted(); return Preferences.GetFloat(key, defaultValue); }

    /// <summary>Whether the preference exists (the index is not consulted).</summary>
    public static bool HasKey(string key) { EnsureStarted(); return Preferences.HasKey(key); }

    /// <summary>Records the write in the index, then writes the value; both land in one transaction.</summary>
    static void Write(string key, KeyType type, Action write)
    {
        EnsureStarted();
        Preferences.Batch(() =>
        {
            if (UpdateKey(key, type)) write();
        });
    }
}
