using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The one connection and room manager: connects with the game version, keeps the player in the lobby while
/// in the menu, creates or joins the room of the chosen game type, publishes the player's and the room's properties,
/// loads the room's scene on entering and keeps the list of the other players' vehicles. Lives from the first menu load
/// to the end of the process.</summary>
public partial class MultiplayerManager : Behaviour, INetworkCallbacks
{
    /// <summary>The version string rooms are matched by.</summary>
    public const string GameVersion = "5.0";

    /// <summary>The game version given to the service; only players with the same version meet.</summary>
    public static readonly string ServerVersion = GameVersion;

    static bool offlineLogged;
    static bool messageQueueRunning = true;

    static MultiplayerManager() => GameLoop.ResetHooks += () =>
    {
        offlineLogged = false;
        messageQueueRunning = true;
        Instance = null;
        CurrentPlayers = [];
        CurrentPlayerViews = [];
        RoomsAttempted = [];
        traileringRequesterViewID = -1;
        joinRetries = 0;
    };

    /// <summary>The one manager; set on the first menu load of the process.</summary>
    public static MultiplayerManager? Instance { get; private set; }

    /// <summary>The vehicles of the other players in the room.</summary>
    public static List<GameObject> CurrentPlayers = [];

    /// <summary>Every network view the service knows, the local ones included; entries may be empty.</summary>
    public static NetworkView?[] CurrentPlayerViews = [];

    /// <summary>Rooms the public search has tried since a room was last entered or created.</summary>
    public static List<string> RoomsAttempted = [];

    /// <summary>View id of the last player who asked for a ride on our trailer; −1 when none.</summary>
    public static int traileringRequesterViewID = -1;

    /// <summary>The local vehicle stands in the room's scene (set by the vehicle loader); cleared on entering the lobby.</summary>
    public bool TotallyReady;

    /// <summary>Seconds between refreshes of the player list while in a room.</summary>
    public float playersRefreshRate = 10f;

    /// <summary>Game time of the next periodic refresh.</summary>
    public float nextRefreshTime;

    public static NetworkClientState State => NetworkRoom.Client.State;

    public static bool IsConnected => NetworkRoom.Client.IsConnected;

    public static bool IsConnectedAndReady => NetworkRoom.Client.IsConnectedAndReady;

    public static bool InLobby => NetworkRoom.Client.InLobby;

    public static bool InRoom => NetworkRoom.Client.InRoom;

    /// <summary>Whether incoming room messages are handled (paused on the main menu, resumed on the play screen).</summary>
    public static bool MessageQueueRunning
    {
        get => messageQueueRunning;
        set
        {
            messageQueueRunning = value;
            NetworkRoom.Client.MessageQueueRunning = value;
        }
    }

    public override void Awake()
    {
        if (GameState.JustOpenedGame && Instance is null)
        {
            Instance = this;
            DontDestroyOnLoad(GameObject);
            NetworkRoom.TOLLEK_CUSTOM_RegisterMessageTarget(this);
        }
        else
        {
            DestroyImmediate(GameObject);
            return;
        }
        ConfigureClient(NetworkRoom.Client);
    }

    public override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        NetworkRoom.UnregisterMessageTarget(this);
    }

    static void ConfigureClient(INetworkClient client)
    {
        client.AutoJoinLobby = true;
        client.SendRate = 60;
        client.SerializationRate = 60;
        client.MessageQueueRunning = messageQueueRunning;
    }

    public override void Update()
    {
        if (!InRoom || Time.Elapsed <= nextRefreshTime) return;
        RefreshCurrentPlayers();
        nextRefreshTime = Time.Elapsed + playersRefreshRate;
    }

    /// <summary>Connects to the room server with <see cref="ServerVersion"/> unless connected or connecting. Without a
    /// room server address the game stays offline (said once).</summary>
    public static void Connect()
    {
        if (State != NetworkClientState.Disconnected) return;
        string address = RoomServiceSettings.Address;
        if (address.Length == 0)
        {
            if (!offlineLogged) Log.Info("MultiplayerManager.Connect - no room server (" + RoomServiceSettings.AddressVariable + "); playing offline");
            offlineLogged = true;
            return;
        }
        if (NetworkRoom.Local is not null)
        {
            var real = new LiteNetNetworkClient();
            ConfigureClient(real);
            NetworkRoom.UseClient(real);
        }
        Log.Info("MultiplayerManager.Connect - connecting to the room server at " + address);
        if (!NetworkRoom.Client.Connect(address, ServerVersion))
            Log.Error("MultiplayerManager.Connect - could not connect to the room server at " + address);
    }

    /// <summary>Leaves the room when in one.</summary>
    public static void LeaveRoom()
    {
        if (InRoom) NetworkRoom.Client.LeaveRoom();
    }

    public static void JoinLobby() => NetworkRoom.Client.JoinLobby();

    public static void LeaveLobby() => NetworkRoom.Client.LeaveLobby();

    /// <summary>Rebuilds <see cref="CurrentPlayerViews"/> (every view) and <see cref="CurrentPlayers"/> (the objects of
    /// the views another player owns).</summary>
    public static void RefreshCurrentPlayers()
    {
        CurrentPlayerViews = [.. NetworkRoom.Views];
        CurrentPlayers.Clear();
        foreach (var view in CurrentPlayerViews)
            if (view != null && view && !view.IsMine) CurrentPlayers.Add(view.GameObject);
    }
}
