/*
 * Builds the hot rod's front suspension at rest, one rack and then a mirrored set of parts per
 * side. The rack comes first because the inner tie rod ends are its children. The lower arm is a
 * rigid bar with a marker at its tip, while the knuckle hangs on its own mount on the rig node, so
 * the arm's swing does not tilt it by parenting. The upper arm and tie rod are drawn between a
 * node on the inner side and one on the knuckle.
 */
using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.RigBuilder;

namespace Gravelhorn;

/// <summary>The hot rod's Ford A front built from primitives: lower and upper arms, knuckles on the arms, a split tie rod
/// on a rack, and a coil-over per side.</summary>
public static class FordAFrontRig
{
    public const string Name = "FordAFrontSuspension";
    /// <summary>
    /// ArmStartX is the lower arm's pivot and also the tie rod's inner end, KnuckleInset is
    /// measured in from the track half width, and the negative TieRodZ puts the steering behind the
    /// axle.
    /// </summary>
    const float ArmStartX = 0.3f, KnuckleInset = 0.15f, TieRodZ = -0.2f;

    public static FordAFrontSuspension Build(Transform vehicle, RigVehicleSpec design, Material tyre)
    {
        float z = design.FrontAxleZ, y = design.RestY;
        var b = new RigBuilder(vehicle, Name, new Vector3(0f, 0f, z));
        var rig = b.Rig.GameObject.AddComponent<FordAFrontSuspension>();
        rig.SuspensionName = Name;
        rig.side = Side.Front;
        RigVehicleTemplate.StockValues(rig.Controls, design);

        var rackAt = new Vector3(0f, y + 0.02f, z + TieRodZ);
        rig.SteeringRack = Bone(b.Rig, "SteeringRack", rackAt, Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY)); // slides across
        // The width of 0.6 is twice ArmStartX, so the tie rods start at the rack's tips; change
        // the two together.
        Block(rig.SteeringRack, rackAt, new Vector3(0.6f, 0.06f, 0.06f), b.Steel);
        rig.FLWheel = Wheel(b, rig, design, -1, tyre);
        rig.FRWheel = Wheel(b, rig, design, 1, tyre);
        return rig;
    }

    static FordAFrontWheel Wheel(RigBuilder b, FordAFrontSuspension rig, RigVehicleSpec design, int s, Material tyre)
    {
        string n = s < 0 ? "FL" : "FR";
        float t = design.TrackHalfWidth, y = design.RestY, z = design.FrontAxleZ;
        var outward = new Vector3(s, 0f, 0f);
        var w = new FordAFrontWheel();
        var armAt = new Vector3(s * ArmStartX, y - 0.05f, z);
        var knuckleAt = new Vector3(s * (t - KnuckleInset), y - 0.05f, z);
        w.LowerArmStart = Node(b.Rig, n + "LowerArmStart", armAt, Rotations.LookRotation(outward, Vector3.UnitY));
        // The length is t - 0.45, so t = 0.8 gives 0.35, and the half width has to exceed 0.45 for
        // the arm to run outward.
        Bar(w.LowerArmStart, Vector3.Distance(armAt, knuckleAt), 0.06f, b.Steel);
        // Turned to face back along the arm, so its z points at the pivot.
        w.LowerArmEnd = Bone(w.LowerArmStart, n + "LowerArmEnd", knuckleAt, Rotations.LookRotation(-outward, Vector3.UnitY)); // −z is outward
        w.KnucklePos = Node(w.LowerArmEnd, n + "KnucklePos", knuckleAt, Quaternion.Identity);
        w.Dummy = Node(b.Rig, n + "Dummy", knuckleAt, Quaternion.Identity);

        var mount = Node(b.Rig, n + "KnuckleMount", knuckleAt, ArmatureRotation); // z up: the knuckle steers about it
        // Has the same rotation as its mount, so its local rotation is zero when the wheel points
        // straight ahead.
        w.Knuckle = Node(mount, n + "Knuckle", knuckleAt, ArmatureRotation);
        // Raised by 0.14 and 0.34 tall, the block runs from y - 0.08 to y + 0.26 and so takes in
        // both the lower arm's tip and the upper arm's end at y + 0.25.
        Block(w.Knuckle, knuckleAt + new Vector3(0f, 0.14f, 0f), new Vector3(0.07f, 0.34f, 0.12f), b.Steel);
        w.BrakeDisk = Node(w.Knuckle, n + "BrakeDisk", new Vector3(s * (t - 0.1f), y, z), Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY));
        Puck(w.BrakeDisk, Vector3.UnitZ, 0.3f, 0.03f, b.Disk);

        w.UpperArmStart = Node(b.Rig, n + "UpperArmStart", new Vector3(s * (ArmStartX + 0.05f), y + 0.25f, z), Quaternion.Identity);
        w.UpperArmEnd = Node(w.Knuckle, n + "UpperArmEnd", new Vector3(s * (t - KnuckleInset - 0.03f), y + 0.25f, z), Quaternion.Identity);
        HalfBars(w.UpperArmStart, w.UpperArmEnd, 0.05f, b.Steel);
        w.TieRodStartBone = Node(rig.SteeringRack!, n + "TieRodStart", new Vector3(s * ArmStartX, y + 0.02f, z + TieRodZ), Quaternion.Identity);
        // Level with the rack and at the same z, so the rod lies straight across at rest.
        w.TieRodEndBone = Node(w.Knuckle, n + "TieRodEnd", new Vector3(s * (t - KnuckleInset - 0.05f), y + 0.02f, z + TieRodZ), Quaternion.Identity);
        HalfBars(w.TieRodStartBone, w.TieRodEndBone, 0.04f, b.Steel);

        var mountPoint = new Vector3(s * t, design.MountHeight, z);
        var wc = RigVehicleTemplate.Wheel(rig, design, b.Rig, w.Knuckle, n, mountPoint, tyre);
        // Climbs two levels from the collider to its holder, so it must change if the template's
        // nesting does.
        w.WheelColliderHolder = wc.Transform.Parent!.Parent;
        (w.ShockUps, w.ShockDowns, w.Shocks) = SolidAxleFrontRig.Shocks(b, w.LowerArmStart, n,
            new Vector3(s * 0.55f, y + 0.45f, z + 0.1f), new Vector3(s * 0.55f, y - 0.03f, z + 0.1f));
        return w;
    }
}
