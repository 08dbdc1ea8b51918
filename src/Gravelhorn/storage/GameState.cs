/*
 * Holds what the current play is: vehicle, scene, mode, type, room and trail. Populate clears the
 * last play and fills in the next, Clear drops one, and SetInitialValues, which also resets the
 * remote switches, restores the state of a fresh launch.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The shared state of the current play, in memory only; a new run (or an engine reset) starts it afresh.</summary>
public static partial class GameState
{
    /// <summary>
    /// Empty after a reset but null after Clear, as is Password, so test for both; mapToDownload is
    /// the other way round.
    /// </summary>
    public static string? CurrentVehicleID;
    public static GameMode GameMode;
    public static GameType GameType;
    public static string? RoomName;
    public static string? Password;
    public static string? SceneName;
    public static bool WaitingForRoom;
    public static bool FramerateWarning;
    public static int currentYardVehicleId;
    public static bool FailedToJoin;
    public static string? PlayerName;
    public static bool JustOpenedGame;
    public static bool BeenInMap;
    public static int TrailID;
    public static int TrailRaceBet;
    public static string? mapToDownload;

    /// <summary>
    /// Runs once, before the first use of the class, so the reset hook is added only once.
    /// </summary>
    static GameState()
    {
        SetInitialValues();
        GameLoop.ResetHooks += SetInitialValues;
    }

    /// <summary>Room size: 2 for a trail race, else 5.</summary>
    public static byte MaxPlayers => GameType == GameType.TrailRace ? (byte)2 : (byte)5;

    /// <summary>The social-network name when the player chose it, else the generated name.</summary>
    public static string? playerName => DataStore.GetBool("UseFBName", false) ? PlayerName : DataStore.GetString("GeneratedName");

    public static bool devRights
    {
        get => false;
        set => DataStore.SetBool("DevRights", value);
    }

    /// <summary>
    /// Clear runs first, so TrailID, TrailRaceBet, mapToDownload and WaitingForRoom must be set
    /// after this call or they are lost. RoomName is drawn anew each time.
    /// </summary>
    public static void Populate(string vehicleId, string sceneName, GameMode gameMode, GameType gameType, string password)
    {
        Clear();
        CurrentVehicleID = vehicleId;
        GameMode = gameMode;
        GameType = gameType;
        Password = password;
        SceneName = sceneName;
        RoomName = Utility.RandomDigits(10);
    }

    /// <summary>
    /// Leaves alone what outlasts a play, such as PlayerName, BeenInMap and currentYardVehicleId;
    /// SetInitialValues resets those.
    /// </summary>
    public static void Clear()
    {
        CurrentVehicleID = Password = RoomName = SceneName = null;
        GameMode = GameMode.None;
        GameType = GameType.None;
        WaitingForRoom = false;
        TrailRaceBet = 0;
        TrailID = 0;
        mapToDownload = "";
    }

    static void SetInitialValues()
    {
        CurrentVehicleID = "";
        GameMode = GameMode.None;
        GameType = GameType.None;
        RoomName = null;
        Password = "";
        SceneName = null;
        WaitingForRoom = FramerateWarning = FailedToJoin = BeenInMap = false;
        currentYardVehicleId = 0;
        PlayerName = null;
        JustOpenedGame = true;
        TrailID = TrailRaceBet = 0;
        mapToDownload = null;
        SetInitialSwitches();
    }
}
