using System.Globalization;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    public const string PasswordPlaceholder = "----";
    public const string PasswordMustBe4DigitsMessage = "Password must be 4 digits.";
    public const string BetTooHighMessage = "Not enough money!";
    public const string PrivateRoomNotFoundMessage = "Couldn't find that map. If it was just created you might need to try again in a moment.";

    /// <summary>The private-room keypad's text.</summary>
    public Text? CurrentPassword;

    string PasswordText
    {
        get => CurrentPassword is not null && CurrentPassword ? CurrentPassword.Value : "";
        set { if (CurrentPassword is not null && CurrentPassword) CurrentPassword.Value = value; }
    }

    public void PrivateRace() => LoadMenu(MenuState.PrivateMultiplayer, true, false);

    /// <summary>A keypad digit: replaces the placeholder, and is ignored once four are typed.</summary>
    public void AddPasswordNumber(int digit)
    {
        string text = PasswordText;
        if (text.Contains('-')) text = "";
        if (text.Length > 3) return;
        PasswordText = text + digit.ToString(CultureInfo.InvariantCulture);
    }

    public void RemovePasswordNumber()
    {
        string text = PasswordText;
        if (text.Length > 0) text = text[..^1];
        PasswordText = text.Length == 0 ? PasswordPlaceholder : text;
    }

    /// <summary>Joins the open room with the typed password, of whatever game type: the player takes its game type,
    /// scene, trail and bet.</summary>
    public void JoinPrivateNow()
    {
        string password = PasswordText;
        if (password.Length != 4)
        {
            ShowMessage(PasswordMustBe4DigitsMessage);
            return;
        }
        MultiplayerManager.FindPrivateRoom(password, room =>
        {
            HideWaiting();
            if (room is null)
            {
                ShowMessage(PrivateRoomNotFoundMessage);
                return;
            }
            var p = room.CustomProperties;
            GameState.Password = password;
            GameState.GameType = (GameType)(p.Int("GameType") ?? 0);
            GameState.RoomName = room.Name;
            GameState.SceneName = p.Text("Scene") ?? "";
            if (p.Int("TrailID") is { } trail) GameState.TrailID = trail;
            if (p.Int("TrailRaceBet") is { } bet) GameState.TrailRaceBet = bet;
            StartGame("");
        });
    }

    /// <summary>A private game with a fresh 4-digit password; the player then picks the game type and the map.</summary>
    public void HostNow() => GoPlaying(true, Utility.RandomDigits(4));

    public void HostTrailRace()
    {
        if (Current?.vehicleDataManager is not { } data) return;
        GameState.Populate(data.VehicleID, "", GameMode.Multiplayer, GameType.TrailRace, "");
        SetRaceBet(0);
    }

    /// <summary>A public trail race with a bet: the bet screen first.</summary>
    public void HostTrailRaceWithBet()
    {
        if (Current?.vehicleDataManager is not { } data) return;
        GameState.Populate(data.VehicleID, "", GameMode.Multiplayer, GameType.TrailRace, "");
        LoadMenu(MenuState.TrailRaceBetScreen, false, false);
    }

    /// <summary>A bet the player's money covers, then the trail.</summary>
    public void SetRaceBet(int bet)
    {
        if (GameState.LoadStatsData().Money < bet)
        {
            ShowMessage(BetTooHighMessage);
            return;
        }
        GameState.TrailRaceBet = bet;
        LoadMenu(MenuState.TrailSelectorScreen, false, false);
    }

    public void SelectTrail(int id)
    {
        GameState.TrailID = id;
        GameState.SceneName = Trails.GetByID(id)?.MapName ?? "";
        GameState.GameType = GameType.TrailRace;
        StartGame("");
    }
}
