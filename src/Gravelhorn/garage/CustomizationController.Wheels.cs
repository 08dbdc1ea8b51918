using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class CustomizationController
{
    public void ChangeRimSide(Side side)
    {
        if (car?.suspensionController is not { } suspension) return;
        SelectedWheelsControls = side == Side.Front ? suspension.FrontWheelsControls : suspension.RearWheelsControls;
        SelectedRimID = SelectedWheelsControls.Rim.IntValue;
        FrameWheels(suspension, side, 90f, 0f);
        currentSide = side;
        OnRimSideChanged?.Invoke();
        ChangeRim(SelectedRimID);
    }

    public void ChangeTireSide(Side side)
    {
        if (car?.suspensionController is not { } suspension) return;
        SelectedWheelsControls = side == Side.Front ? suspension.FrontWheelsControls : suspension.RearWheelsControls;
        SelectedTireID = SelectedWheelsControls.Tire.IntValue;
        FrameWheels(suspension, side, side == Side.Front ? 45f : 135f, 15f);
        currentSide = side;
        OnTireSideChanged?.Invoke();
        ChangeTire(SelectedTireID);
    }

    /// <summary>Puts a rim of the installed rig's range on the current side, wrapping round at both ends; a rig
    /// without a "Rim" limit keeps its rim.</summary>
    public void ChangeRim(int RimID)
    {
        if (car?.suspensionController is not { } suspension) return;
        var wheels = currentSide == Side.Front ? suspension.FrontWheelsControls : suspension.RearWheelsControls;
        SelectedRimID = Bounded(suspension, "Rim", RimID, wheels.Rim.IntValue);
        if (currentSide == Side.Front) suspension.SetFrontRims(SelectedRimID);
        else suspension.SetRearRims(SelectedRimID);
        OnRimChanged?.Invoke();
    }

    /// <summary>Puts a tyre of the installed rig's range on the current side, wrapping round at both ends; a rig
    /// without a "Tire" limit keeps its tyre.</summary>
    public void ChangeTire(int TireID)
    {
        if (car?.suspensionController is not { } suspension) return;
        var wheels = currentSide == Side.Front ? suspension.FrontWheelsControls : suspension.RearWheelsControls;
        SelectedTireID = Bounded(suspension, "Tire", TireID, wheels.Tire.IntValue);
        if (currentSide == Side.Front) suspension.SetFrontTire(SelectedTireID);
        else suspension.SetRearTire(SelectedTireID);
        OnTiresChanged?.Invoke();
    }

    int Bounded(SuspensionController suspension, string valueName, int id, int current)
    {
        var rig = currentSide == Side.Front ? suspension.CurrentFrontSuspension : suspension.CurrentRearSuspension;
        var limit = rig ? SuspensionControlLimits.getLimit(rig!.GameObject.Name, valueName) : null;
        if (limit == null) return current;
        return id > limit.iMax ? 0 : id < 0 ? limit.iMax : id;
    }

    /// <summary>Orbits the last rim of the side (or its rig when it has none) at twice the wheel radius.</summary>
    void FrameWheels(SuspensionController suspension, Side side, float baseX, float baseY)
    {
        var rims = side == Side.Front ? suspension.FrontRims : suspension.RearRims;
        var target = Vector3.Zero;
        if (rims is { Length: > 0 } && rims[^1] is { } rim && rim) target = rim.Transform.Position;
        if (target == Vector3.Zero)
        {
            var rig = side == Side.Front ? suspension.CurrentFrontSuspension : suspension.CurrentRearSuspension;
            if (rig) target = rig!.Transform.Position;
        }
        float radius = (side == Side.Front ? suspension.FrontWheelsControls : suspension.RearWheelsControls).WheelsRadius.FloatValue;
        float distance = radius == 0f ? 3f : 2f * radius;
        Camera?.SetOrbitCamValues(target, baseX, baseY, distance, 45f, 30f, 2f, false, 50f, null);
    }
}
