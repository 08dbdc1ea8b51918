namespace Gravelhorn;

public static partial class LevelEditorTools
{
    public const string MyMapsKey = "MyMaps";

    /// <summary>The player's own published maps as stored ("abc#def#" gives abc, def and an empty entry); none when
    /// the key is empty or absent.</summary>
    public static List<string>? MyMapsList
    {
        get
        {
            string text = DataStore.GetString(MyMapsKey);
            return string.IsNullOrEmpty(text) ? null : [.. text.Split('#')];
        }
    }

    /// <summary>Stores every non-empty id followed by "#".</summary>
    public static void WriteMyMaps(List<string> maps)
        => DataStore.SetString(MyMapsKey, string.Concat(maps.Where(id => !string.IsNullOrEmpty(id)).Select(id => id + "#")));

    public static void AddMapToMyMaps(string mapID)
    {
        var list = MyMapsList ?? [];
        if (!list.Contains(mapID)) list.Add(mapID);
        WriteMyMaps(list);
    }

    public static void RemoveFromMyMaps(string mapID)
    {
        if (MyMapsList is not { } list) return;
        list.Remove(mapID);
        WriteMyMaps(list);
    }
}
