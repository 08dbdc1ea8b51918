using Gravelhorn.Engine;

namespace Gravelhorn.Server;

/// <summary>A room: its options and properties, its players in joining order, the master client, the scene, the
/// networked objects and the buffered calls in the order they were sent.</summary>
public sealed class ServerRoom
{
    public const string PasswordKey = "Password";

    public ServerRoom(string name, string version, int creator)
    {
        Name = name;
        Version = version;
        Creator = creator;
        Master = creator;
    }

    public string Name { get; }
    public string Version { get; }
    public int Creator { get; }
    public int Master { get; set; }
    public int MaxPlayers { get; set; } = 5;
    public bool IsOpen { get; set; } = true;
    public bool IsVisible { get; set; } = true;
    public NetworkProperties Properties { get; set; } = new();
    public string[] LobbyKeys { get; set; } = [];
    public string Scene { get; set; } = "";
    public List<RoomMember> Members { get; } = [];
    public Dictionary<int, RoomObject> Objects { get; } = [];
    public List<BufferedCall> Buffered { get; } = [];

    public string Password => Properties.Text(PasswordKey) ?? "";

    public bool IsPrivate => Password.Length > 0;

    public bool IsFull => Members.Count >= MaxPlayers;

    /// <summary>The room's properties may be changed by its creator, or by the master client once the creator left.</summary>
    public bool MaySetProperties(RoomMember member)
        => member.Id == Creator || (member.Id == Master && Members.All(m => m.Id != Creator));

    /// <summary>The lobby's entry: only the listed properties, never the password.</summary>
    public void WriteLobbyEntry(NetworkPacketWriter w)
    {
        var listed = new NetworkProperties();
        foreach (string key in LobbyKeys)
            if (key != PasswordKey && Properties.TryGetValue(key, out var v)) listed[key] = v;
        w.Text(Name).Int(Members.Count).Int(MaxPlayers).Bool(IsOpen).Bool(IsVisible).Bool(IsPrivate).Properties(listed);
    }
}
