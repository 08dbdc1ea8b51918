using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Multiplayer;

/// <summary>A room (<see cref="RideRoom"/>) with the chat box: the local player "Ann" (1), "Bob" (2) and "Cid" (3)
/// with their cars; the chat's log, arrow and a player row template with its mute buttons.</summary>
public sealed class ChatRoom : IDisposable
{
    public ChatRoom(string myName = "Ann")
    {
        Room = new RideRoom();
        GameState.GameMode = GameMode.Multiplayer;
        NetworkRoom.NickName = myName;
        Room.Loader.playerTView = Room.MyView.GetComponent<VehicleSyncView>();
        foreach (var (player, name) in new[] { (1, myName), (2, "Bob"), (3, "Cid") })
            NetworkRoom.Local!.SetPlayerProperties(player, new NetworkProperties { [ChatBox.NickNameProperty] = name });
        Bob = Room.Join(2, new Vector3(30f, 0.5f, 0f), withTrailer: false);
        Cid = Room.Join(3, new Vector3(-30f, 0.5f, 0f), withTrailer: false);

        var go = new GameObject("ChatBox");
        go.SetActive(false);
        Chat = go.AddComponent<ChatBox>();
        Chat.ChatText = new GameObject("Log").AddComponent<Text>();
        Chat.ChatTabArrow = new GameObject("Arrow").AddComponent<Image>();
        var list = new GameObject("PlayerList");
        var row = new GameObject("Row");
        row.Transform.SetParent(list.Transform, false);
        var tab = row.AddComponent<PlayerTab>();
        tab.playerNameText = row.AddComponent<Text>();
        tab.muteButton = Child(row, "Mute");
        tab.unMuteButton = Child(row, "Unmute");
        Chat.playerTabTemplate = row;
        Chat.playerListTab = list;
        go.SetActive(true);
    }

    static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    public RideRoom Room { get; }
    public ChatBox Chat { get; }
    public OtherPlayer Bob { get; }
    public OtherPlayer Cid { get; }
    public string Log => Chat.ChatText!.Value;

    /// <summary>The chat lines the local player sent, oldest first.</summary>
    public List<string> SentLines() => [.. NetworkRoom.Sent.Where(c => c.Method == VehicleSyncView.ReceiveChatMessageRPC).Select(c => (string)c.Args[0]!)];

    /// <summary>A line as player <paramref name="player"/>'s client sends it through that player's own car.</summary>
    public void From(OtherPlayer player, string line) => NetworkRoom.Deliver(player.View.viewID, VehicleSyncView.ReceiveChatMessageRPC, player.Player, line);

    /// <summary>Sends and delivers back what was sent (the room runs a call to all on the sender too).</summary>
    public void Echo()
    {
        foreach (var line in SentLines()) NetworkRoom.Deliver(Room.MyView.viewID, VehicleSyncView.ReceiveChatMessageRPC, RideRoom.Me, line);
        NetworkRoom.ClearSent();
    }

    public void Dispose() => Room.Dispose();
}
