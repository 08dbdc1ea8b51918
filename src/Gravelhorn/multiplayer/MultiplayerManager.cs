using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The connection to the room service. Stand-in until multiplayer is built: the game stays offline, so
/// it is never connected, ready, in the lobby or in a room.</summary>
public static class MultiplayerManager
{
    /// <summary>The version string rooms are matched by.</summary>
    public const string GameVersion = "5.0";

    static bool connectLogged;

    static MultiplayerManager() => GameLoop.ResetHooks += () =>
    {
        connectLogged = false;
        MessageQueueRunning = true;
        CurrentPlayerViews = [];
        traileringRequesterViewID = -1;
    };

    /// <summary>The network views of the room's player vehicles; entries may be empty.</summary>
    public static NetworkView?[] CurrentPlayerViews = [];

    /// <summary>View id of the last player who asked for a ride on our trailer; −1 when none.</summary>
    public static int traileringRequesterViewID = -1;

    public static bool IsConnected => false;

    public static bool IsConnectedAndReady => false;

    public static bool InLobby => false;

    public static bool InRoom => false;

    /// <summary>Whether incoming room messages are handled (paused on the main menu, resumed on the play screen).</summary>
    public static bool MessageQueueRunning { get; set; } = true;

    public static void Connect()
    {
        if (IsConnected || connectLogged) return;
        connectLogged = true;
        Log.Info("MultiplayerManager.Connect - playing offline: no room service yet");
    }

    public static void LeaveRoom() { }

    public static void JoinLobby() { }

    public static void LeaveLobby() { }
}
