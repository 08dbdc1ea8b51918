using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    public const string GameNoLongerExistsMessage = "Sorry, this game no longer exists!", GameFullMessage = "Sorry, this game is full already!",
        SomethingWentWrongMessage = "Oops! Something went wrong. Try again";

    /// <summary>The open trail-race rooms the lobby shows, one row each, in row order.</summary>
    public NetworkRoomInfo[] TrailRaceRooms = [];
    /// <summary>The rows made for the lobby beyond the first.</summary>
    public List<GameObject> InstantiatedRoomBars = [];
    /// <summary>The first row, the template of the others; its button chooses the row's room.</summary>
    public GameObject? FirstTrailRaceElement;
    public GameObject? NoRaceAvailableText;

    /// <summary>One row per open trail-race room: "  host   -   trail".</summary>
    public void CreateTrailRaceRoomsList(bool randomize)
    {
        foreach (var bar in InstantiatedRoomBars) if (bar) Destroy(bar);
        InstantiatedRoomBars = [];
        TrailRaceRooms = MultiplayerManager.GetAllTrailRaceRooms();
        if (randomize) RandomizeArray(TrailRaceRooms);
        FirstTrailRaceElement?.SetActive(TrailRaceRooms.Length > 0);
        NoRaceAvailableText?.SetActive(TrailRaceRooms.Length == 0);
        if (FirstTrailRaceElement is not { } first) return;
        for (int i = 0; i < TrailRaceRooms.Length; i++)
        {
            var row = first;
            if (i > 0)
            {
                row = Instantiate(first);
                row.Transform.SetParent(first.Transform.Parent, false);
                row.Transform.LocalScale = first.Transform.LocalScale;
                var copy = row;
                row.GetComponent<Button>()?.OnClick.AddListener(() => SelectTrailRaceRoom(copy)); // a copy's button starts bare
                InstantiatedRoomBars.Add(row);
            }
            if (row.GetComponentInChildren<Text>(includeInactive: true) is { } text) text.Value = RoomRowText(TrailRaceRooms[i]);
        }
    }

    public static string RoomRowText(NetworkRoomInfo room)
    {
        var p = room.CustomProperties;
        string trail = p.Int("TrailID") is { } id && Trails.GetByID(id) is { } t ? t.TrailName : "Trail";
        return "  " + (p.Text("HostPlayerName") ?? "") + "   -   " + trail;
    }

    /// <summary>A lobby row's button: the room of that row, looked up again in the current list.</summary>
    public void SelectTrailRaceRoom(GameObject row)
    {
        int index = row.Transform.GetSiblingIndex() - (FirstTrailRaceElement is { } first ? first.Transform.GetSiblingIndex() : 0);
        if (index < 0 || index >= TrailRaceRooms.Length) return;
        string name = TrailRaceRooms[index].Name;
        NetworkRoomInfo? room = null;
        foreach (var r in NetworkRoom.Client.RoomList) if (r.Name == name) { room = r; break; }
        if (room is null)
        {
            ShowMessage(GameNoLongerExistsMessage);
            CreateTrailRaceRoomsList(false);
            return;
        }
        if (room.PlayerCount > 1 || !room.IsOpen)
        {
            ShowMessage(GameFullMessage);
            CreateTrailRaceRoomsList(false);
            return;
        }
        if (room.CustomProperties.Int("TrailID") is not { } trail)
        {
            ShowMessage(SomethingWentWrongMessage);
            return;
        }
        GameState.TrailID = trail;
        HideWaiting();
        GameState.RoomName = room.Name;
        GameState.GameType = GameType.TrailRace;
        GameState.SceneName = room.CustomProperties.Text("Scene") ?? "";
        if (room.CustomProperties.Int("TrailRaceBet") is { } bet) GameState.TrailRaceBet = bet;
        StartGame("");
    }

    /// <summary>Shuffles in place: each place swaps with a place drawn from it to the end.</summary>
    public static void RandomizeArray<T>(T[] array)
    {
        for (int i = 0; i < array.Length; i++)
        {
            int j = EngineRandom.Range(i, array.Length);
            (array[i], array[j]) = (array[j], array[i]);
        }
    }
}
