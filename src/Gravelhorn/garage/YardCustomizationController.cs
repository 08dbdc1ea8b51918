/*
 * Holds the yard's record in data and keeps the scene in step with it. Start loads the record,
 * shows the props and weather and creates the placed accessories; Update then runs the weather and
 * accessory steps. ChangeState is the one path between the editor's screens: it moves the camera,
 * drops an accessory that was not applied, and tells the listeners last. The Tune methods select a
 * prop group together with its purchase list inside data, which the purchase and apply methods
 * then work on, so one of them must run before a prop is bought or applied.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The yard editor: keeps the saved yard, shows its installed props and weather from the start of the menu
/// scene, buys and applies presets, props, weathers and accessory groups, and places, moves, turns and removes
/// accessories. Partials: purchases, accessories, weather.</summary>
public partial class YardCustomizationController : Behaviour
{
    static YardCustomizationController() => GameLoop.ResetHooks += () => Instance = null;

    /// <summary>
    /// The controller that woke last; null before the first wakes, after that one is destroyed, and
    /// after the game loop's reset.
    /// </summary>
    public static YardCustomizationController? Instance { get; private set; }

    public const int accessoriesLimit = 20;

    // The catalogue.
    public YardPropGroup groundProps = new(), fenceProps = new(), storageProps = new(),
        leftSideWallProps = new(), rightSideWallProps = new(), treesProps = new();
    public YardAccessoryGroup[] accessoryGroups = Array.Empty<YardAccessoryGroup>();
    public YardPreset[] presets = Array.Empty<YardPreset>();
    public YardWeather[] yardWeathers = Array.Empty<YardWeather>();

    // Scene data.
    public Transform? homeCameraTarget, presetsCameraTarget, weatherCameraTarget, topViewCameraTarget;
    public Transform? topViewDefaulCameraPosition;
    public float topViewCamTarget_MinX, topViewCamTarget_MaxX, topViewCamTarget_MinZ, topViewCamTarget_MaxZ;
    public float accessory_MinX, accessory_MaxX, accessory_MinZ, accessory_MaxZ;
    public Collider? groundCollider;
    public Projector? highlightProjector;
    public Color goodAccessoryPositionColor = new(0.3f, 1f, 0.35f, 0.8f), badAccessoryPositionColor = new(1f, 0.25f, 0.2f, 0.8f);
    public GameObject? carPositionMarkers;

    // Working state.
    [DontCopy] public YardData data = new();
    /// <summary>
    /// previousState is the state before the latest ChangeState call, and equals state when the
    /// same state is entered twice.
    /// </summary>
    public YardCustomizationState state, previousState;
    public YardAccessoryState accessoryState;
    [DontCopy] public YardPropGroup? selectedPropGroup;
    /// <summary>
    /// The list inside data itself, not a copy, so a mark added through it is part of what Save
    /// writes. Load replaces data, so a group has to be selected again after it.
    /// </summary>
    [DontCopy] public List<int>? selectedPropGroupPurchasedPartsList;
    public int selectedPropGroupInstalledProp;
    public int selectedAccessoryGroupId;
    /// <summary>
    /// The accessory being placed. It is in neither spawnedAccessories nor the record until
    /// ApplyAccessory adds it to both; one that is picked up again leaves both, so discarding it
    /// drops it from the yard.
    /// </summary>
    [DontCopy] public SpawnedYardAccessory? currentAccessory;
    /// <summary>
    /// Scene objects of the record's accessories, matched to them by instanceId. The record can
    /// hold more entries, since those that cannot be shown stay stored.
    /// </summary>
    [DontCopy] public List<SpawnedYardAccessory> spawnedAccessories = new();
    public bool movingAccessory, rotatingAccessory;
    /// <summary>
    /// Where the finger last met the ground: moved on with each step of a drag, but only set at the
    /// press for a turn.
    /// </summary>
    public Vector3 lastRaycastPos;
    public Quaternion startAccessoryRotation = Quaternion.Identity;
    public Vector3 startRotationVector;
    /// <summary>
    /// Degrees from the finger's present direction to its direction at the press. From (0, 0, 1) to
    /// (1, 0, 0) it is -90, and Turn negates it, so the accessory turns 90 degrees after the
    /// finger.
    /// </summary>
    public float rotationDeltaAngle;
    public bool goodAccessoryPosition = true;

    public Action? OnStateChanged, OnPresetApplied, OnYardPropApplied, OnWeatherApplied, OnYardAccessoryStateChanged;

    /// <summary>
    /// Null until Start finds a projector; without one the position check still works and only the
    /// tint is skipped.
    /// </summary>
    Material? highlightMaterial;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        UnsubscribeWeather();
        // Clears the reference only if it is still this controller, so destroying an old one does
        // not remove its successor.
        if (Instance == this) Instance = null;
    }

    public YardAccessoryGroup? selectedAccessoryGroup
        => (uint)selectedAccessoryGroupId < (uint)accessoryGroups.Length ? accessoryGroups[selectedAccessoryGroupId] : null;

    /// <summary>The chosen weather; weather 0 when the stored id is beyond the weathers (the id stays stored).</summary>
    public YardWeather? currentWeather
        => (uint)data.weatherId < (uint)yardWeathers.Length ? yardWeathers[data.weatherId] : yardWeathers.Length > 0 ? yardWeathers[0] : null;

    static MenuCamera? GarageCamera => MenuCamera.Instance is { } c && c ? c : null;

    static MenuManager? Menu => MenuManager.Instance is { } m && m ? m : null;

    /// <summary>Start-up: the weather effects, the highlight switched off, the markers hidden, the yard loaded.</summary>
    public override void Start()
    {
        SetupWeather();
        if (highlightProjector is not null && highlightProjector)
        {
            highlightMaterial = highlightProjector.Material;
            highlightProjector.Enabled = false;
        }
        carPositionMarkers?.SetActive(false);
        Load();
    }

    /// <summary>Reads the stored yard (a fresh one when there is none or it does not read), shows it and creates the
    /// placed accessories. Saves nothing.</summary>
    public void Load()
    {
        // Replaced before anything is shown, because the props, the weather and the accessories
        // below are read from data.
        data = ReadRecord();
        ShowProps();
        ApplyWeather();
        foreach (var info in data.accessoryInfos)
        {
            var template = AccessoryTemplate(info.accessoryGroup, info.accessoryId);
            if (template is null)
            {
                Log.Warning($"YardCustomizationController.Load - no accessory {info.accessoryId} in group {info.accessoryGroup}; it stays stored but is not shown");
                continue;
            }
            Vector3 at = info.position;
            // One test covers all three numbers: a NaN or an infinity in any of them makes the sum
            // non-finite, even when opposite infinities meet.
            if (!float.IsFinite(at.X + at.Y + at.Z))
            {
                Log.Warning($"YardCustomizationController.Load - accessory {info.instanceId} has no valid position; it stays stored but is not shown");
                continue;
            }
            var copy = Instantiate(template, at, Quaternion.Normalize(ValidRotation(info.rotation)));
            var accessory = copy.GetComponent<SpawnedYardAccessory>();
            if (accessory is null) { Destroy(copy); continue; }
            accessory.accessoryGroupId = info.accessoryGroup;
            accessory.accessoryId = info.accessoryId;
            // The stored identity is kept, because SelectAccessory finds the record of a tapped
            // accessory by it.
            accessory.instanceId = info.instanceId;
            spawnedAccessories.Add(accessory);
        }
    }

    /// <summary>
    /// Normalizing (0, 0, 0, 0) would divide by zero, so a rotation that short, or not finite,
    /// becomes the identity; (0, 0, 0, 2) passes and is normalized to (0, 0, 0, 1).
    /// </summary>
    static Quaternion ValidRotation(Quaternion q)
        => float.IsFinite(q.X + q.Y + q.Z + q.W) && q.LengthSquared() > 1e-6f ? q : Quaternion.Identity;

    static YardData ReadRecord()
    {
        try
        {
            string text = DataStore.GetString(YardData.Key);
            if (text.Length > 0 && XmlSerialization.DeserializeData<YardData>(text) is { } read)
            {
                read.Complete();
                return read;
            }
            if (text.Length > 0) Log.Warning("YardCustomizationController.Load - the stored yard does not read; starting with a fresh yard");
        }
        catch (Exception e)
        {
            Log.Warning($"YardCustomizationController.Load - the stored yard could not be read ({e.Message}); starting with a fresh yard");
        }
        // The fresh yard lives only in memory for now; the stored text stays as it was until the
        // next Save overwrites it.
        return new YardData();
    }

    /// <summary>The template of accessory k of group g; none when the catalogue has no such accessory.</summary>
    GameObject? AccessoryTemplate(int g, int k)
    {
        if ((uint)g >= (uint)accessoryGroups.Length || accessoryGroups[g] is not { } group) return null;
        if ((uint)k >= (uint)group.accessories.Length) return null;
        return group.accessories[k].template is { } t && t ? t : null;
    }

    /// <summary>Writes the yard under "YardData".</summary>
    public void Save() => DataStore.SetString(YardData.Key, XmlSerialization.SerializeData(data));

    /// <summary>In each group, the installed entry's object shown and every other hidden.</summary>
    public void ShowProps()
    {
        ShowGroup(groundProps, data.controls.groundId);
        ShowGroup(fenceProps, data.controls.fenceId);
        ShowGroup(storageProps, data.controls.storageId);
        ShowGroup(leftSideWallProps, data.controls.leftSideWallId);
        ShowGroup(rightSideWallProps, data.controls.rightSideWallId);
        ShowGroup(treesProps, data.controls.treesId);
    }

    /// <summary>
    /// An installed index outside the group matches no entry, so index 7 in a group of three hides
    /// all three. Empty entries are skipped.
    /// </summary>
    static void ShowGroup(YardPropGroup group, int installed)
    {
        for (int i = 0; i < group.props.Length; i++)
            if (group.props[i]?.prop is { } p && p) p.SetActive(i == installed);
    }

    /// <summary>Opening the yard editor: home, the camera at the home pose at once.</summary>
    public void Initialize()
    {
        ChangeState(YardCustomizationState.Home);
        // ChangeState has just asked for the same pose with false as the last argument, so this
        // call must come second for the immediate move to hold.
        GarageCamera?.ChangeMode(MenuCameraMode.Fixed, homeCameraTarget, true);
    }

    public void ChangeState(YardCustomizationState newState)
    {
        // Taken before state is overwritten; the accessory case and the save below depend on where
        // the change came from.
        previousState = state;
        state = newState;
        var cam = GarageCamera;
        // AccessorySelector has no case, so the camera stays as it is when an accessory list
        // opens.
        switch (newState)
        {
            case YardCustomizationState.Home:
            case YardCustomizationState.CusomizePresetHome:
                cam?.ChangeMode(MenuCameraMode.Fixed, homeCameraTarget, false);
                break;
            case YardCustomizationState.Preset: cam?.ChangeMode(MenuCameraMode.Fixed, presetsCameraTarget, false); break;
            case YardCustomizationState.YardProp: cam?.ChangeMode(MenuCameraMode.Fixed, selectedPropGroup?.cameraTarget, false); break;
            case YardCustomizationState.Weather: cam?.ChangeMode(MenuCameraMode.Fixed, weatherCameraTarget, false); break;
            case YardCustomizationState.AccessoryCategory:
                if (cam is not null)
                {
                    cam.topViewCameraTarget = topViewCameraTarget;
                    cam.ChangeMode(MenuCameraMode.TopView, null, false);
                }
                // Coming back from the list, the accessory not applied is removed and the view
                // stays where the player left it; coming from elsewhere, the view starts at its
                // default position.
                if (previousState == YardCustomizationState.AccessorySelector) RemoveAccessory();
                else
                {
                    if (topViewCameraTarget is not null && topViewCameraTarget && topViewDefaulCameraPosition is not null && topViewDefaulCameraPosition)
                        topViewCameraTarget.Position = topViewDefaulCameraPosition.Position;
                    ChangeYardAccessoryState(YardAccessoryState.None);
                }
                break;
        }
        // Covers every way out of the accessory screens, such as going from the list straight home
        // with an accessory still held.
        if (newState is not (YardCustomizationState.AccessoryCategory or YardCustomizationState.AccessorySelector)
            && accessoryState == YardAccessoryState.Placed)
        {
            DiscardCurrentAccessory();
            ChangeYardAccessoryState(YardAccessoryState.None);
        }
        // Applying an accessory changes only data, so returning home from the categories is where
        // those changes are stored.
        if (newState == YardCustomizationState.Home && previousState == YardCustomizationState.AccessoryCategory) Save();
        OnStateChanged?.Invoke();
    }

    /// <summary>The screen's leave button: back home (an unplaced accessory goes), the yard stored, then the main menu.</summary>
    public void LeaveYardEditor()
    {
        if (state != YardCustomizationState.Home) ChangeState(YardCustomizationState.Home);
        // Saves whatever the path was: going home from the accessory list does not meet the save
        // condition in ChangeState, which looks for the category state.
        Save();
        Menu?.LoadMenu(MenuState.MainMenu, true, false);
    }

    public void TuneGround() => Tune(groundProps, data.purchasedGrounds, data.controls.groundId);
    public void TuneFence() => Tune(fenceProps, data.purchasedFences, data.controls.fenceId);
    public void TuneStorage() => Tune(storageProps, data.purchasedStorages, data.controls.storageId);
    public void TuneLeftWall() => Tune(leftSideWallProps, data.purchasedLeftSideWalls, data.controls.leftSideWallId);
    public void TuneRightWall() => Tune(rightSideWallProps, data.purchasedRightSideWalls, data.controls.rightSideWallId);
    public void TuneTrees() => Tune(treesProps, data.purchasedTrees, data.controls.treesId);

    void Tune(YardPropGroup group, List<int> purchased, int installed)
    {
        // The selection is complete before the state changes, because the YardProp case takes its
        // camera target from selectedPropGroup.
        selectedPropGroup = group;
        selectedPropGroupPurchasedPartsList = purchased;
        selectedPropGroupInstalledProp = installed;
        ChangeState(YardCustomizationState.YardProp);
    }

    public override void Update()
    {
        // Runs in every editor state, since the yard is also seen from other menus; AccessoryFrame
        // ends early outside the accessory states.
        WeatherFrame();
        AccessoryFrame();
    }
}
