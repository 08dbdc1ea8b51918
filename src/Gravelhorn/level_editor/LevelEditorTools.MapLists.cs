using System.Globalization;
using System.Text;

namespace Gravelhorn;

/// <summary>The map lists kept in the store: the player's own maps, his favourites and his votes.</summary>
public static partial class LevelEditorTools
{
    public const string MyMapsKey = "MyMaps", FavMapsKey = "FavMaps", VotedMapsKey = "VotedMaps";

    static List<string>? ReadList(string key)
    {
        string value = DataStore.GetString(key);
        return value.Length == 0 ? null : [.. value.Split('#')];
    }

    /// <summary>The own maps as stored: "abc#def#" reads abc, def and an empty entry; null when empty.</summary>
    public static List<string>? MyMapsList => ReadList(MyMapsKey);

    public static List<string>? FavMapsList => ReadList(FavMapsKey);

    public static void WriteMyMaps(List<string>? list)
    {
        var sb = new StringBuilder();
        if (list != null) foreach (var id in list) if (!string.IsNullOrEmpty(id)) sb.Append(id).Append('#');
        DataStore.SetString(MyMapsKey, sb.ToString());
    }

    public static void WriteFavMaps(List<string>? list) => DataStore.SetString(FavMapsKey, list == null ? "" : string.Join("#", list));

    public static void AddMapToMyMaps(string mapID) => WriteMyMaps(Added(MyMapsList, mapID));

    public static void AddMapToFavs(string mapID) => WriteFavMaps(Added(FavMapsList, mapID));

    static List<string> Added(List<string>? list, string id)
    {
        if (list == null) return [id];
        if (!list.Contains(id)) list.Add(id);
        return list;
    }

    public static void RemoveFromMyMaps(string mapID)
    {
        if (MyMapsList is not { } list) return;
        list.Remove(mapID);
        WriteMyMaps(list);
    }

    public static void RemoveFromFavs(string mapID)
    {
        if (FavMapsList is not { } list) return;
        list.Remove(mapID);
        WriteFavMaps(list);
    }

    public static bool IsMapMadeMyMe(string? mapID) => mapID != null && MyMapsList is { } list && list.Contains(mapID);

    public static bool IsMapInFavs(string? mapID) => mapID != null && FavMapsList is { } list && list.Contains(mapID);

    /// <summary>The votes in stored order: ids and amounts; a part that is not "id/amount" is skipped.</summary>
    public static (List<string> Ids, List<int> Amounts) GetVotedMaps()
    {
        var ids = new List<string>();
        var amounts = new List<int>();
        foreach (var part in DataStore.GetString(VotedMapsKey).Split('#', StringSplitOptions.RemoveEmptyEntries))
        {
            var pieces = part.Split('/');
            if (pieces.Length != 2 || !int.TryParse(pieces[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int amount)) continue;
            ids.Add(pieces[0]);
            amounts.Add(amount);
        }
        return (ids, amounts);
    }

    public static void WriteVotedMaps(List<string> ids, List<int> amounts)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < ids.Count && i < amounts.Count; i++)
            sb.Append(ids[i]).Append('/').Append(amounts[i].ToString(CultureInfo.InvariantCulture)).Append('#');
        DataStore.SetString(VotedMapsKey, sb.ToString());
    }

    /// <summary>Whether the map is voted on, and the stored amount (0 when not).</summary>
    public static (bool Voted, int Amount) DidIVoteForMap(string? mapID)
    {
        var (ids, amounts) = GetVotedMaps();
        int i = mapID == null ? -1 : ids.IndexOf(mapID);
        return i < 0 ? (false, 0) : (true, amounts[i]);
    }

    /// <summary>Stores a vote of 1 (up) or -1; a listed map gets the new amount in place.</summary>
    public static void AddMapToVoted(string mapID, bool up)
    {
        var (ids, amounts) = GetVotedMaps();
        int i = ids.IndexOf(mapID);
        if (i >= 0) amounts[i] = up ? 1 : -1;
        else
        {
            ids.Add(mapID);
            amounts.Add(up ? 1 : -1);
        }
        WriteVotedMaps(ids, amounts);
    }
}
