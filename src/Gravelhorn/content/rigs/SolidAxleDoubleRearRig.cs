/*
 * Assembles the tandem rear suspension almost wholly from SolidAxleRearRig's parts: a housing per
 * axle, two wheels on each, and the prop shaft to the first axle. It then adds its own shaft
 * linking the two differentials. Housings come first because wheels and shafts are parented to
 * them. firstZ must be the forward axle, since the link leaves the back of the first housing and
 * enters the front of the second.
 */
using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.TruckRigSpec;
using static Gravelhorn.RigBuilder;

namespace Gravelhorn;

/// <summary>The six-wheeler's tandem rear axles built from primitives: two housings, four wheels, three shafts.</summary>
public static class SolidAxleDoubleRearRig
{
    public const string Name = "DoubleSolidAxleRearSuspension";

    public static SolidAxleDoubleRearSuspension Build(Transform vehicle, float firstZ, float secondZ, Material tyre)
    {
        // The rig's origin lies midway between the axles: -1 and -2.4 give -1.7.
        var b = new RigBuilder(vehicle, Name, new Vector3(0f, 0f, (firstZ + secondZ) / 2f));
        var rig = b.Rig.GameObject.AddComponent<SolidAxleDoubleRearSuspension>();
        rig.SuspensionName = Name;
        rig.side = Side.Rear;
        rig.Controls.Travel.FloatValue = RigTravel;
        rig.Controls.Stiffness.FloatValue = TruckSpec.Spring;
        rig.Controls.Damping.FloatValue = TruckSpec.Damper;

        rig.RearAxleDummy = SolidAxleRearRig.Housing(b, "RearAxleDummy", firstZ);
        rig.RearRearAxleDummy = SolidAxleRearRig.Housing(b, "RearRearAxleDummy", secondZ);
        // With tandem set, a wheel gets the single LeafMount and no frame ends.
        rig.RLWheel = SolidAxleRearRig.Wheel(b, rig, rig.RearAxleDummy, "RL", -1, firstZ, tyre, tandem: true);
        rig.RRWheel = SolidAxleRearRig.Wheel(b, rig, rig.RearAxleDummy, "RR", 1, firstZ, tyre, tandem: true);
        rig.RRLWheel = SolidAxleRearRig.Wheel(b, rig, rig.RearRearAxleDummy, "RRL", -1, secondZ, tyre, tandem: true);
        rig.RRRWheel = SolidAxleRearRig.Wheel(b, rig, rig.RearRearAxleDummy, "RRR", 1, secondZ, tyre, tandem: true);

        (rig.DriveshaftStart, rig.DriveshaftTarget, rig.DriveshaftEnd) = SolidAxleRearRig.PropShaft(b, rig.RearAxleDummy, firstZ);
        // The link has positive length only if the axles are more than 2 * DiffShaftZ apart.
        var outlet = new Vector3(DiffX, DroopY, firstZ - DiffShaftZ);
        var inlet = new Vector3(DiffX, DroopY, secondZ + DiffShaftZ);
        rig.Driveshaft3rdStart = Node(rig.RearAxleDummy, "Driveshaft3rdStart", outlet, SolidAxleRearRig.Flange);
        Puck(rig.Driveshaft3rdStart, Vector3.UnitY, 0.14f, 0.05f, b.Disk);
        rig.Driveshaft3rdEnd = Node(rig.Driveshaft3rdStart, "Driveshaft3rdEnd", outlet, Quaternion.Identity);
        rig.DriveshaftConnectingStart = Node(rig.RearRearAxleDummy, "DriveshaftConnectingStart", inlet, SolidAxleRearRig.Flange);
        Puck(rig.DriveshaftConnectingStart, Vector3.UnitY, 0.14f, 0.05f, b.Disk);
        rig.DriveshaftConnectingEnd = Node(rig.DriveshaftConnectingStart, "DriveshaftConnectingEnd", inlet, Quaternion.Identity);
        // Each half belongs to its own housing's flange, so the shaft can follow the axles as they
        // move separately.
        HalfBars(rig.Driveshaft3rdEnd, rig.DriveshaftConnectingEnd, 0.07f, b.Steel);
        return rig;
    }
}
