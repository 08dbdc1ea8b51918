using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class VehicleDataManager
{
    /// <summary>Copies the live paint glossiness and metallic choices into the stored record.</summary>
    public void SaveOnlyGlossinessData() => PatchBody((trailer, body, live) =>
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

    /// <summary>Copies the live extra decal layers purchase into the stored record.</summary>
    public void SaveExtraDecalsPurchased() => PatchBody((trailer, body, live) =>
    {
        if (trailer != null) trailer.extraDecalLayersBought = live.extraDecalLayersBought;
        else body!.extraDecalLayersBought = live.extraDecalLayersBought;
    });

    /// <summary>Copies the live dually purchases into the stored record.</summary>
    public void SaveDualliesData()
    {
        var cc = GetComponent<CarController>();
        if (!cc) return;
        var stored = StoredRecord();
        if (stored == null) return;
        var cData = XmlSerialization.DeserializeData<CarControllerData>(stored.CarControllerXMLData);
        if (cData == null) return;
        cData.frontDuallyPurchased = cc!.frontDuallyPurchased;
        cData.rearDuallyPurchased = cc.rearDuallyPurchased;
        stored.CarControllerXMLData = XmlSerialization.SerializeData(cData);
        DataStore.SetString(VehicleID, XmlSerialization.SerializeData(stored));
    }

    void PatchBody(Action<BodyPartsDataTrailer?, BodyPartsData?, BodyPartsData> copy)
    {
        var live = GetComponent<BodyPartsSwitcher>();
        if (!live) return;
        var stored = StoredRecord();
        if (stored == null) return;
        if (vehicleType == VehicleType.Trailer)
        {
            var trailer = XmlSerialization.DeserializeData<BodyPartsDataTrailer>(stored.BodyPartsSwitcherXMLData);
            if (trailer == null) return;
            copy(trailer, null, live!.data);
            stored.BodyPartsSwitcherXMLData = XmlSerialization.SerializeData(trailer);
        }
        else
        {
            var body = XmlSerialization.DeserializeData<BodyPartsData>(stored.BodyPartsSwitcherXMLData);
            if (body == null) return;
            copy(null, body, live!.data);
            stored.BodyPartsSwitcherXMLData = XmlSerialization.SerializeData(body);
        }
        DataStore.SetString(VehicleID, XmlSerialization.SerializeData(stored));
    }

    /// <summary>The record stored under the id, or null when none is stored or it does not parse.</summary>
    VehicleData? StoredRecord()
    {
        if (string.IsNullOrEmpty(VehicleID)) return null;
        var text = DataStore.GetString(VehicleID);
        return string.IsNullOrEmpty(text) ? null : XmlSerialization.DeserializeData<VehicleData>(text);
    }
}
