using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class VehicleDataManager
{
    /// <summary>A new record built from the live components. <paramref name="onlyInstalledSuspensions"/> gives the
    /// shorter suspension text of records that travel; saved records carry every rig.</summary>
    public VehicleData GetVehicleData(bool onlyInstalledSuspensions)
    {
        var v = new VehicleData();
        var body = GetComponent<BodyPartsSwitcher>();
        if (vehicleType != VehicleType.Trailer)
        {
            if (GetComponent<SuspensionController>() is { } sc) v.SuspensionControllerXMLData = sc.ExportData(onlyInstalledSuspensions);
            if (GetComponent<CarController>() is { } cc) v.CarControllerXMLData = cc.ExportData();
            if (body) v.BodyPartsSwitcherXMLData = body!.ExportData();
            if (GetComponent<FlagsController>() is { } flags) v.flagsXmlData = flags.ExportData();
        }
        else if (body)
        {
            v.BodyPartsSwitcherXMLData = body!.ExportData();
        }
        v.PurchasedPartsList = [.. PurchasedPartsList];
        v.VehicleName = GameObject.Name;
        v.equippedTrailer = equipped;
        v.winnerCarEntryGuid = winnerCarEntryGuid;
        return v;
    }

    /// <summary>Stores the record, with every rig, under <see cref="VehicleID"/>.</summary>
    public void SaveVehicleData()
    {
        if (string.IsNullOrEmpty(VehicleID))
        {
            Log.Warning($"VehicleDataManager.SaveVehicleData - {Name} has no id; nothing saved");
            return;
        }
        DataStore.SetString(VehicleID, XmlSerialization.SerializeData(GetVehicleData(false)));
    }

    /// <summary>Applies the record stored under <see cref="VehicleID"/>; nothing when none is stored.</summary>
    public void LoadVehicleData(bool bakeMesh)
    {
        if (string.IsNullOrEmpty(VehicleID)) return;
        var text = DataStore.GetString(VehicleID);
        if (string.IsNullOrEmpty(text)) return;
        LoadVehicleFromVehicleData(XmlSerialization.DeserializeData<VehicleData>(text), bakeMesh);
    }

    /// <summary>Parses a record that travelled as text and applies it; any failure is logged.</summary>
    public void LoadVehicleDataFromString(string vehicleDataString, bool bakeMesh)
    {
        try
        {
            LoadVehicleFromVehicleData(XmlSerialization.DeserializeData<VehicleData>(vehicleDataString), bakeMesh);
        }
        catch (Exception e)
        {
            Log.Error("Could not load vehicle data from string: " + e.Message);
        }
    }

    /// <summary>Applies a record to the live components: suspension, drive, flags, body, then the owned parts.</summary>
    public void LoadVehicleFromVehicleData(VehicleData? vData, bool bakeMesh)
    {
        if (vData == null) return;
        if (vehicleType == VehicleType.Trailer)
        {
            equipped = vData.equippedTrailer;
        }
        else
        {
            if (GetComponent<SuspensionController>() is { } sc && !string.IsNullOrEmpty(vData.SuspensionControllerXMLData))
                sc.ImportData(vData.SuspensionControllerXMLData);
            if (GetComponent<CarController>() is { } cc)
            {
                if (!string.IsNullOrEmpty(vData.CarControllerXMLData)) cc.ImportData(vData.CarControllerXMLData);
            }
            else if (GetComponent<EngineController>() is { } engine)
            {
                ApplyEngineOnly(engine, vData.CarControllerXMLData);
            }
            if (GetComponent<FlagsController>() is { } flags) flags.ApplyXmlData(vData.flagsXmlData);
        }
        if (GetComponent<BodyPartsSwitcher>() is { } body && !string.IsNullOrEmpty(vData.BodyPartsSwitcherXMLData))
        {
            try
            {
                body.ImportData(vData.BodyPartsSwitcherXMLData, bakeMesh);
            }
            catch (FormatException e)
            {
                Log.Warning($"VehicleDataManager.LoadVehicleFromVehicleData - {Name}: {e.Message}; the body is kept");
            }
        }
        PurchasedPartsList = HeldToCatalogue(vData.PurchasedPartsList ?? []);
        winnerCarEntryGuid = vData.winnerCarEntryGuid;
    }

    /// <summary>Below this many names an owned list is never cut, whatever the vehicle's catalogue holds.</summary>
    public const int OwnedPartsFloor = 64;

    /// <summary>The owned list without repeats and empty names, no longer than what the vehicle could own (its body
    /// parts, rims, tyres and rigs, each rig also heavy duty); the rest is dropped with a warning.</summary>
    List<string> HeldToCatalogue(List<string> owned)
    {
        var kept = new List<string>(Math.Min(owned.Count, OwnedPartsFloor));
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int limit = Math.Max(OwnedPartsFloor, CatalogueSize());
        foreach (var name in owned)
        {
            if (kept.Count == limit) break;
            if (!string.IsNullOrEmpty(name) && seen.Add(name)) kept.Add(name);
        }
        if (kept.Count < owned.Count)
            Log.Warning($"VehicleDataManager.LoadVehicleFromVehicleData - {Name}: {owned.Count} owned parts held to {kept.Count}");
        return kept;
    }

    /// <summary>How many names the vehicle could own.</summary>
    int CatalogueSize()
    {
        int n = 0;
        if (GetComponent<BodyPartsSwitcher>() is { } body)
            foreach (var group in body.partGroups) n += group.Parts.Length;
        if (GetComponent<SuspensionController>() is not { } sc) return n;
        int rims = 0, tires = 0;
        foreach (var list in new[] { sc.FrontSuspensions, sc.RearSuspensions })
            foreach (var rig in list)
            {
                if (!rig) continue;
                n += 2;
                rims = Math.Max(rims, (SuspensionControlLimits.getLimit(rig!.GameObject.Name, "Rim")?.iMax ?? -1) + 1);
                tires = Math.Max(tires, (SuspensionControlLimits.getLimit(rig.GameObject.Name, "Tire")?.iMax ?? -1) + 1);
            }
        return n + rims + tires;
    }

    /// <summary>A stripped copy with an engine but no controller: the diesel sound and the engine model shown.</summary>
    void ApplyEngineOnly(EngineController engine, string? carControllerText)
    {
        try
        {
            var cData = XmlSerialization.DeserializeData<CarControllerData>(carControllerText)
                ?? throw new FormatException("no tuning record");
            engine.SetDiesel(cData.DieselStage == 4);
            if (GetComponent<BodyPartsSwitcher>() is { } body)
            {
                var model = cData.TurboStage > 0 || cData.DieselStage == 4 ? EngineType.Turbo
                    : cData.BlowerStage > 0 ? EngineType.Blower : EngineType.Stock;
                body.UpdateEngineModel(model, cData.visualBlower);
            }
        }
        catch (Exception)
        {
            Log.Error("Could not deserialize car controller data");
        }
    }
}
