using System.Globalization;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MultiplayerManager
{
    /// <summary>Refused joins tried again, a second apart, before the chain stops.</summary>
    public const int MaxJoinRetries = 5;

    public const float JoinRetryDelay = 1f;

    static int joinRetries;

    /// <summary>Publishes the player's properties, then joins or creates the room of the play state's game type.</summary>
    public static void JoinRoom()
    {
        joinRetries = 0;
        JoinForPlayState();
    }

    static void JoinForPlayState()
    {
        NetworkRoom.Client.SetLocalPlayerProperties(new NetworkProperties
        {
            ["XP"] = GameState.LoadStatsData().XP.ToString(CultureInfo.InvariantCulture),
            ["DisplayName"] = GameState.playerName ?? "",
            [ChatBox.NickNameProperty] = NetworkRoom.NickName ?? "",
        });
        bool isPublic = string.IsNullOrEmpty(GameState.Password);
        switch (GameState.GameType)
        {
            case GameType.FreeRoam or GameType.CaptureTheFlag:
                if (isPublic) JoinPublicFreeRoam();
                else JoinPrivateFreeRoam();
                break;
            case GameType.TrailRace:
                if (isPublic) JoinPublicTrailRace();
                else JoinPrivateTrailRace();
                break;
        }
    }

    /// <summary>The public search: the first listed room of the same scene, game type and community map with room to
    /// spare, not tried yet; none → a new room named by the play state.</summary>
    public static void JoinPublicFreeRoam()
    {
        foreach (var room in NetworkRoom.Client.RoomList)
        {
            if (!Qualifies(room)) continue;
            RoomsAttempted.Add(room.Name);
            NetworkRoom.Client.JoinRoom(room.Name);
            return;
        }
        NetworkRoom.Client.CreateRoom(GameState.RoomName ?? "", GetRoomOptions());
    }

    static bool Qualifies(NetworkRoomInfo room)
    {
        var p = room.CustomProperties;
        if (room.IsPrivate || !string.IsNullOrEmpty(p.Text("Password"))) return false;
        if (p.Text("Scene") != GameState.SceneName) return false;
        if (p.ContainsKey("CustomMapID") && p.Text("CustomMapID") != (GameState.mapToDownload ?? "")) return false;
        if (p.Int("GameType") != (int)GameState.GameType) return false;
        return room.PlayerCount < room.MaxPlayers && !RoomsAttempted.Contains(room.Name);
    }

    public static void JoinPrivateFreeRoam() => JoinOrCreateNamed();

    public static void JoinPublicTrailRace() => JoinOrCreateNamed();

    public static void JoinPrivateTrailRace() => JoinOrCreateNamed();

    static void JoinOrCreateNamed() => NetworkRoom.Client.JoinOrCreateRoom(GameState.RoomName ?? "", GetRoomOptions());

    public static NetworkRoomOptions GetRoomOptions() => new()
    {
        MaxPlayers = GameState.MaxPlayers,
        CustomRoomProperties = GetCustomProperties(),
        CustomRoomPropertiesForLobby = GetCustomPropertiesForLobby(),
    };

    /// <summary>The room's properties, in their order.</summary>
    public static NetworkProperties GetCustomProperties() => new()
    {
        ["Scene"] = GameState.SceneName ?? "",
        ["GameType"] = (int)GameState.GameType,
        ["Password"] = GameState.Password ?? "",
        ["TrailID"] = GameState.TrailID,
        ["HostPlayerName"] = GameState.playerName ?? "",
        ["TrailRaceBet"] = GameState.TrailRaceBet,
        ["CustomMapID"] = GameState.mapToDownload ?? "",
    };

    /// <summary>The properties players in the lobby may read, by game type.</summary>
    public static string[] GetCustomPropertiesForLobby() => GameState.GameType switch
    {
        GameType.FreeRoam or GameType.CaptureTheFlag => ["Scene", "GameType", "Password", "CustomMapID"],
        GameType.TrailRace => ["Scene", "GameType", "Password", "TrailID", "HostPlayerName", "TrailRaceBet", "CustomMapID"],
        _ => [],
    };

    /// <summary>Asks the room server for an open room with exactly this password (of any game type, never a full one);
    /// <paramref name="found"/> gets it, or none.</summary>
    public static void FindPrivateRoom(string password, Action<NetworkRoomInfo?> found) => NetworkRoom.Client.FindPrivateRoom(password, found);

    /// <summary>The lobby's public trail-race rooms with a trail, at most one player and open, in list order.</summary>
    public static NetworkRoomInfo[] GetAllTrailRaceRooms()
        => [.. NetworkRoom.Client.RoomList.Where(r => r.CustomProperties.Int("GameType") == (int)GameType.TrailRace && !r.IsPrivate
            && string.IsNullOrEmpty(r.CustomProperties.Text("Password")) && r.CustomProperties.ContainsKey("TrailID")
            && r.PlayerCount <= 1 && r.IsOpen)];

    void RetryJoin(short code, string message)
    {
        if (joinRetries >= MaxJoinRetries)
        {
            Log.Warning($"MultiplayerManager - could not join the room ({code}: {message}); giving up after {MaxJoinRetries} tries");
            return;
        }
        joinRetries++;
        Log.Info($"MultiplayerManager - joining failed ({code}: {message}); trying again in {JoinRetryDelay} s");
        Invoke(JoinForPlayState, JoinRetryDelay);
    }
}
