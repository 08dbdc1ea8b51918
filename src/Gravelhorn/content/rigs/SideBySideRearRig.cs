using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.RigBuilder;

namespace Gravelhorn;

/// <summary>The trailing-arm rear of the side-by-side and the three-wheeler built from primitives: per side a hub at the
/// wheel's height on an arm from a frame mount ahead of it, a disc and a coil-over.</summary>
public static class SideBySideRearRig
{
    public const string Name = "PolarisUTVRearSuspension";
    const float ArmLength = 0.55f, HubInset = 0.12f;

    public static UTVRearSuspension Build(Transform vehicle, RigVehicleSpec design, Material tyre, string name = Name)
    {
        var b = new RigBuilder(vehicle, name, new Vector3(0f, 0f, design.RearAxleZ));
        var rig = b.Rig.GameObject.AddComponent<UTVRearSuspension>();
        rig.SuspensionName = name;
        rig.side = Side.Rear;
        RigVehicleTemplate.StockValues(rig.Controls, design);
        rig.RLWheel = Half(b, rig, design, -1, tyre);
        rig.RRWheel = Half(b, rig, design, 1, tyre);
        return rig;
    }

    static UTVRearWheel Half(RigBuilder b, UTVRearSuspension rig, RigVehicleSpec design, int s, Material tyre)
    {
        string n = s < 0 ? "RL" : "RR";
        float t = design.TrackHalfWidth, y = design.RestY, z = design.RearAxleZ;
        var w = new UTVRearWheel();
        // The hub's space: z outward, x back, so "Axis width" and "Axis offset" move the hub out and back; y up from the ground.
        var space = Node(b.Rig, n + "HubSpace", new Vector3(s * (t - HubInset), 0f, z), Rotations.LookRotation(new Vector3(s, 0f, 0f), Vector3.UnitY));
        var hubAt = new Vector3(s * (t - HubInset), y, z);
        w.Hub = Node(space, n + "Hub", hubAt, Quaternion.Identity);
        Block(w.Hub, hubAt, new Vector3(0.08f, 0.2f, 0.16f), b.Steel);
        w.Dummy = Node(space, n + "Dummy", new Vector3(s * t, y, z), Quaternion.Identity);
        w.BrakeDisk = Node(w.Hub, n + "BrakeDisk", new Vector3(s * (t - 0.08f), y, z), FromTo(Vector3.UnitY, Vector3.UnitX));
        Puck(w.BrakeDisk, Vector3.UnitY, 0.22f, 0.02f, b.Disk);

        var startAt = new Vector3(s * (t - HubInset - 0.05f), y + 0.04f, z + ArmLength);
        var endAt = new Vector3(s * (t - HubInset - 0.05f), y, z);
        w.ArmMount = Node(b.Rig, n + "ArmMount", startAt + new Vector3(0f, 0.06f, 0f), Quaternion.Identity);
        Block(w.ArmMount, startAt + new Vector3(0f, 0.06f, 0f), new Vector3(0.08f, 0.08f, 0.08f), b.Steel);
        w.ArmStart = Node(b.Rig, n + "ArmStart", startAt, Quaternion.Identity);
        w.ArmEnd = Node(w.Hub, n + "ArmEnd", endAt, Quaternion.Identity);
        HalfBars(w.ArmStart, w.ArmEnd, 0.06f, b.Steel);

        (w.ShockUps, w.ShockDowns, w.Shocks) = SolidAxleFrontRig.Shocks(b, w.Hub, n,
            new Vector3(s * (t - HubInset - 0.1f), y + 0.4f, z + 0.08f), new Vector3(s * (t - HubInset - 0.05f), y + 0.05f, z + 0.08f));

        var wc = RigVehicleTemplate.Wheel(rig, design, b.Rig, w.Hub, n, new Vector3(s * t, design.MountHeight, z), tyre);
        w.WheelColliderHolder = wc.Transform.Parent!.Parent;
        return w;
    }
}
