/*
 * Drives the part selection of the body parts screen on the live car. ChangePartGroup picks a
 * group, frames the camera on it, raises OnPartGroupChanged and hands over to ChangePart, which
 * installs a part and raises OnBodyPartChanged. The two share SelectedPartGroup and
 * SelectedPartID, so ChangePart does nothing until a group has been selected. Nothing is charged
 * or stored at this stage; that waits for BuyAllMods.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class CustomizationController
{
    /// <summary>Selects a part group (wrapping round at both ends), frames it and shows its installed part. Once a frame.</summary>
    public void ChangePartGroup(int newGroupID, bool snapList)
    {
        // Update clears this flag, so later calls in the same frame stop here. It has to be set
        // before OnPartGroupChanged is raised: the panel answers by switching on an icon toggle
        // whose listener calls this method again.
        if (changedPartThisFrame) return;
        changedPartThisFrame = true;
        if (car?.bodyPartsSwitcher is not { } body || body.partGroups.Length == 0) return;
        int last = body.partGroups.Length - 1;
        // Any overshoot lands on the opposite end, not on a remainder: with 5 groups, 5 and 7 both
        // give 0, and -1 gives 4.
        SelectedPartGroupID = newGroupID > last ? 0 : newGroupID < 0 ? last : newGroupID;
        var group = body.partGroups[SelectedPartGroupID];
        SelectedPartGroup = group;
        SelectedPartID = group.InstalledPart;
        if (Menu is { } menu)
        {
            // ToggleLights flips the state, so it is called only when the lights differ from what
            // the group needs: on for headlights, off for other groups.
            bool headlights = group.partType == PartType.Headlights;
            if (headlights != menu.LightsOn) menu.ToggleLights();
        }
        SetCameraToBodyPart(group);
        OnPartGroupChanged?.Invoke(snapList);
        // Puts the installed part on again so that OnBodyPartChanged follows the group event and
        // the panel can refresh its dot and price.
        ChangePart(SelectedPartID);
    }

    /// <summary>Installs a part of the selected group, wrapping round at both ends; an empty slot shows no part.</summary>
    public void ChangePart(int newPartID)
    {
        if (SelectedPartGroup is not { } group || car?.bodyPartsSwitcher is not { } body) return;
        int last = group.Parts.Length - 1;
        // In a group without parts last is -1, and both branches then give 0: an id of 0 counts as
        // past the end, and -1 goes through Math.Max.
        SelectedPartID = newPartID > last ? 0 : newPartID < 0 ? Math.Max(0, last) : newPartID;
        body.InstallBodyPart(group, SelectedPartID, true);
        car.carController?.UpdateEngineModel();
        OnBodyPartChanged?.Invoke();
    }

    /// <summary>Frames the garage camera on the part group being edited.</summary>
    public void SetCameraToBodyPart(PartGroup group)
    {
        // These defaults stay for part types without a case, and for cases whose winch point or
        // part is missing.
        var target = DefaultBodyTarget();
        float baseX = MenuCamera.defBaseX, baseY = MenuCamera.defBaseY, distance = BaseDistance;
        var body = car?.bodyPartsSwitcher;
        switch (group.partType)
        {
            case PartType.FrontBumper or PartType.Horn or PartType.Winch or PartType.FrontLight or PartType.Hood or PartType.Grill:
                if (body?.FrontWinchPoint is { } front && front) { target = front.Position; distance = 3f; }
                break;
            case PartType.RearBumper:
                baseX = 165f;
                if (body?.RearWinchPoint is { } rear && rear) { target = rear.Position; distance = 3f; }
                break;
            case PartType.Cage or PartType.RunningBoard or PartType.SpareWheelHolder or PartType.ExhaustPipe
                or PartType.ProtectionPlates or PartType.BodyType:
                baseX = 90f;
                break;
            case PartType.GunRack or PartType.BedType or PartType.RearArm or PartType.BrakeLights or PartType.Spoiler:
                baseX = 165f;
                break;
            case PartType.Headlights:
                baseX = 0f;
                break;
            case PartType.RoofLight or PartType.Snorkel:
                if (FirstPart(group) is { } top) { target = top.Transform.Position; distance = 2f; }
                break;
            case PartType.WindshieldProtection or PartType.MudGuard or PartType.ForkShield:
                if (FirstPart(group) is { } shield) { target = shield.Transform.Position; baseY = 20f; distance = 2f; }
                break;
        }
        Camera?.SetOrbitCamValues(target, baseX, baseY, distance, 90f, 30f, 2f, false, 50f, null);
    }

    static GameObject? FirstPart(PartGroup group)
    {
        // Returns the first filled slot, which need not be the installed part; null when every
        // slot is empty.
        foreach (var part in group.Parts)
            if (part) return part;
        return null;
    }

    /// <summary>Over the customization point at the car's middle height (without its extra offset), or at the
    /// point's own height when the car has none.</summary>
    Vector3 DefaultBodyTarget()
    {
        var point = Menu?.TruckSelectorSpawnPoint is { } p && p ? p.Position : Vector3.Zero;
        float y = point.Y;
        // A middle height of exactly 0 counts as none. With a middle of 1.2 and an offset of 0.3
        // the target height is 0.9.
        if (car?.carCameraSettings is { } settings && settings.GetCarMiddleHeight(out float middle) && middle != 0f)
            y = middle - settings.extraHeightOffset;
        return new Vector3(point.X, y, point.Z);
    }
}
