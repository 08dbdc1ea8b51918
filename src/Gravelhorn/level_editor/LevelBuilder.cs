using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Puts a community map into a scene: in the editor scene a new map or a downloaded one handed to the editor,
/// in the play scene "CustomMap" a downloaded map rebuilt stage by stage (<c>LevelBuilder.Build.cs</c>) and made ready
/// to drive. The reading and writing of the map text are <c>LevelBuilder.MapText.cs</c>, the upload and removal
/// <c>LevelBuilder.Upload.cs</c>.</summary>
public partial class LevelBuilder : Behaviour
{
    public const string CorruptedStatus = "ERROR: Corrupted file. Code: ";
    public const string CorruptedLog = "Corrupted map file. Code: ";
    public const string BuildTimeLog = "Level build time: ";
    public const string MenuScene = "Menu";
    public const string DownloadingStatus = "Downloading map...";
    public const string DownloadFailedStatus = "ERROR: The map could not be downloaded: ";
    /// <summary>Reported when a map has no spawn point.</summary>
    public const int NoSpawnPointCode = 36;

    /// <summary>The editor's resources, loaded when a map text is read.</summary>
    public LevelEditorResources? editorResources;
    public string mapName = "", mapDescription = "";
    public int mapRating;
    public bool mapVisible;
    public int seed, terrainSize;
    public float bumpsStrength, treesDensity, waterHeight;
    public bool flatCenter, treesByEdgesOnly, waterEnabled, frozenWater;
    public int mainTextureID;
    /// <summary>Next free generated-object id.</summary>
    public int lastPlacedExtraObject;
    public List<int> ignoredExtraObjectIDs = [];
    public ExtraObjectReference?[] usedExtraObjects = new ExtraObjectReference?[3];
    /// <summary>The modifications in map-text order.</summary>
    public List<TerrainStamp> stamps = [];
    public List<MudStamp> mudStamps = [];
    public List<TerrainPath> paths = [];
    /// <summary>The prop and route lines, kept unparsed until the props and routes are placed.</summary>
    public List<string> propsStrings = [], routeStrings = [];
    /// <summary>Scratch lists the object tools fill.</summary>
    [DontCopy] public List<TreeInstance> treesAddedForPreview = [], treesRemovedForPreview = [];
    [DontCopy] public List<GameObject> extraObjectsAddedForPreview = [], extraObjectsRemovedForPreview = [];
    /// <summary>Heights of the generated terrain, the base of the height rule.</summary>
    [DontCopy] public float[,]? defHeights;
    public GameObject? waterPlane;
    /// <summary>Which scene the builder is in.</summary>
    public bool playingScene, editScene;
    /// <summary>Status line, loading panel and the editor's play button; each optional.</summary>
    public Text? mapBuildStatusText;
    public GameObject? sceneLoadingWindow;
    public Button? PlayMapButton;
    [DontCopy] public Coroutine? levelBuildingCoroutine;

    /// <summary>The last status shown (also without a status text).</summary>
    public string BuildStatus { get; private set; } = "";

    /// <summary>The last build ran to its end.</summary>
    public bool BuildFinished { get; private set; }

    /// <summary>Raised at the end of a build (after the hand-over), for the scene's own finishing touches.</summary>
    public event Action? MapBuilt;

    public override void Awake()
    {
        waterPlane = GameObject.Find("WaterPlane");
        if (Terrain.ActiveTerrain is { } terrain && terrain) LevelEditorTools.ResetTerrain(terrain);
    }

    public override void Start()
    {
        if (sceneLoadingWindow) sceneLoadingWindow!.SetActive(true);
        if (!string.IsNullOrEmpty(GameState.mapToDownload))
        {
            // The player sees why the map does not come, and leaves through the cancel button.
            DownloadLevel(GameState.mapToDownload, null, error => UpdateMapBuildingStatus(DownloadFailedStatus + error));
            return;
        }
        if (!editScene)
        {
            Log.Warning("LevelBuilder - no map to download");
            return;
        }
        var editor = GetComponent<LevelEditor>() ?? LevelEditor.Instance;
        if (editor)
        {
            editor!.seed = EngineRandom.Range(0, 10000);
            if (editor.ui) editor.ui!.InitializeUI();
            editor.GenerateTerrain(true);
            editor.ChangeLevelCreationStep(LevelCreationStep.Generation);
        }
        if (sceneLoadingWindow) sceneLoadingWindow!.SetActive(false);
    }

    /// <summary>The web handler on this object, added when there is none.</summary>
    public LevelWebHandler GetWebHandler() => LevelWebHandler.On(GameObject);

    /// <summary>Downloads a map text and rebuilds it; a failure goes to <paramref name="failCallback"/> when given.</summary>
    public void DownloadLevel(string? fileName, string? versionId, Action<string>? failCallback)
    {
        if (editScene)
        {
            if (PlayMapButton) PlayMapButton!.Interactable = false;
            if (GetComponent<LevelEditor>() is { } editor) editor.RaiseProcessingTerrainStarted(DownloadingStatus);
        }
        UpdateMapBuildingStatus(DownloadingStatus);
        GetWebHandler().DownloadLevel(fileName, OnLevelDownloaded, failCallback, versionId);
    }

    public void UpdateMapBuildingStatus(string status)
    {
        BuildStatus = status;
        if (mapBuildStatusText) mapBuildStatusText!.Value = status;
    }

    /// <summary>Stops the running build, if any, and leaves for the menu.</summary>
    public void CancelBuildingMap()
    {
        if (levelBuildingCoroutine is not null) StopCoroutine(levelBuildingCoroutine);
        levelBuildingCoroutine = null;
        SceneManager.LoadScene(MenuScene);
    }

    /// <summary>Reports one error of the map text: the status shows it and the log gets it.</summary>
    public void CorruptedFile(int code)
    {
        UpdateMapBuildingStatus(CorruptedStatus + code);
        Log.Error(CorruptedLog + code);
    }
}
