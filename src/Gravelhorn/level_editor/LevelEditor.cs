using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The map editor's controller, absent outside the editor: the single instance, the map being edited (its
/// parameters and lists, written into the map text), the placed props and the spawn points among them. The creation
/// steps, generation, taps, upload and removal are <c>LevelEditor.Steps.cs</c>, the camera <c>.Camera.cs</c>, the held
/// buttons <c>.Buttons.cs</c>, the terrain stamp and path tools <c>.Stamps.cs</c>, <c>.Paths.cs</c> and <c>.Preview.cs</c>,
/// the prop tool <c>.Props.cs</c>, the route tool <c>.Routes.cs</c>, the mud tool <c>.Mud.cs</c>.</summary>
public partial class LevelEditor : Behaviour
{
    static LevelEditor() => GameLoop.ResetHooks += () => Instance = null;

    public static LevelEditor? Instance { get; private set; }

    /// <summary>The editor's resource asset, fetched when the editor is created.</summary>
    public LevelEditorResources? editorResources;
    /// <summary>The screen on the same object.</summary>
    [DontCopy] public LevelEditorUI? ui;

    /// <summary>The props placed in the map.</summary>
    public List<GameObject> placedProps = [];
    /// <summary>The map's mud stamps; may be empty.</summary>
    public List<MudStamp> mudStamps = [];
    /// <summary>The map's terrain stamps and paths in the order the player made them.</summary>
    public List<TerrainStamp> stamps = [];
    public List<TerrainPath> paths = [];
    /// <summary>The player routes of the map.</summary>
    public List<PlayerRoute> routes = [];

    public string mapName = "", mapDescription = "";
    /// <summary>The map's id on the community map service; empty for a map never uploaded.</summary>
    public string mapID = "";
    public int mapRating;
    public bool mapUploaded, mapVisible;
    public int seed;
    /// <summary>m: side of the square terrain.</summary>
    public float terrainSize = 500f;
    public float bumpsStrength = 0.01f;
    public bool flatCenter;
    public float treesDensity = 0.5f;
    public bool treesByEdgesOnly;
    /// <summary>The three generated-object slots.</summary>
    public ExtraObjectReference[] usedExtraObjects = [new() { density = 0f }, new() { density = 0f }, new() { density = 0f }];
    /// <summary>Ids of generated objects the player turned into props.</summary>
    public List<int> ignoredExtraObjectIDs = [];
    /// <summary>Next free generated-object id.</summary>
    public int lastPlacedExtraObjectID;
    public GameObject? waterPlane;
    /// <summary>Water level as a fraction of the terrain's height.</summary>
    public float waterHeight;
    public bool waterEnabled, frozenWater;
    /// <summary>Index of the base ground texture in the resources' terrain textures.</summary>
    public int mainTextureID;

    /// <summary>Screen position of the finger at the previous frame of a handle drag (z 0).</summary>
    public Vector3 lastTouchPos;
    /// <summary>Ground point under the finger at the previous frame of a handle drag.</summary>
    public Vector3 lastRaycastPos;

    [DontCopy] Terrain? cachedTerrain;

    /// <summary>The scene's active terrain, found on first use and kept.</summary>
    public Terrain? terrain => cachedTerrain ? cachedTerrain : cachedTerrain = Terrain.ActiveTerrain;
    public TerrainData? terData => terrain ? terrain!.TerrainData : null;
    public TerrainCollider? terCollider => terrain ? terrain!.GetComponent<TerrainCollider>() : null;

    public delegate void ProcessingTerrainStarted(string text);
    public delegate void ProcessingTerrainFinished();
    public delegate void TerrainGenerated();

    /// <summary>Long work starts (its message) and ends; the terrain was generated or rebuilt.</summary>
    public ProcessingTerrainStarted? OnProcessingTerrainStarted;
    public ProcessingTerrainFinished? OnProcessingTerrainFinished;
    public TerrainGenerated? OnTerrainGenerated;

    /// <summary>The step of making the map.</summary>
    public LevelCreationStep levelCreationStep;
    /// <summary>Generation runs started.</summary>
    [DontCopy] public int generationsStarted;

    public void RaiseProcessingTerrainStarted(string message) => OnProcessingTerrainStarted?.Invoke(message);

    public void RaiseProcessingTerrainFinished() => OnProcessingTerrainFinished?.Invoke();

    public void RaiseTerrainGenerated() => OnTerrainGenerated?.Invoke();

    public override void Awake()
    {
        if (Instance == null) Instance = this;
        editorResources ??= LevelEditorResources.Load();
    }

    public override void Start()
    {
        usedExtraObjects = [new ExtraObjectReference { density = 0f }, new ExtraObjectReference { density = 0f }, new ExtraObjectReference { density = 0f }];
        ui ??= GetComponent<LevelEditorUI>();
        stampTextureID = 0;
        stampSize = 35f;
        modStrength = 0.5f;
        stampRotation = 0f;
        CreatePathLine();
        SetUpCamera();
        UpdateStampProjector();
        ChangeLevelCreationStep(LevelCreationStep.None);
        ChangeModType(TerrainModifyingType.Stamp);
    }

    public override void Update()
    {
        UpdateButtons();
        UpdateCamera(Time.DeltaTime);
        if (drawingPath) UpdatePathDrawing();
        UpdatePropDrags();
        UpdateStampDrags();
        UpdateCheckpointDrag();
        UpdateMudStampDrags();
    }

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    /// <summary>Starts a handle drag: with exactly one touch down, notes the finger and the terrain point under it.</summary>
    public void CatchLastRaycastPos()
    {
        if (Input.TouchCount != 1) return;
        var finger = Input.GetTouch(0).Position;
        lastTouchPos = new Vector3(finger, 0f);
        if (Camera.Main is not { } camera || !terCollider) return;
        var ray = camera.ScreenPointToRay(lastTouchPos);
        if (terCollider!.Raycast(ray.Origin, ray.Direction, out var hit, 10000f)) lastRaycastPos = hit.Point;
    }

    /// <summary>The children of "PropsParent" whose name contains "SpawnPoint", in child order; may be empty.</summary>
    public GameObject[] GetSpawnPoints()
    {
        var points = new List<GameObject>();
        foreach (var child in LevelEditorTools.PropsParent.Children)
            if (child.GameObject.Name.Contains("SpawnPoint", StringComparison.Ordinal)) points.Add(child.GameObject);
        return points.ToArray();
    }

    /// <summary>The children of "PropsParent" that are not spawn points.</summary>
    public int CountProps()
    {
        int count = 0;
        foreach (var child in LevelEditorTools.PropsParent.Children)
            if (!child.GameObject.Name.Contains("SpawnPoint", StringComparison.Ordinal)) count++;
        return count;
    }
}
