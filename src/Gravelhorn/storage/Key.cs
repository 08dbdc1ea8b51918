using System.Globalization;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One record of the store's key index, with a cache of the key's current value.</summary>
public class Key
{
    public string Name = "";
    public KeyType Type;
    /// <summary>Wall-clock ticks (local time) of the index save before this run.</summary>
    public long LastRefresh;
    public long Version;
    /// <summary>The key's current value is already in the cloud copy.</summary>
    public bool Uploaded;
    public long Long;
    public int Int;
    public string? String = "";
    public float Float;
    public bool Bool;
    public bool Existed;

    const string AbsentText = "DIDNOTEXIST";
    const int AbsentInt = -99999;
    const float AbsentFloat = -100000f;

    public static Key MakeKey(string name, KeyType type) => new() { Name = name, Type = type };

    public static Key MakeKey(string name, long lastRefresh, bool uploaded, KeyType type)
        => new() { Name = name, LastRefresh = lastRefresh, Uploaded = uploaded, Type = type };

    /// <summary>Reads the key's current value into the cache by its type; a value equal to its sentinel reads as absent.</summary>
    public static Key ValueFromPreferences(Key key)
    {
        switch (key.Type)
        {
            case KeyType.String:
                var text = Preferences.GetString(key.Name, AbsentText);
                if (text == AbsentText) { key.String = null; key.Existed = false; }
                else key.String = text;
                break;
            case KeyType.Int:
                int i = Preferences.GetInt(key.Name, AbsentInt);
                if (i == AbsentInt) { key.Int = 0; key.Existed = false; }
                else key.Int = i;
                break;
            case KeyType.Bool:
                int b = Preferences.GetInt(key.Name, AbsentInt);
                if (b == AbsentInt) key.Existed = false;
                else key.Bool = b == 1;
                break;
            case KeyType.Long:
                var l = Preferences.GetString(key.Name, AbsentText);
                if (l == AbsentText) key.Existed = false;
                else key.Long = DataStore.ParseLong(l);
                break;
            case KeyType.Float:
                float f = Preferences.GetFloat(key.Name, AbsentFloat);
                if (f == AbsentFloat) { key.Float = 0f; key.Existed = false; }
                else key.Float = f;
                break;
        }
        return key;
    }

    public void Populate() => ValueFromPreferences(this);

    /// <summary>The cached value as dump text (invariant culture).</summary>
    public string ValueAsString() => Type switch
    {
        KeyType.String => String ?? "",
        KeyType.Int => Int.ToString(CultureInfo.InvariantCulture),
        KeyType.Bool => Bool ? "True" : "False",
        KeyType.Long => Long.ToString(CultureInfo.InvariantCulture),
        KeyType.Float => Float.ToString("G7", CultureInfo.InvariantCulture),
        _ => "",
    };
}
