using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class VehicleLoader
{
    /// <summary>Builds the player's vehicle and its companions: at a free spawn point on the first build; when
    /// <paramref name="swapping"/>, where the carried car stood, leaving the former vehicle standing as a dummy unless
    /// <paramref name="loadSecondaryCarOnTrailer"/> puts it onto the trailer.</summary>
    public void LoadVehicle(bool swapping, bool loadSecondaryCarOnTrailer)
    {
        // A scene that placed its own vehicle drives that one.
        if (car == null && !swapping && playerCarController != null && playerCarController) car = playerCarController.GameObject;
        if (car != null && car && !swapping)
        {
            playerVehicle = car;
            CachePlayerComponents();
            if (playerDriver) playerDriver!.ToggleDriver(true, false);
            UpdateUiAccordingToCar();
            if (DataStore.GetBool("DronePurchased", false) && (playerDrone == null || !playerDrone)) AddDrone();
            FinishBuild();
            StartChosenTrail();
            return;
        }
        if (spawnPoints.Count == 0)
        {
            Log.Info("Assign spawn point(s)");
            return;
        }
        var spawn = GetAvailableSpawnPoint();
        var position = spawn != null ? spawn.Position : Vector3.Zero;
        var rotation = spawn != null ? spawn.Rotation : Quaternion.Identity;

        var (id, record) = CurrentVehicleRecord();
        if (record == null)
        {
            Log.Error("VehicleLoader.LoadVehicle - no vehicle can be built: no saved vehicle and no truck on sale");
            loadVehicle = false;
            return;
        }

        var previous = playerVehicle;
        Vector3 previousPosition = previous != null ? previous.Transform.Position : position;
        Quaternion previousRotation = previous != null ? previous.Transform.Rotation : rotation;
        var carried = carOnTrailer;
        if (swapping && carried != null && carried)
        {
            position = carried.Transform.Position;
            rotation = carried.Transform.Rotation;
            var carriedManager = carried.GetComponent<VehicleDataManager>();
            if (TrailerOf(trailer) is { enclosed: true } && carriedManager != null && carriedManager.loadedOnTrailer)
                position += carried.Transform.Right * 3f;
        }

        // In a room the vehicle is created through the networking service, for every player.
        if (swapping && previous != null) DestroyImmediate(previous);
        var vehicle = Spawn(record.VehicleName, position, rotation, networked: true);
        if (vehicle == null)
        {
            loadVehicle = false;
            return;
        }
        playerVehicle = vehicle;
        CachePlayerComponents();
        if (!swapping) Utility.AlignCarOnFlatSurface(vehicle, customMap || levelEditor);
        if (playerDriver) playerDriver!.ToggleDriver(true, false);
        if (playerCarController) playerCarController!.vehicleIsActive = true;
        if (playerDataManager != null)
        {
            playerDataManager.VehicleID = id;
            playerDataManager.LoadVehicleFromVehicleData(record, true);
        }
        UpdateUiAccordingToCar();

        if (!swapping && DataStore.GetBool("DronePurchased", false)) AddDrone();
        if (TrailerAllowed(swapping, out var trailerRecord)) AddTrailerAndCarriedCar(trailerRecord!, swapping, loadSecondaryCarOnTrailer,
            previousPosition, previousRotation);
        FinishBuild();
        if (!swapping) StartChosenTrail();
    }

    /// <summary>The trail race is set up, or the bounty or random trail the menu chose starts, once the player's vehicle is in.</summary>
    static void StartChosenTrail()
    {
        if (GameState.GameType == GameType.TrailRace && TrailRaceManager.Instance is { } trail && trail && trail.Enabled)
        {
            trail.InitializeRace();
            trail.ImTotallyLoaded();
        }
        if (RacingManager.Instance is not { } race || !race) return;
        if (GameState.BountyTrailStarted) race.StartBountyTrail();
        else if (GameState.RandomTrailStarted) race.StartRandomTrail();
    }

    void FinishBuild()
    {
        loadVehicle = false;
        loadingComplete = true;
        if (levelEditor && playerVehicle != null) playerVehicle.SetActive(false);
    }

    /// <summary>The id and record to drive: the current vehicle, else the first saved one whose record reads, else the
    /// first truck on sale under no id. A trailer is never driven.</summary>
    (string id, VehicleData? record) CurrentVehicleRecord()
    {
        var ids = SavedIds();
        string id = GameState.CurrentVehicleID ?? "";
        if (id.Length == 0 && ids.Count > 0) id = ids[0];
        if (ReadRecord(id) is { } current && Drivable(current.VehicleName)) return (id, current);
        if (id.Length > 0) Log.Warning($"VehicleLoader.LoadVehicle - the record of {id} is missing, does not parse or is a trailer; another vehicle is driven");
        foreach (var other in ids)
            if (other != id && ReadRecord(other) is { } fallback && Drivable(fallback.VehicleName))
            {
                GameState.CurrentVehicleID = other;
                return (other, fallback);
            }
        var trucks = SaleLists.Create().trucks;
        if (trucks.Length == 0) return ("", null);
        return ("", new VehicleData { VehicleName = trucks[0].path["Vehicles/".Length..] });
    }

    static bool TemplateExists(string? vehicleName)
        => !string.IsNullOrEmpty(vehicleName) && !vehicleName.Contains("..") && Resources.Load<GameObject>("Vehicles/" + vehicleName) != null;

    /// <summary>A template that exists and is not a trailer.</summary>
    static bool Drivable(string? vehicleName) => TemplateExists(vehicleName) && !IsTrailerTemplate(vehicleName);

    static bool IsTrailerTemplate(string? vehicleName)
        => TemplateExists(vehicleName) && Resources.Load<GameObject>("Vehicles/" + vehicleName)!.GetComponent<TrailerController>() != null;

    static List<string> SavedIds()
    {
        var text = DataStore.GetString("VehiclesList");
        if (text.Length == 0) return [];
        return XmlSerialization.DeserializeData<SavedVehiclesList>(text)?.VehicleIDs ?? [];
    }

    static VehicleData? ReadRecord(string id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        var text = DataStore.GetString(id);
        if (text.Length == 0) return null;
        var record = XmlSerialization.DeserializeData<VehicleData>(text);
        return record != null && !string.IsNullOrEmpty(record.VehicleName) ? record : null;
    }

    /// <summary>A copy of "Vehicles/" + the name at the pose, named after its template; none when there is no template.
    /// The <paramref name="networked"/> one (the player's vehicle) is created for every player in a room.</summary>
    static GameObject? Spawn(string? vehicleName, Vector3 position, Quaternion rotation, bool networked = false)
    {
        if (!TemplateExists(vehicleName) || Resources.Load<GameObject>("Vehicles/" + vehicleName) is not { } template)
        {
            Log.Error($"VehicleLoader - no vehicle template \"Vehicles/{vehicleName}\"");
            return null;
        }
        var go = networked && MultiplayerManager.InRoom && template.GetComponent<NetworkView>() != null
            ? NetworkRoom.Instantiate("Vehicles/" + vehicleName, position, rotation)! : EngineObject.Instantiate(template);
        go.Name = vehicleName;
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        return go;
    }

    void AddDrone()
    {
        int number = Utility.SelectedDroneIndex(SaleLists.Create().drones.Length);
        if (Resources.Load<GameObject>("Drones/Drone" + number) is not { } template)
        {
            Log.Warning($"VehicleLoader - no drone template \"Drones/Drone{number}\"");
            return;
        }
        var drone = EngineObject.Instantiate(template);
        drone.Transform.Position = playerVehicle!.Transform.Position;
        playerDrone = drone.GetComponent<DroneController>();
        drone.SetActive(false);
        if (MultiplayerManager.InRoom && playerTView != null && playerTView) playerTView.SpawnDrone(number);
    }

    static TrailerController? TrailerOf(GameObject? go) => go != null && go ? go.GetComponent<TrailerController>() : null;
}
