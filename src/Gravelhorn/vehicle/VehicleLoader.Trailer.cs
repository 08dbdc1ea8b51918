/*
 * Decides whether the equipped trailer accompanies the player's vehicle, then builds it and the
 * car it carries from their saved records. LoadVehicle calls TrailerAllowed once the player's
 * vehicle is in place and hands the record it yields to AddTrailerAndCarriedCar. That order
 * matters, because the checks read the new vehicle's kind, gooseneck mount and VehicleID. The
 * results stay in the trailer and carOnTrailer fields, which the next swap reads and replaces.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class VehicleLoader
{
    /// <summary>Whether the equipped trailer comes with the vehicle: never in capture the flag, trail races, a started
    /// bounty or daily trail or the editor; not behind a bike or a quad, nor a gooseneck trailer behind a vehicle without
    /// a gooseneck mount, unless swapping; none when its record does not read or names no trailer.</summary>
    bool TrailerAllowed(bool swapping, out VehicleData? trailerRecord)
    {
        trailerRecord = null;
        if (GameState.GameType is GameType.CaptureTheFlag or GameType.TrailRace) return false;
        if (GameState.BountyTrailStarted || GameState.RandomTrailStarted || levelEditor) return false;
        var kind = playerDataManager != null ? playerDataManager.vehicleType : VehicleType.Any;
        // The pattern groups as Bike or ATV, so !swapping covers both kinds; a vehicle without a
        // data manager counts as Any and passes.
        if (!swapping && kind is VehicleType.Bike or VehicleType.ATV) return false;
        string id = Utility.EquippedTrailerID;
        if (id.Length == 0 || !Utility.DoesTruckExist(id)) return false;
        trailerRecord = ReadRecord(id);
        if (trailerRecord == null) return false;
        if (!IsTrailerTemplate(trailerRecord.VehicleName))
        {
            Log.Warning($"VehicleLoader - the equipped trailer {id} names {trailerRecord.VehicleName}, which is no trailer; none is hitched");
            trailerRecord = null;
            return false;
        }
        // Tested on the template, before anything is spawned. A refusal here leaves trailerRecord
        // set, so callers must go by the result and not by the record.
        if (!swapping && Resources.Load<GameObject>("Vehicles/" + trailerRecord.VehicleName)?.GetComponent<TrailerController>() is { gooseneck: true }
            && (playerPartsSwitcher == null || !playerPartsSwitcher.gooseneckMount))
            return false;
        return true;
    }

    /// <summary>
    /// The previous pose is where the driven vehicle stood before a swap; it is used only when the
    /// carried car is left standing there.
    /// </summary>
    void AddTrailerAndCarriedCar(VehicleData trailerRecord, bool swapping, bool loadSecondaryCarOnTrailer,
        Vector3 previousPosition, Quaternion previousRotation)
    {
        var pose = (position: Vector3.Zero, rotation: Quaternion.Identity);
        // On a rebuild the new trailer takes over the old one's pose, which has to be read before
        // the old one is destroyed.
        if (trailer != null && trailer)
        {
            pose = (trailer.Transform.Position, trailer.Transform.Rotation);
            DestroyImmediate(trailer);
        }
        trailer = Spawn(trailerRecord.VehicleName, pose.position, pose.rotation);
        if (trailer == null) return;
        trailer.GetComponent<VehicleDataManager>()?.LoadVehicleFromVehicleData(trailerRecord, false);
        var controller = trailer.GetComponent<TrailerController>();
        if (controller != null)
        {
            // After a swap the trailer stays unhitched where it stood; the room message below
            // passes the same !swapping flag.
            if (!swapping) controller.Attach();
            if (playerCarController) playerCarController!.myTrailer = controller;
        }
        bool inRoom = MultiplayerManager.InRoom && playerTView != null && playerTView;
        if (inRoom && controller != null) playerTView!.SpawnTrailer(trailerRecord.VehicleName!, !swapping, XmlSerialization.SerializeData(trailerRecord));

        // Both swap methods store the formerly driven vehicle's id under this key before
        // LoadVehicle runs, so during a swap the record read here is that vehicle's.
        string carriedId = DataStore.GetString("VehicleOnTrailer");
        if (controller == null || !Utility.DoesTruckExist(carriedId) || ReadRecord(carriedId) is not { } carriedRecord) return;
        if (playerDataManager != null && carriedId == playerDataManager.VehicleID)
        {
            Log.Warning($"VehicleLoader - {carriedId} is driven, so it is not also carried on the trailer");
            return;
        }
        if (swapping && carOnTrailer != null && carOnTrailer) DestroyImmediate(carOnTrailer);
        var carried = Spawn(carriedRecord.VehicleName, Vector3.Zero, Quaternion.Identity);
        carOnTrailer = carried;
        if (carried == null) return;
        if (carried.GetComponent<IKDriverController>() is { } driver)
        {
            driver.ToggleDriver(false, false);
            driver.Enabled = false;
        }
        var manager = carried.GetComponent<VehicleDataManager>();
        if (manager != null)
        {
            manager.VehicleID = carriedId;
            // The flag is false only when the car is about to be hidden inside an enclosed
            // trailer: enclosed on a first build gives false, enclosed with a plain swap gives
            // true.
            manager.LoadVehicleFromVehicleData(carriedRecord, !controller.enclosed || (swapping && !loadSecondaryCarOnTrailer));
        }
        if (inRoom)
            playerTView!.SpawnTraileredCar(StringCompression.Compress(XmlSerialization.SerializeData(carriedRecord)), controller.enclosed,
                !swapping || loadSecondaryCarOnTrailer);
        // Must come before the branch below, which strips CarController from the car.
        if (carried.GetComponent<CarController>() is { } carriedCar)
        {
            carriedCar.UpdateEngineModel();
            carriedCar.SetCalculatedCOM();
        }
        if (carried.GetComponentInChildren<EngineSoundProcessor>() is { } sound) sound.Enabled = false;

        if (!swapping || loadSecondaryCarOnTrailer)
        {
            manager?.LoadOnTrailer(controller, true);
        }
        else
        {
            // A plain swap: the former vehicle stands where it was driven last, yet stays in
            // carOnTrailer so that it can be swapped back.
            carried.Transform.Position = previousPosition;
            carried.Transform.Rotation = previousRotation;
            manager?.TurnIntoDummyCar();
        }
    }

    /// <summary>Whether a trailer template name received from another player names a trailer of the vehicle lists;
    /// only such names are loaded.</summary>
    public static bool IsKnownTrailer(string? templateName, CarArrays lists)
    {
        // The whole path must match exactly, case included.
        if (string.IsNullOrEmpty(templateName)) return false;
        foreach (var t in lists.trailers)
            if (t.path == "Vehicles/" + templateName) return true;
        return false;
    }
}
