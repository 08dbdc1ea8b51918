/*
 * Prices the changes made to a vehicle since customization was entered, by comparing its live
 * state with savedBodyData and the wheel controls kept from entry. TotalModsCost adds up body
 * parts and their paint, wrap and decal layers, wheels, rim and beadlock paint and window tint.
 * Parts and wheels already in the purchased list are free, while paint, tint and layers are
 * charged without looking at that list. It only computes a sum and changes nothing.
 */
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class CustomizationController
{
    /// <summary>Colours closer than this (squared distance over the four channels) are the same.</summary>
    const float SameColorSqr = 1e-10f;

    /// <summary>The money price of every difference from the entry snapshot; the installed front rim and tyre (and
    /// rear ones unlike the front) are charged whenever they are not owned.</summary>
    public int TotalModsCost()
    {
        // Without a vehicle data manager the purchased list is empty, so every part and wheel
        // counts as not owned.
        if (car == null) return 0;
        int cost = 0;
        var type = car.vehicleDataManager?.vehicleType ?? default;
        var owned = car.vehicleDataManager?.PurchasedPartsList ?? [];
        var snap = savedBodyData;
        if (car.bodyPartsSwitcher is { } body && snap != null)
        {
            cost += PartsCost(body, snap, type, owned);
            cost += LayersCost(body.data.Wraps, w => Tools.IsWrapLayerInList(w, snap.Wraps), decalSettings?.wrapLayerPrice ?? 0);
            cost += LayersCost(body.data.decalLayers, d => Tools.IsDecalLayerInList(d, snap.decalLayers), decalSettings?.decalLayerPrice ?? 0);
        }
        // A trailer stops here: its wheels, rim and beadlock colours and window tint are not
        // priced.
        if (car.trailerController) return cost;
        if (car.suspensionController is { } suspension)
        {
            var front = suspension.FrontWheelsControls;
            cost += WheelsCost(front, FrontWheelsBeforeEnteringCustomization, null, type, owned);
            // The front controls are passed along so that a rear wheel matching the front is not
            // charged a second time.
            cost += WheelsCost(suspension.RearWheelsControls, RearWheelsBeforeEnteringCustomization, front, type, owned);
        }
        if (car.bodyPartsSwitcher is { } b && snap != null)
        {
            var live = b.data;
            // Front and rear are compared separately, so repainting the rims of both axles costs
            // the RimPaint price twice.
            if (!SameColor(live.FRimsColor, snap.FRimsColor)) cost += ServicePrice("RimPaint");
            if (!SameColor(live.FBeadlocksColor, snap.FBeadlocksColor)) cost += ServicePrice("BeadlockPaint");
            if (!SameColor(live.RRimsColor, snap.RRimsColor)) cost += ServicePrice("RimPaint");
            if (!SameColor(live.RBeadlocksColor, snap.RBeadlocksColor)) cost += ServicePrice("BeadlockPaint");
            if (live.windowsTint != snap.windowsTint) cost += ServicePrice("WindowsTint");
        }
        return cost;
    }

    static int PartsCost(BodyPartsSwitcher body, BodyPartsData snap, VehicleType type, List<string> owned)
    {
        int cost = 0;
        foreach (var saved in snap.partGroupsData ?? [])
        {
            if (saved == null) continue;
            foreach (var group in body.partGroups)
            {
                // Groups are paired by name, so a group present on only one side adds nothing.
                if (group.GroupName != saved.GroupName) continue;
                // An index with no object behind it, such as -1 for an emptied slot, costs
                // nothing, so removing a part is free.
                if (group.InstalledPart != saved.InstalledPart && InstalledObject(group) is { } part && !owned.Contains(part.Name))
                    cost += VehicleParts.GetPart(type, group.partType, part.Name).partCost;
                // Paint is charged per group and on top of the part, even when the part is owned.
                if (!SameColor(group.color, saved.color)) cost += ServicePrice("BodyPartPaint");
            }
        }
        return cost;
    }

    static GameObject? InstalledObject(PartGroup group)
        => group.InstalledPart >= 0 && group.InstalledPart < group.Parts.Length && group.Parts[group.InstalledPart] is { } p && p ? p : null;

    /// <summary>Every layer past the first that was not there on entry costs the layer price.</summary>
    static int LayersCost<T>(List<T>? layers, Func<T, bool> wasThere, int price)
    {
        if (layers == null) return 0;
        int cost = 0;
        // Index 0 is never charged. With three layers, the second there on entry and the third
        // new, the cost is one layer price.
        for (int i = 1; i < layers.Count; i++)
            if (layers[i] != null && !wasThere(layers[i])) cost += price;
        return cost;
    }

    /// <summary>The not-owned rim and tyre of an axle; the rear's only when they differ from the front's.</summary>
    static int WheelsCost(WheelsControls live, WheelsControls? before, WheelsControls? front, VehicleType type, List<string> owned)
    {
        if (before == null) return 0;
        int cost = 0;
        var frontValues = front?.GetAllValues();
        foreach (var value in live.GetAllValues())
        {
            // The entry controls only tell which value names count; their numbers are not
            // compared, so an unowned wheel is charged even if it was fitted on entry.
            if (value.valueType != ValueType.Int || !HasValue(before, value.ValueName)) continue;
            if (frontValues != null && Array.Find(frontValues, v => v.ValueName == value.ValueName) is { } same && same.IntValue == value.IntValue)
                continue;
            // The catalogue and purchased-list name is the value's name followed by its number, so
            // "Rim" with 7 becomes "Rim7"; the invariant culture keeps that key the same on every
            // device.
            string name = value.ValueName + value.IntValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!owned.Contains(name)) cost += VehicleParts.GetPart(type, PartType.Wheel, name).partCost;
        }
        return cost;
    }

    static bool HasValue(WheelsControls wheels, string name) => Array.Exists(wheels.GetAllValues(), v => v.ValueName == name);

    static int ServicePrice(string name) => VehicleParts.GetPart(VehicleType.Any, PartType.Other, name).partCost;

    static bool SameColor(Color a, Color b)
    {
        // A single channel off by 0.001 gives 1e-6, well above the limit, so only rounding noise
        // passes as equal; alpha counts like the other channels.
        float dr = a.r - b.r, dg = a.g - b.g, db = a.b - b.b, da = a.a - b.a;
        return dr * dr + dg * dg + db * db + da * da < SameColorSqr;
    }
}
