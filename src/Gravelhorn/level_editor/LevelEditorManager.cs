using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Switches the editor scene between editing and a test drive of the map: the editor's objects give way to
/// the driving ones, the props freeze, the mud stamps become real mud, and all of it is undone on the way back. A
/// drive needs a spawn point.</summary>
public class LevelEditorManager : Behaviour
{
    public const string NoSpawnPointWarning = "You need at least one spawn point!";

    [DontCopy] LevelEditorResources? _editorResourcesCached;

    public LevelEditorResources? editorResources => _editorResourcesCached ??= LevelEditorResources.Load();

    /// <summary>Shown only while editing, and only while driving.</summary>
    public GameObject? levelEditorComponents, gameplayComponents;
    public GameObject? playMapButton, editMapButton;
    [DontCopy] public LevelEditor? levelEditor;
    public CanvasGroup? warningPanel;
    public Text? warningText;
    /// <summary>The warning's opacity left; drops by 1 a second (the panel shows it clamped to 0..1).</summary>
    public float warningAlpha;
    /// <summary>The spawn points found at the last switch to driving; none before it.</summary>
    [DontCopy] public GameObject[]? spawnPoints;

    public GameObject? playerVehicle => VehicleLoader.Instance is { } loader && loader ? loader.playerVehicle : null;

    public override void Start()
    {
        levelEditor = LevelEditor.Instance;
        if (warningPanel) warningPanel!.Alpha = 0f;
        SwitchMode(true);
    }

    public override void Update()
    {
        warningAlpha -= Time.DeltaTime;
        if (warningPanel) warningPanel!.Alpha = warningAlpha;
    }

    public void ShowWarning(string text)
    {
        if (warningText) warningText!.Value = text;
        warningAlpha = 2f;
    }

    public void SwitchMode(bool editing)
    {
        if (!levelEditor) levelEditor = LevelEditor.Instance;
        if (!levelEditor) return;
        var editor = levelEditor!;
        if (!editing)
        {
            var found = editor.GetSpawnPoints();
            if (found.Length == 0)
            {
                ShowWarning(NoSpawnPointWarning);
                return;
            }
            spawnPoints = found;
        }
        if (spawnPoints is not null)
            foreach (var point in spawnPoints)
                if (point) point.SetActive(editing);
        Show(levelEditorComponents, editing);
        Show(playMapButton, editing);
        Show(gameplayComponents, !editing);
        Show(editMapButton, !editing);
        if (editing)
        {
            editor.CancelPreBakeProps();
            if (CarUIControl.Instance is { } hud && hud) hud.LandDrone();
        }
        else
        {
            if (VehicleLoader.Instance is { } loader && loader) loader.UpdateUiAccordingToCar();
            editor.PreBakeProps();
            if (editor.terCollider is { } collider)
            {
                collider.Enabled = false;
                collider.Enabled = true;
            }
        }
        PlaceVehicle(editing);
        editor.ChangeLevelCreationStep(LevelCreationStep.None);
        if (editing) ToEditing(editor);
        else ToDriving(editor);
    }

    /// <summary>The player's vehicle, built on the first drive, stands on a random spawn point set on the ground while
    /// driving and is hidden while editing.</summary>
    void PlaceVehicle(bool editing)
    {
        if (!editing && VehicleLoader.Instance is { } loader && loader && loader.playerVehicle == null && spawnPoints is not null)
        {
            loader.spawnPoints = [.. spawnPoints.Where(p => p).Select(p => p.Transform)];
            loader.LoadVehicle(false, true);
        }
        if (playerVehicle is not { } vehicle) return;
        vehicle.SetActive(!editing);
        if (spawnPoints is not { Length: > 0 }) return;
        var point = spawnPoints[EngineRandom.Range(0, spawnPoints.Length)];
        if (!point) return;
        vehicle.Transform.SetPositionAndRotation(point.Transform.Position, point.Transform.Rotation);
        if (vehicle.GetComponent<Rigidbody>() is { } body && !body.IsKinematic)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        if (!editing) Utility.AlignCarOnFlatSurface(vehicle, true);
    }

    static void ToEditing(LevelEditor editor)
    {
        LevelEditorTools.ToggleMudIndicators(true);
        if (SurfaceManager.Instance is { } surfaces && surfaces) surfaces.RemoveMudTerrainsLevelEditor();
        editor.RestoreSplatMaps();
    }

    void ToDriving(LevelEditor editor)
    {
        if (PlayerRouteRacingManager.Instance is { } races && races) races.Initialize();
        editor.CacheSplatMaps();
        var surfaces = SurfaceManager.Instance is { } s && s ? s : null;
        surfaces?.CacheHeightDataForLevelEditor();
        if (editor.terrain && editorResources is { } r) LevelEditorTools.ApplyMudStamps(editor.mudStamps, editor.terrain!, r);
        if (surfaces != null)
        {
            surfaces.CacheAlphaMaps();
            surfaces.CreateMudTerrains(editor.mudStamps);
        }
        LevelEditorTools.ToggleMudIndicators(false);
    }

    static void Show(GameObject? go, bool on)
    {
        if (go) go!.SetActive(on);
    }
}
