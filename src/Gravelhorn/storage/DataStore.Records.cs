using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class DataStore
{
    /// <summary>The XML record kept under the key; a fresh one when none is kept, or when it does not parse (then
    /// <paramref name="unreadableWarning"/> is logged).</summary>
    public static T GetRecord<T>(string key, string unreadableWarning) where T : class, new()
    {
        string text = GetString(key);
        if (text.Length == 0) return new T();
        var data = XmlSerialization.DeserializeData<T>(text);
        if (data == null) Log.Warning(unreadableWarning);
        return data ?? new T();
    }

    public static void SetRecord<T>(string key, T record) => SetString(key, XmlSerialization.SerializeData(record));
}
