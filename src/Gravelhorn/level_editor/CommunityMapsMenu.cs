/*
 * Lists shared maps page by page and starts playing or editing the one selected. The category,
 * sort and search actions and the pull in Update all end in LoadMapsPage, which sends a request;
 * its reply comes back to OnMapsPage, which turns text lines into rows, or to OnMapsPageFailed.
 * While loadingMaps is set further loads are refused, and requestNumber makes replies to a
 * superseded request go unheard. SelectMap keeps the chosen id, and LoadCustomMap or EditMap puts
 * it in GameState.mapToDownload before a scene or room is entered.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Gravelhorn.Engine;
using Nubrix;
using Nubrix.ClientModels;

namespace Gravelhorn;

/// <summary>The community maps screen: five categories, sorting by a column, a search, pages loaded as the list is
/// pulled, favourite stars and (featured) pictures; from a selected map: play alone or in a room, or edit an own map;
/// a new map opens the editor.</summary>
public class CommunityMapsMenu : Behaviour
{
    public const int FeaturedCategory = 4, MyMapsCategory = 3, FavouritesCategory = 2, NewestCategory = 1;
    public const int BigPage = 1000;
    public const string NoVehicleMessage = "Buy a vehicle first!";
    public const string LoadingMapText = "Loading community map...", LoadingEditorText = "Loading level editor...";
    public const string BadLineLog = "Community maps: skipped an unreadable line: ";

    public int mapsPerPage = 20;
    public List<MapElement> mapElements = [];
    public SortType currentSortType = SortType.None;
    public bool raising;
    /// <summary>
    /// Column last sorted by, counted from 1 (name, rating, author), or -1 for none.
    /// </summary>
    public int lastSortType = -1;
    public int selectedMapCategory = FeaturedCategory;
    public string currentFavsListString = "";
    public string? selectedMapID;
    public int currentPage;
    /// <summary>
    /// Taken anew from the last line of each reply, less the hidden maps in that reply that are not
    /// the player's own.
    /// </summary>
    public int totalMapsCount;
    public bool loadingMaps;

    public GameObject? mapsLoadingRegularObject, mapsLoadingFeaturedObject, loadingMoreMapsMessage, pullToLoadMessage;
    public GameObject? nothingFoundRegularObject, nothingFoundFeaturedObject;
    public GameObject? regularMapsParent, featuredMapsParent;
    public MapElement? exampleRegularMapElement, exampleFeaturedMapElement;
    public GameObject? playButton, editMapButton;
    public Button?[] categoryButtons = new Button?[5];
    public Color selectedCategoryColor = new(0.25f, 0.5f, 0.85f), deselectedCategoryColor = new(0.2f, 0.22f, 0.26f);
    /// <summary>Per column (name, rating, author): the down and up sort marks.</summary>
    public GameObject?[] sortDownMarks = new GameObject?[3], sortUpMarks = new GameObject?[3];
    public InputField? searchField;
    public Dropdown? searchByDropDown;
    /// <summary>The viewport the pull-to-load message must come into to load the next page.</summary>
    public RectTransform? regularViewport;
    /// <summary>Shows the list's failure ("Can't connect to server" or the error's text).</summary>
    public Text? errorText;
    public Color positiveRatingColor = new(0.3f, 0.85f, 0.35f), negativeRatingColor = new(0.9f, 0.3f, 0.3f);

    /// <summary>
    /// Number of the latest request. ResetView can start a new one while an old one is still out,
    /// and the old reply must neither add rows nor end the new loading.
    /// </summary>
    int requestNumber;

    static string SearchText(CommunityMapsMenu m) => m.searchField != null ? m.searchField.Text : "";

    public override void OnEnable() => ResetView();

    /// <summary>The screen's opening: default sort and search, the featured category.</summary>
    public void ResetView()
    {
        currentSortType = SortType.None;
        raising = false;
        lastSortType = -1;
        selectedMapCategory = FeaturedCategory;
        if (searchField != null) searchField.Text = "";
        // Has to come before ShowMapCategory, which returns at once while a load is marked as
        // running.
        loadingMaps = false;
        currentFavsListString = "";
        Show(regularMapsParent, true);
        Show(featuredMapsParent, false);
        UpdateSortMarks();
        ShowMapCategory(FeaturedCategory);
    }

    /// <summary>"blank999" then each entry followed by "999".</summary>
    public static string IdListText(List<string>? list)
    {
        // For ids a and b this gives "blank999a999b999". A null or empty list still gives
        // "blank999", which differs from the empty text that categories without an id list send.
        var sb = new StringBuilder("blank999");
        if (list != null) foreach (var id in list) sb.Append(id).Append("999");
        return sb.ToString();
    }

    public void ShowMapCategory(int category)
    {
        if (loadingMaps) return;
        selectedMapCategory = category;
        for (int i = 0; i < categoryButtons.Length; i++)
            if (categoryButtons[i] is { } b && b && b.TargetGraphic is { } g) g.Color = i == category ? selectedCategoryColor : deselectedCategoryColor;
        currentFavsListString = "";
        switch (category)
        {
            case 0:
                if (currentSortType is SortType.newest or SortType.featured) currentSortType = SortType.None;
                break;
            case NewestCategory:
                currentSortType = SortType.newest;
                lastSortType = -1;
                break;
            case FavouritesCategory or MyMapsCategory:
                if (currentSortType == SortType.featured) currentSortType = SortType.None;
                // The ids are read once, on opening the category; a star changed later counts the
                // next time it is opened.
                currentFavsListString = IdListText(category == FavouritesCategory ? LevelEditorTools.FavMapsList : LevelEditorTools.MyMapsList);
                break;
            case FeaturedCategory:
                currentSortType = SortType.featured;
                break;
        }
        LoadMapsPage(0, currentSortType, SearchText(this), currentFavsListString);
        UpdateSortMarks();
    }

    public void SortMaps(int column)
    {
        if (loadingMaps) return;
        // A first press on a column sorts upwards, a second press on it downwards, a third upwards
        // again; changing column starts upwards.
        raising = !(column == lastSortType && raising);
        currentSortType = column switch
        {
            1 => raising ? SortType.nameAsc : SortType.nameDesc,
            2 => raising ? SortType.ratingAsc : SortType.ratingDesc,
            3 => raising ? SortType.authorAsc : SortType.authorDesc,
            _ => SortType.None,
        };
        LoadMapsPage(0, currentSortType, SearchText(this), currentFavsListString);
        lastSortType = column;
        UpdateSortMarks();
    }

    public void UpdateSortMarks()
    {
        // Unsorted columns show the down mark. With lastSortType 2 and raising false, the rating
        // column shows its up mark and the other two their down marks.
        for (int i = 0; i < 3; i++)
        {
            bool sorted = i + 1 == lastSortType;
            Show(At(sortDownMarks, i), !sorted || raising);
            Show(At(sortUpMarks, i), sorted && !raising);
        }
    }

    static GameObject? At(GameObject?[] a, int i) => i < a.Length ? a[i] : null;

    public void SearchMap(string text)
    {
        if (loadingMaps) return;
        LoadMapsPage(0, currentSortType, text ?? "", currentFavsListString);
    }

    /// <summary>
    /// The argument goes unused because the request built in LoadMapsPage reads the choice from
    /// searchByDropDown itself.
    /// </summary>
    public void SearchMapsBy(int _)
    {
        if (loadingMaps) return;
        LoadMapsPage(0, currentSortType, SearchText(this), "");
    }

    public void LoadMapsPage(int page, SortType sort, string search, string favsList)
    {
        if (loadingMaps) return;
        currentPage = page;
        bool featured = selectedMapCategory == FeaturedCategory;
        Show(featuredMapsParent, featured);
        Show(regularMapsParent, !featured);
        Show(errorText?.GameObject, false);
        // Page 0 replaces the list, later pages add to it. The play and edit buttons act on the
        // selection, so they go with it.
        if (page == 0)
        {
            Show(featured ? mapsLoadingFeaturedObject : mapsLoadingRegularObject, true);
            Show(loadingMoreMapsMessage, false);
            Show(exampleRegularMapElement?.GameObject, false);
            Show(exampleFeaturedMapElement?.GameObject, false);
            Show(playButton, false);
            Show(editMapButton, false);
            foreach (var row in mapElements) if (row) Destroy(row.GameObject);
            mapElements.Clear();
            selectedMapID = null;
        }
        else Show(loadingMoreMapsMessage, true);
        // Stays hidden after a failure too, so Update asks for nothing more until another load
        // succeeds.
        Show(pullToLoadMessage, false);
        Show(nothingFoundRegularObject, false);
        Show(nothingFoundFeaturedObject, false);
        // With 20 maps a page, page 2 asks for 20 maps from number 40.
        int from = page * mapsPerPage, count = mapsPerPage;
        bool hidden = false;
        // These two categories ask for up to 1000 maps at once; hidden maps are requested just for
        // the player's own.
        if (selectedMapCategory is MyMapsCategory or FeaturedCategory)
        {
            count = BigPage;
            hidden = selectedMapCategory == MyMapsCategory;
        }
        // Set before the request goes out, so a reply that came at once would not have its reset
        // overwritten.
        loadingMaps = true;
        int number = ++requestNumber;
        void Reply(string text) { if (number == requestNumber) OnMapsPage(text); }
        void Failed(string error) { if (number == requestNumber) OnMapsPageFailed(error); }
        // If the client call fails, the same query goes to the web handler, and only a failure
        // there reaches the player. A null result counts as empty text, which adds no rows.
        if (GameState.EnableAwsCustomMapsLoad)
        {
            var request = new GravelhornCustomMapsGetRequest
            {
                From = from, Count = count, SortType = sort.ToString(), Search = search, FavsList = favsList, IncludeHidden = hidden,
                SearchBy = searchByDropDown != null ? searchByDropDown.Value : 0,
            };
            NubrixClientAPI.GravelhornCustomMapsGet(request, result => Reply(result.MapsSearchResults ?? ""), error =>
            {
                Log.Info("Error: " + error.GenerateErrorReport());
                if (number == requestNumber) Web.DownloadLevelsMetadatasPage(from, count, sort, search, favsList, hidden, Reply, Failed);
            });
        }
        else Web.DownloadLevelsMetadatasPage(from, count, sort, search, favsList, hidden, Reply, Failed);
    }

    LevelWebHandler Web => LevelWebHandler.On(GameObject);

    /// <summary>The list ends loading with the error shown, and the screen's actions work again.</summary>
    void OnMapsPageFailed(string error)
    {
        Show(mapsLoadingRegularObject, false);
        Show(mapsLoadingFeaturedObject, false);
        Show(loadingMoreMapsMessage, false);
        if (errorText != null)
        {
            errorText.Value = string.IsNullOrEmpty(error) ? LevelWebHandler.NoConnection : error;
            errorText.GameObject.SetActive(true);
        }
        loadingMaps = false;
    }

    void OnMapsPage(string text)
    {
        // Each line but the last is id|name|description|rating|visible|author, and the last is the
        // total. A missing or unreadable total counts as 0, which keeps the pull message hidden.
        var lines = (text ?? "").Split('\n');
        Show(mapsLoadingRegularObject, false);
        Show(mapsLoadingFeaturedObject, false);
        totalMapsCount = int.TryParse(lines[^1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int total) ? total : 0;
        bool featured = selectedMapCategory == FeaturedCategory;
        var template = featured ? exampleFeaturedMapElement : exampleRegularMapElement;
        var favourites = LevelEditorTools.FavMapsList;
        int mapLines = 0;
        for (int i = 0; i < lines.Length - 1; i++)
        {
            var f = lines[i].Split('|');
            // The rating must be a plain integer such as 5 or -3 and the visibility exactly True
            // or False; a line that fails is logged and skipped, so one bad line does not cost the
            // page. Fields after the sixth are ignored.
            if (f.Length < 6 || !int.TryParse(f[3], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int rating)
                || f[4] is not ("True" or "False"))
            {
                Log.Warning(BadLineLog + lines[i]);
                continue;
            }
            // Counted before the hidden-map test, so a page holding nothing but other players'
            // hidden maps can still lead on to the next.
            mapLines++;
            string id = f[0];
            bool visible = f[4] == "True";
            if (!visible && !LevelEditorTools.IsMapMadeMyMe(id))
            {
                // Someone else's hidden map gets no row, so it must not count as one still to
                // load.
                totalMapsCount--;
                continue;
            }
            if (template == null || !template) continue;
            var row = Instantiate(template.GameObject, template.Transform.Parent).GetComponent<MapElement>()!;
            row.GameObject.Name = "Map " + id;
            row.mapFileName = id;
            row.rating = rating;
            SetText(row.mapNameText, f[1]);
            SetText(row.mapDescriptionText, f[2]);
            SetText(row.mapAuthorText, f[5]);
            SetText(row.mapRatingText, rating.ToString(CultureInfo.InvariantCulture));
            if (row.mapRatingText != null) row.mapRatingText.Color = rating > 0 ? positiveRatingColor : rating < 0 ? negativeRatingColor : Color.White;
            row.ToggleStar(favourites != null && favourites.Contains(id));
            row.ToggleSelection(false, !visible);
            row.GameObject.SetActive(true);
            mapElements.Add(row);
            // The picture may arrive after the list was replaced, so the row is looked up again by
            // id; if it is gone, nothing happens.
            if (featured)
                Web.DownloadMapImage(id, (texture, mapID) =>
                {
                    foreach (var r in mapElements) if (r && r.mapFileName == mapID) r.SetMapPic(texture);
                });
        }
        if (loadingMoreMapsMessage)
        {
            // New rows were added after the message among its siblings, so it is moved back to the
            // end.
            loadingMoreMapsMessage!.Transform.SetAsLastSibling();
            loadingMoreMapsMessage.SetActive(false);
        }
        if (pullToLoadMessage)
        {
            pullToLoadMessage!.Transform.SetAsLastSibling();
            // With 20 rows of 45 the message shows; it goes at 45 rows, or when a page brought no
            // readable line.
            pullToLoadMessage.SetActive(mapLines > 0 && mapElements.Count < totalMapsCount);
        }
        Show(nothingFoundRegularObject, mapElements.Count == 0 && !featured);
        Show(nothingFoundFeaturedObject, mapElements.Count == 0 && featured);
        loadingMaps = false;
    }

    static void SetText(Text? t, string value)
    {
        if (t == null) return;
        // Map texts are shown literally, so markup typed into a name cannot change its look.
        t.SupportRichText = false;
        t.Value = value;
    }

    public override void Update()
    {
        // Featured maps come as a single page, so pulling never loads more in that order.
        if (loadingMaps || currentSortType == SortType.featured || pullToLoadMessage is not { } pull || !pull.ActiveInHierarchy) return;
        if (!PulledIntoView(pull)) return;
        LoadMapsPage(currentPage + 1, currentSortType, SearchText(this), currentFavsListString);
    }

    /// <summary>Whether the pull-to-load message has come into the list's viewport.</summary>
    bool PulledIntoView(GameObject pull)
    {
        if (regularViewport == null || pull.GetComponent<RectTransform>() is not { } rt) return false;
        var a = rt.WorldRect;
        var b = regularViewport.WorldRect;
        // The two rectangles must truly overlap: a message from 0 to 30 below a viewport starting
        // at 30 only touches it and loads nothing.
        return a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
    }

    public void SelectMap(string mapID)
    {
        foreach (var row in mapElements) if (row) row.ToggleSelection(row.mapFileName == mapID);
        selectedMapID = mapID;
        Show(playButton, true);
        Show(editMapButton, LevelEditorTools.IsMapMadeMyMe(mapID) || GameState.devRights);
    }

    public void AddMapToFavs(string mapID) => LevelEditorTools.AddMapToFavs(mapID);

    public void RemoveFromFavs(string mapID) => LevelEditorTools.RemoveFromFavs(mapID);

    static MenuManager? Menu => MenuManager.Instance is { } m && m ? m : null;

    /// <summary>
    /// Checked before a map or the editor is opened; without a menu the answer is false and no
    /// message is shown.
    /// </summary>
    bool HasVehicle()
    {
        if (Menu is { } m && m.CurrentVehicle is { } v && v) return true;
        Menu?.ShowMessage(NoVehicleMessage);
        return false;
    }

    public void LoadCustomMap()
    {
        if (!HasVehicle()) return;
        GameState.mapToDownload = selectedMapID ?? "";
        GameState.SceneName = CustomMapScene.Name;
        if (GameState.GameMode == GameMode.Multiplayer)
        {
            // In multiplayer a room is joined, and this method loads no scene itself.
            StartCoroutine(JoinMapRoom());
            return;
        }
        Menu?.ShowWaiting(LoadingMapText);
        Load(CustomMapScene.Name);
    }

    IEnumerator JoinMapRoom()
    {
        var menu = Menu;
        menu?.ShowWaiting(MenuManager.JoiningText);
        if (!MultiplayerManager.IsConnectedAndReady || !MultiplayerManager.InLobby || MultiplayerManager.InRoom)
        {
            int code = 0;
            // Later tests overwrite earlier ones: not connected and outside the lobby gives 2, and
            // being in a room gives 3 whatever the others say.
            if (!MultiplayerManager.IsConnectedAndReady) code = 1;
            if (!MultiplayerManager.InLobby) code = 2;
            if (MultiplayerManager.InRoom) code = 3;
            menu?.ShowMessage(MenuManager.NotReadyMessage(code));
            menu?.HideWaiting();
            yield break;
        }
        MultiplayerManager.JoinRoom();
        // The room is tested once, after the whole wait. On success the waiting screen is left up.
        for (int i = 0; i < MenuManager.RoomWaitSeconds; i++) yield return new WaitForSeconds(1f);
        if (!MultiplayerManager.InRoom)
        {
            menu?.ShowMessage(MenuManager.CantConnectToRoomMessage);
            menu?.HideWaiting();
        }
    }

    public void EditMap()
    {
        if (!HasVehicle()) return;
        GameState.mapToDownload = selectedMapID ?? "";
        OpenEditor();
    }

    public void LoadLevelEditor()
    {
        if (!HasVehicle()) return;
        // The empty id stands for a new map, where EditMap passes the selected one.
        GameState.mapToDownload = "";
        OpenEditor();
    }

    static void OpenEditor()
    {
        GameState.GameMode = GameMode.SinglePlayer;
        Menu?.ShowWaiting(LoadingEditorText);
        Load(EditorScene);
    }

    public const string EditorScene = "LevelEditor";

    static void Load(string scene)
    {
        if (SceneManager.IsRegistered(scene)) SceneManager.LoadScene(scene);
        else Log.Error($"CommunityMapsMenu - no scene '{scene}'");
    }

    static void Show(GameObject? go, bool on) { if (go != null && go) go.SetActive(on); }
}
