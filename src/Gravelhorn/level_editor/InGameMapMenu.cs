/*
 * Lets the player star and vote on the map named by GameState.mapToDownload. OpenMenu shows the
 * panel, restores an earlier vote and refreshes the stars. VoteForMap turns away a second vote,
 * then colours and locks the buttons, reports the vote and raises OnVoted. Favourites and past
 * votes are read and written through LevelEditorTools, so the menu keeps no copy of its own.
 */
using Gravelhorn.Engine;
using Nubrix;
using Nubrix.ClientModels;

namespace Gravelhorn;

/// <summary>The menu of a community map being driven: its favourite star and one vote, up or down, sent to the backend
/// and to the web service and kept in "VotedMaps" so a map is voted on once.</summary>
public class InGameMapMenu : Behaviour
{
    public const string RatingScript = "ChangeMapRatingHostingerOnly.php?ID=";
    public const string SavedLog = "Saved Map Rating {0}";

    public delegate void Voted();

    /// <summary>
    /// A reset also drops the subscribers of OnVoted, so listeners have to subscribe again
    /// afterwards.
    /// </summary>
    static InGameMapMenu() => GameLoop.ResetHooks += () => { Instance = null; OnVoted = null; RequestsSent = 0; };

    public static InGameMapMenu? Instance { get; private set; }

    /// <summary>Raised after each vote.</summary>
    public static event Voted? OnVoted;

    /// <summary>Votes sent to the web service (tests count them).</summary>
    public static int RequestsSent { get; private set; }

    public GameObject? menu, activeStar, inactiveStar;
    public Button? upvoteButton, downvoteButton;
    public Color selectedVoteButtonColor = new(0.3f, 0.75f, 0.35f), deselectedVoteButtonColor = new(0.35f, 0.37f, 0.4f);

    static string MapID => GameState.mapToDownload ?? "";

    public override void Awake() => Instance = this;

    /// <summary>
    /// The comparison keeps a newer menu registered when an older one is destroyed after it.
    /// </summary>
    public override void OnDestroy() { if (Instance == this) Instance = null; }

    public override void Start() { if (menu) menu!.SetActive(false); }

    public void OpenMenu()
    {
        if (menu) menu!.SetActive(true);
        var (voted, amount) = LevelEditorTools.DidIVoteForMap(MapID);
        // An amount of 1 marks the up button as chosen, any other the down button; both end up
        // locked.
        if (voted) ShowVote(amount == 1);
        ShowStars();
    }

    public void CloseMenu() { if (menu) menu!.SetActive(false); }

    /// <summary>Toggles the map in the favourites.</summary>
    public void AddMapToFavs()
    {
        if (LevelEditorTools.IsMapInFavs(MapID)) LevelEditorTools.RemoveFromFavs(MapID);
        else LevelEditorTools.AddMapToFavs(MapID);
        ShowStars();
    }

    public void VoteForMap(bool up)
    {
        // Read once, so the check, both requests and the stored vote concern the same map.
        string id = MapID;
        if (LevelEditorTools.DidIVoteForMap(id).Voted) return;
        ShowVote(up);
        int amount = up ? 1 : -1;
        // The flag gates only this call; the web request below goes out either way.
        if (GameState.EnableAwsCloud)
            NubrixClientAPI.GravelhornCustomMapRatingSave(new GravelhornCustomMapRatingSaveRequest { FileName = id, Amount = amount },
                result => Log.Info(string.Format(SavedLog, result.FileName)), error => Log.Info("Error: " + error.GenerateErrorReport()));
        LevelEditorTools.AddMapToVoted(id, up);
        // Escaping keeps the id inside its own parameter: "a&b" is sent as "a%26b".
        var request = WebRequest.Get(WebServiceSettings.WebUrl + RatingScript + Uri.EscapeDataString(id) + "&amount=" + (up ? "1" : "-1"));
        if (Nubrix.Internal.NubrixHttp._sessionTicket.Length > 0) request.Headers["X-Authorization"] = Nubrix.Internal.NubrixHttp._sessionTicket;
        RequestsSent++;
        request.Send();
        OnVoted?.Invoke();
    }

    void ShowVote(bool up)
    {
        // Each button is paired with whether it was the one chosen; both are locked, whichever way
        // the vote went.
        foreach (var (button, chosen) in new[] { (upvoteButton, up), (downvoteButton, !up) })
        {
            if (button == null || !button) continue;
            button.Interactable = false;
            if (button.TargetGraphic is { } g) g.Color = chosen ? selectedVoteButtonColor : deselectedVoteButtonColor;
        }
    }

    void ShowStars()
    {
        bool fav = LevelEditorTools.IsMapInFavs(MapID);
        if (activeStar) activeStar!.SetActive(fav);
        if (inactiveStar) inactiveStar!.SetActive(!fav);
    }
}
