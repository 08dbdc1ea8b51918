/*
 * Marks parts and upgrades as owned or maxed on the live vehicle. Part names go through one helper
 * into PurchasedPartsList, while stages and purchase flags are set directly on the suspension,
 * drive and body components. Nothing is stored here; SaveVehicleData has to run afterwards for the
 * changes to last.
 */
using CustomVP;

namespace Gravelhorn;

public partial class VehicleDataManager
{
    /// <summary>Owns what is installed: every group's installed part, the front and rear rims and tyres; the current
    /// rigs go to stage 4. Adding twice adds nothing more.</summary>
    public void AddInstalledPartToPurchasedList()
    {
        // An InstalledPart outside the array, such as -1, or an empty slot adds no name.
        if (GetComponent<BodyPartsSwitcher>() is { } body)
            foreach (var group in body.partGroups)
                if (group.InstalledPart >= 0 && group.InstalledPart < group.Parts.Length && group.Parts[group.InstalledPart] is { } part && part)
                    Own(part.Name);
        var sc = GetComponent<SuspensionController>();
        if (!sc) return;
        // Front and rear share one name space: rim 3 on both axles gives a single "Rim3".
        Own("Rim" + sc!.FrontWheelsControls.Rim.IntValue);
        Own("Rim" + sc.RearWheelsControls.Rim.IntValue);
        Own("Tire" + sc.FrontWheelsControls.Tire.IntValue);
        Own("Tire" + sc.RearWheelsControls.Tire.IntValue);
        if (sc.CurrentFrontSuspension) sc.CurrentFrontSuspension!.UpgradeStage = 4;
        if (sc.CurrentRearSuspension) sc.CurrentRearSuspension!.UpgradeStage = 4;
    }

    /// <summary>Owns every part, paint, wheel and upgrade of the vehicle (ready-built vehicles).</summary>
    public void PurchaseEverything()
    {
        var body = GetComponent<BodyPartsSwitcher>();
        if (body)
        {
            foreach (var group in body!.partGroups)
                foreach (var part in group.Parts)
                    if (part) Own(part!.Name);
            body.data.GlossyPaintPurchased = true;
            body.data.metallicPurchased = true;
        }
        var sc = GetComponent<SuspensionController>();
        if (sc && sc!.CurrentFrontSuspension is { } front && front)
        {
            // The limit is inclusive, so iMax 5 gives "Rim0" to "Rim5", six names. Only the
            // current front rig's limits are read; a missing limit adds nothing.
            if (SuspensionControlLimits.getLimit(front.GameObject.Name, "Rim") is { } rim)
                for (int i = 0; i <= rim.iMax; i++) Own("Rim" + i);
            if (SuspensionControlLimits.getLimit(front.GameObject.Name, "Tire") is { } tire)
                for (int i = 0; i <= tire.iMax; i++) Own("Tire" + i);
        }
        if (GetComponent<CarController>() is { } cc)
        {
            cc.DieselPurchased = cc.frontDuallyPurchased = cc.ManualTransmissionPurchased = cc.PerfectSetupPurchased = true;
            cc.rearDuallyPurchased = cc.TankTracksPurchased = cc.TuningEnginePurchased = true;
            cc.PurchasedBlowerStage = cc.PurchasedTurboStage = cc.GearingStage = 4;
        }
        if (!sc) return;
        // Covers the rigs not currently fitted too, unlike AddInstalledPartToPurchasedList, which
        // raises only the current ones.
        foreach (var list in new[] { sc!.FrontSuspensions, sc.RearSuspensions })
            foreach (var rig in list)
            {
                if (!rig) continue;
                rig!.UpgradeStage = 4;
                Own(rig.GameObject.Name);
                // The heavy duty variant is owned under its own name, which is why CatalogueSize
                // counts two names per rig.
                Own(rig.GameObject.Name + "HeavyDuty");
            }
        sc.FrontWheelsControls.Stage = 4;
        sc.RearWheelsControls.Stage = 4;
    }

    /// <summary>Every engine and chassis stage to 4.</summary>
    public void MaxOutUpgrades()
    {
        // Sets stages only; the purchase flags and PurchasedPartsList stay as they are.
        if (GetComponent<CarController>() is not { } cc) return;
        cc.EngineBlockStage = cc.HeadStage = cc.DurabilityStage = cc.ValvetrainStage = cc.GripStage = cc.WeightStage = 4;
    }

    void Own(string name)
    {
        // The match is exact and case-sensitive, and first-added order is kept.
        if (!PurchasedPartsList.Contains(name)) PurchasedPartsList.Add(name);
    }
}
