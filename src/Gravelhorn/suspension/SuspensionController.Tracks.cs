/*
 * Builds track units for an axle, and rims and tyres for the spare holders. LoadWheels calls an
 * axle's track loader when its TankTracks is on, and LoadSpareWheels after the rear axle in either
 * case. Units are stored in FrontRims or RearRims, the lists that wheeled axles use for rims, so
 * whichever loader runs next can remove them. Sizing follows and leaves the units' scale alone.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class SuspensionController
{
    /// <summary>Track units in place of the front wheels.</summary>
    public void LoadFrontTankTracks()
    {
        var rig = CurrentFrontSuspension;
        if (!rig || rig!.WheelHolders is null) return;
        ClearHolders(rig.WheelHolders);
        // A unit hangs under the vehicle, not under a holder, so clearing the holders takes only
        // its main wheel; the unit itself is removed through this list.
        DestroyBuilt(FrontRims);
        DestroyBuilt(FrontTires);
        FrontRims = BuildTrackUnits(rig);
        FrontTires = null;
        // Dropped with the tyres, so sizing does not reach bones of destroyed objects.
        FrontTireSizeBones = null;
    }

    /// <summary>Track units in place of the rear wheels.</summary>
    public void LoadRearTankTracks()
    {
        var rig = CurrentRearSuspension;
        if (!rig || rig!.WheelHolders is null) return;
        ClearHolders(rig.WheelHolders);
        DestroyBuilt(RearRims);
        DestroyBuilt(RearTires);
        RearRims = BuildTrackUnits(rig);
        RearTires = null;
        RearTireSizeBones = null;
    }

    /// <summary>One unit a holder, hung under the vehicle where the holder is; its main wheel goes into the holder and it
    /// follows the rig's wheel of the same index.</summary>
    GameObject?[] BuildTrackUnits(Suspension rig)
    {
        var units = new GameObject?[rig.WheelHolders.Count];
        var template = Resources.Load<GameObject>(WheelPaths.TankTracks);
        if (template is null) return units;
        for (int i = 0; i < units.Length; i++)
        {
            var holder = rig.WheelHolders[i];
            if (!holder) continue;
            var unit = Instantiate(template, Transform);
            SetLayer(unit, GameObject.Layer);
            // The position is the holder's in the world, but the rotation is relative to the
            // vehicle, so a turned holder does not tilt the unit.
            unit.Transform.Position = holder!.Position;
            unit.Transform.LocalRotation = Quaternion.Identity;
            units[i] = unit;
            var tracks = unit.GetComponent<TankTracksController>();
            if (tracks == null) continue;
            // The index may run past the wheels: with two wheel colliders, unit 2 gets null.
            tracks.wc = i < rig.wheelColliders.Count ? rig.wheelColliders[i] : null;
            tracks.wheelHolder = holder;
            if (tracks.MasterWheel != null)
            {
                tracks.MasterWheel.SetParent(holder, false);
                tracks.MasterWheel.LocalPosition = Vector3.Zero;
                tracks.MasterWheel.LocalRotation = Quaternion.Identity;
            }
        }
        return units;
    }

    /// <summary>Truck rims and tyres of the rear axle's numbers on the spare holders, unsized.</summary>
    public void LoadSpareWheels()
    {
        if (SpareWheelHolders is not { Count: > 0 }) return;
        if (body != null)
            foreach (var holder in SpareWheelHolders)
                if (holder)
                    for (int i = holder!.Transform.ChildCount - 1; i >= 0; i--) DestroyNow(holder.Transform.GetChild(i).GameObject);
        DestroyBuilt(SpareRims);
        SpareRims = BuildSpares(RimTemplate("", RearWheelsControls.Rim.IntValue));
        DestroyBuilt(SpareTires);
        string tyre = WheelPaths.Tire("", RearWheelsControls.Tire.IntValue);
        // A missing rim falls back to rim 0, but a missing tyre gives a null template and so a
        // list of empty slots.
        SpareTires = BuildSpares(Resources.Exists(tyre) ? Resources.Load<GameObject>(tyre) : null);
    }

    GameObject?[] BuildSpares(GameObject? template)
    {
        var built = new GameObject?[SpareWheelHolders.Count];
        for (int i = 0; i < built.Length; i++)
            if (SpareWheelHolders[i]) built[i] = Build(template, SpareWheelHolders[i]!.Transform, Vector3.Zero, Vector3.One);
        return built;
    }
}
