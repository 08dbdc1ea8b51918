using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Puts a community map into a scene from its map text. Stand-in for the map builder: the map's fields, the
/// reading of a map text into them and the writing of the editor's map (<c>LevelBuilder.MapText.cs</c>), and the
/// status line; the download, the build stages and the upload come with the builder.</summary>
public partial class LevelBuilder : Behaviour
{
    public const string CorruptedStatus = "ERROR: Corrupted file. Code: ";
    public const string CorruptedLog = "Corrupted map file. Code: ";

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
    /// <summary>Status line of the build; optional.</summary>
    public Text? mapBuildStatusText;

    /// <summary>The last status shown (also without a status text).</summary>
    public string BuildStatus { get; private set; } = "";

    public void UpdateMapBuildingStatus(string status)
    {
        BuildStatus = status;
        if (mapBuildStatusText) mapBuildStatusText!.Value = status;
    }

    /// <summary>Reports one error of the map text: the status shows it and the log gets it.</summary>
    public void CorruptedFile(int code)
    {
        UpdateMapBuildingStatus(CorruptedStatus + code);
        Log.Error(CorruptedLog + code);
    }
}
