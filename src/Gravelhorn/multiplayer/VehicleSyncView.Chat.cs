using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class VehicleSyncView
{
    public const string ReceiveChatMessageRPC = "ReceiveChatMessage";
    public const string FastEmotionRPC = "FastEmotionRPC";
    public const string DisableMyCollidersRPC = "DisableMyColliders";

    /// <summary>A chat line to every player, this one included.</summary>
    public void SendChatMessage(string line) => networkView?.RPC(ReceiveChatMessageRPC, RemoteTarget.All, line);

    /// <summary>An emotion's key to every player, this one included.</summary>
    public void SendFastEmotion(string key) => networkView?.RPC(FastEmotionRPC, RemoteTarget.All, key);

    /// <summary>Asks <paramref name="player"/> to stop colliding with our vehicle.</summary>
    public void SendDisableMyCollidersEvent(int player) => networkView?.RPC(DisableMyCollidersRPC, player);

    /// <summary>Chat, emotions and blocked collisions: each only from the player who owns the vehicle it came through.</summary>
    void OnSocialCall(string method, RemoteCallInfo info, object?[] args)
    {
        if (!SentByOwner(info, method)) return;
        switch (method)
        {
            case ReceiveChatMessageRPC:
                if (args[0] is not string line) { Refused(method, info, "sent no text"); return; }
                if (ChatBox.Instance is { } chat && chat) chat.ReceiveChatMessage(line, info.Sender);
                break;
            case FastEmotionRPC:
                if (args[0] is not string key) { Refused(method, info, "sent no key"); return; }
                if (EmotionsController.Instance is { } emotions && emotions && networkView is { } own) emotions.OnReceivedFastEmotion(key, own);
                break;
            case DisableMyCollidersRPC:
                DisableAllColliders(GameObject);
                break;
        }
    }

    /// <summary>Switches off every collider of the vehicle, its children included.</summary>
    public static void DisableAllColliders(GameObject vehicle)
    {
        foreach (var c in vehicle.GetComponentsInChildren<Collider>(includeInactive: true)) c.Enabled = false;
    }
}
