using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class VehicleSyncView
{
    public const string SpawnTrailerRPC = "SpawnTrailerRpc";
    public const string SpawnTraileredCarRPC = "SpawnTraileredCarRPC";

    /// <summary>Tells the others, kept by the room, to make a copy of our trailer <paramref name="name"/> with its record.</summary>
    public void SpawnTrailer(string name, bool hitched, string recordXml)
        => networkView?.RPC(SpawnTrailerRPC, RemoteTarget.OthersBuffered, name, hitched, StringCompression.Compress(recordXml));

    /// <summary>Tells the others, kept by the room, about the car carried on our trailer (record already compressed).</summary>
    public void SpawnTraileredCar(string compressedRecord, bool enclosedTrailer, bool loadedOnTrailer)
        => networkView?.RPC(SpawnTraileredCarRPC, RemoteTarget.OthersBuffered, compressedRecord, enclosedTrailer, loadedOnTrailer);

    /// <summary>Whether a vehicle name from another player is one of the vehicles on sale (a trailer is not).</summary>
    public static bool IsKnownVehicle(string? vehicleName, CarArrays lists)
    {
        if (string.IsNullOrEmpty(vehicleName)) return false;
        string path = "Vehicles/" + vehicleName;
        foreach (var list in new[] { lists.trucks, lists.atvs, lists.utvs, lists.bikes, lists.crawlers, lists.fieldFinds })
            foreach (var p in list)
                if (p.path == path) return true;
        return false;
    }

    /// <summary>The owner's record: the copy takes its rigs and looks. A record that does not unpack, does not read or
    /// names a vehicle that is not on sale is ignored and logged.</summary>
    void OnUpdateVehicleData(RemoteCallInfo info, object?[] args)
    {
        if (IsMine || !SentByOwner(info, UpdateVehicleDataRPC)) return;
        if (ReadRecord(UpdateVehicleDataRPC, info, args[0], out string xml) is not { } record) return;
        if (!IsKnownVehicle(record.VehicleName, SaleLists.Create()))
        {
            Refused(UpdateVehicleDataRPC, info, "sent the record of a vehicle not on sale (" + record.VehicleName + ")");
            return;
        }
        try
        {
            if (components.suspensionController is { } suspension) suspension.TurnToMultiplayerCar();
            components.vehicleDataManager?.LoadVehicleDataFromString(xml, true);
        }
        catch (Exception e)
        {
            Log.Error("Could not load vehicle data from string RPC: " + e.Message);
        }
    }

    /// <summary>A copy of the owner's trailer that follows the stream: kinematic, without wheel colliders or support.
    /// Only a trailer of the vehicle lists is made.</summary>
    void OnSpawnTrailer(RemoteCallInfo info, object?[] args)
    {
        if (!SentByOwner(info, SpawnTrailerRPC)) return;
        if (args[0] is not string name || !VehicleLoader.IsKnownTrailer(name, SaleLists.Create())
            || Resources.Load<GameObject>("Vehicles/" + name) is not { } template)
        {
            Refused(SpawnTrailerRPC, info, "named no trailer on sale (" + args[0] + ")");
            return;
        }
        if (args[1] is not bool hitched) { Refused(SpawnTrailerRPC, info, "sent no hitched flag"); return; }
        string xml = StringCompression.Decompress(args[2] as string);
        if (trailer != null && trailer) DestroyImmediate(trailer.GameObject);
        var copy = EngineObject.Instantiate(template);
        copy.Name = name;
        copy.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        trailer = copy.GetComponent<TrailerController>();
        if (trailer == null) { DestroyImmediate(copy); return; }
        if (copy.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        if (trailer.supportCollider is { } support && support) support.GameObject.SetActive(false);
        trailer.multiplayerTrailer = true;
        if (xml.Length > 0) copy.GetComponent<VehicleDataManager>()?.LoadVehicleDataFromString(xml, false);
        foreach (var wheel in copy.GetComponentsInChildren<TrailerWheelCollider>(includeInactive: true)) DestroyImmediate(wheel);
        trailer.playerView = networkView;
        trailer.mpConnected = hitched;
    }

    /// <summary>A display copy of the car on the owner's trailer: hidden inside an enclosed trailer, else a stripped
    /// body that follows the stream. Only a vehicle of the lists is made.</summary>
    void OnSpawnTraileredCar(RemoteCallInfo info, object?[] args)
    {
        if (!SentByOwner(info, SpawnTraileredCarRPC)) return;
        if (ReadRecord(SpawnTraileredCarRPC, info, args[0], out string xml) is not { } record) return;
        if (!IsKnownVehicle(record.VehicleName, SaleLists.Create()) || Resources.Load<GameObject>("Vehicles/" + record.VehicleName) is not { } template)
        {
            Refused(SpawnTraileredCarRPC, info, "sent the record of a vehicle not on sale (" + record.VehicleName + ")");
            return;
        }
        if (args[1] is not bool enclosed || args[2] is not bool loaded) { Refused(SpawnTraileredCarRPC, info, "sent no trailer flags"); return; }
        if (carOnTrailer != null && carOnTrailer) DestroyImmediate(carOnTrailer);
        var copy = EngineObject.Instantiate(template);
        copy.Name = record.VehicleName!;
        copy.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        carOnTrailer = copy;
        if (copy.GetComponentInChildren<IKDriverController>(includeInactive: true) is { } driver)
        {
            driver.GameObject.SetActive(false);
            driver.Enabled = false;
        }
        bool hidden = enclosed && loaded;
        copy.SetActive(!hidden);
        if (hidden) return;
        copy.GetComponent<VehicleDataManager>()?.LoadVehicleDataFromString(xml, true);
        if (copy.GetComponent<SuspensionController>() is { } suspension) suspension.multiplayerTraileredCar = true;
        Strip<Rigidbody>(copy);
        Strip<CarController>(copy);
        Strip<CarEffects>(copy);
        Strip<VehicleSyncView>(copy);
        Strip<RigidbodySyncView>(copy);
        Strip<NetworkView>(copy);
        Strip<IKDriverController>(copy);
        Strip<LightsController>(copy);
        Strip<RammingChecker>(copy);
        Strip<EngineController>(copy);
        foreach (var wheel in copy.GetComponentsInChildren<WheelComponent>(includeInactive: true)) DestroyImmediate(wheel.GameObject);
    }

    static void Strip<T>(GameObject go) where T : Component
    {
        if (go.GetComponent<T>() is { } c) DestroyImmediate(c);
    }

    /// <summary>A compressed record that unpacks (size-capped) and reads; none, logged, otherwise.</summary>
    static VehicleData? ReadRecord(string method, RemoteCallInfo info, object? arg, out string xml)
    {
        xml = StringCompression.Decompress(arg as string);
        var record = xml.Length == 0 ? null : XmlSerialization.DeserializeData<VehicleData>(xml);
        if (record == null) Refused(method, info, "sent a record that does not unpack or read");
        return record;
    }
}
