using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class VehicleDataManager
{
    /// <summary>Copies the live paint glossiness and metallic choices into the stored record; false when nothing was stored.
    /// <paramref name="paidBody"/> is the body as last paid for (the customization's entry snapshot), stored under the
    /// patch when the record has no readable body section.</summary>
    public bool SaveOnlyGlossinessData(BodyPartsData? paidBody = null) => PatchBody(paidBody, (trailer, body, live) =>
    {
        if (trailer != null)
        {
            trailer.GlossyPaint = live.GlossyPaint; trailer.GlossyPaintPurchased = live.GlossyPaintPurchased;
            trailer.metallicPaint = live.metallicPaint; trailer.metallicPurchased = live.metallicPurchased;
        }
        else
        {
            body!.GlossyPaint = live.GlossyPaint; body.GlossyPaintPurchased = live.GlossyPaintPurchased;
            body.metallicPaint = live.metallicPaint; body.metallicPurchased = live.metallicPurchased;
        }
    });

    /// <summary>Copies the live extra decal layers purchase into the stored record; false when nothing was stored.
    /// <paramref name="paidBody"/> as for <see cref="SaveOnlyGlossinessData"/>.</summary>
    public bool SaveExtraDecalsPurchased(BodyPartsData? paidBody = null) => PatchBody(paidBody, (trailer, body, live) =>
    {
        if (trailer != null) trailer.extraDecalLayersBought = live.extraDecalLayersBought;
        else body!.extraDecalLayersBought = live.extraDecalLayersBought;
    });

    /// <summary>Copies the live dually purchases into the stored record. A record without a readable drive section
    /// gets the live one. False when nothing was stored (no controller, no record under the id, or the write failed).</summary>
    public bool SaveDualliesData()
    {
        var cc = GetComponent<CarController>();
        if (!cc) return false;
        var stored = StoredRecord();
        if (stored == null) return false;
        var cData = string.IsNullOrEmpty(stored.CarControllerXMLData) ? null : XmlSerialization.DeserializeData<CarControllerData>(stored.CarControllerXMLData);
        if (cData == null)
        {
            Log.Warning($"VehicleDataManager.SaveDualliesData - {VehicleID} has no readable drive record; the live one is stored");
            cData = cc!.GetCarControllerData();
        }
        cData.frontDuallyPurchased = cc!.frontDuallyPurchased;
        cData.rearDuallyPurchased = cc.rearDuallyPurchased;
        stored.CarControllerXMLData = XmlSerialization.SerializeData(cData);
        return Store(stored);
    }

    /// <summary>Patches the stored body record. A record without a readable body section gets the paid body under the
    /// patch, so unpaid edits on show (wraps, decal layers, paint) are not stored with a purchase; without one, the live
    /// body.</summary>
    bool PatchBody(BodyPartsData? paidBody, Action<BodyPartsDataTrailer?, BodyPartsData?, BodyPartsData> copy)
    {
        var live = GetComponent<BodyPartsSwitcher>();
        if (!live) return false;
        var stored = StoredRecord();
        if (stored == null) return false;
        if (vehicleType == VehicleType.Trailer)
        {
            var trailer = Parsed<BodyPartsDataTrailer>(stored.BodyPartsSwitcherXMLData);
            if (trailer == null)
            {
                trailer = new BodyPartsDataTrailer();
                trailer.InheritFromBodyData(paidBody ?? live!.data);
            }
            copy(trailer, null, live!.data);
            stored.BodyPartsSwitcherXMLData = XmlSerialization.SerializeData(trailer);
        }
        else
        {
            var body = Parsed<BodyPartsData>(stored.BodyPartsSwitcherXMLData);
            body ??= XmlSerialization.DeserializeData<BodyPartsData>(paidBody != null ? XmlSerialization.SerializeData(paidBody) : live!.ExportData())!;
            copy(null, body, live!.data);
            stored.BodyPartsSwitcherXMLData = XmlSerialization.SerializeData(body);
        }
        return Store(stored);
    }

    /// <summary>The inner record, or none (logged) when the section is missing or does not parse.</summary>
    T? Parsed<T>(string? section) where T : class
    {
        var parsed = string.IsNullOrEmpty(section) ? null : XmlSerialization.DeserializeData<T>(section);
        if (parsed == null) Log.Warning($"VehicleDataManager - {VehicleID} has no readable body record; the live one is stored");
        return parsed;
    }

    bool Store(VehicleData stored)
    {
        string id = VehicleID;
        string text = XmlSerialization.SerializeData(stored);
        return Preferences.Batch(() => DataStore.SetString(id, text)) && DataStore.GetString(id) == text;
    }

    /// <summary>The record stored under the id, or null when none is stored or it does not parse.</summary>
    VehicleData? StoredRecord()
    {
        if (string.IsNullOrEmpty(VehicleID)) return null;
        var text = DataStore.GetString(VehicleID);
        return string.IsNullOrEmpty(text) ? null : XmlSerialization.DeserializeData<VehicleData>(text);
    }
}
