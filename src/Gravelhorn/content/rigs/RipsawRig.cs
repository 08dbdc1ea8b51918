/*
 * Builds the tracked vehicle's two suspension objects from primitives and fills the front
 * component's lists. Build makes one set of nodes per entry of tank.allWheelColliders, so that
 * collection must be filled, without null entries, before the call; Track then adds one merged
 * mesh per side. Track segments and wheels hang under the armature, while arms, upper shocks and
 * raycasters hang directly under the suspension object. Coordinates are rest positions in the
 * vehicle's frame, given in full even for children.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The tracked rig's objects: "RipsawFrontSuspension" with the swing arms, shocks, track pieces, spinning wheels
/// and the two tracks over the road wheels, and the empty "RipsawRearSuspension".</summary>
public static class RipsawRig
{
    const float ArmLength = 0.5f;
    /// <summary>
    /// Distance from the wheel's centre plane in to the arm's pivot, m.
    /// </summary>
    const float ArmInboard = 0.3f;

    /// <summary>
    /// Returns only the front component; the rear object stays reachable as a child of the vehicle.
    /// </summary>
    public static RipsawSuspension Build(Transform vehicle, TankController tank)
    {
        var steel = RigBuilder.Lit(0.25f, 0.25f, 0.27f);
        var rubber = new Material(Shader.Find(TankTracksTemplate.TracksShader)) { Name = "Tracks", Color = WheelSpec.TrackRubber };
        var wheelPaint = RigBuilder.Lit(0.12f, 0.12f, 0.12f);

        var go = new GameObject("RipsawFrontSuspension");
        go.Transform.SetParent(vehicle, false);
        var rig = go.AddComponent<RipsawSuspension>();
        rig.SuspensionName = "RipsawFrontSuspension";
        rig.SuspensionSide = Side.Front;
        rig.side = Side.Front;
        var armature = RigBuilder.Node(go.Transform, "Armature", Vector3.Zero, RigBuilder.ArmatureRotation);

        foreach (var w in tank.allWheelColliders)
        {
            var mount = w!.Transform.LocalPosition;
            // A mount at x = 0 counts as right. Subtracting sign * ArmInboard moves the pivot
            // inwards on both sides: x = -1 gives -0.7 and x = 1 gives 0.7.
            float sign = mount.X < 0f ? -1f : 1f;
            float restY = RipsawSpec.WheelRadius;
            var centre = new Vector3(mount.X, restY, mount.Z);
            var segment = RigBuilder.Node(armature, w.Name + "Track", new Vector3(mount.X, 0f, mount.Z), RigBuilder.ArmatureRotation);
            // At 0.06 thick and centred on 0.03, the piece stands on y = 0; the factor 0.95 leaves
            // a small gap to a neighbour one pitch away.
            RigBuilder.Block(segment, new Vector3(mount.X, 0.03f, mount.Z), new Vector3(RipsawSpec.TrackWidth, 0.06f, RipsawSpec.WheelPitch * 0.95f), rubber);
            var wheel = RigBuilder.Node(segment, w.Name + "Visual", centre, Quaternion.Identity);
            RigBuilder.Puck(wheel, Vector3.UnitX, 2f * RipsawSpec.WheelRadius - 0.06f, RipsawSpec.TrackWidth * 0.8f, wheelPaint);
            RigBuilder.Puck(wheel, Vector3.UnitX, 0.2f, RipsawSpec.TrackWidth * 0.85f, steel);

            // The pivot lies 0.3 above and 0.4 ahead of the wheel centre, so the arm is sqrt(0.09
            // + 0.16) = 0.5 long.
            var pivot = new Vector3(mount.X - sign * ArmInboard, restY + 0.3f, mount.Z + 0.4f);
            var armTarget = new Vector3(pivot.X, restY, mount.Z);
            var arm = RigBuilder.Node(go.Transform, w.Name + "Arm", pivot, Rotations.LookRotation(armTarget - pivot, Vector3.UnitY));
            RigBuilder.Bar(arm, Vector3.Distance(armTarget, pivot), 0.07f, steel);
            var shockDown = RigBuilder.Node(arm, w.Name + "ShockDown", Vector3.Lerp(pivot, armTarget, 0.6f), Quaternion.Identity);
            var shockUp = RigBuilder.Node(go.Transform, w.Name + "ShockUp", new Vector3(pivot.X, RipsawSpec.HullBottom + 0.15f, mount.Z - 0.05f), Quaternion.Identity);
            RigBuilder.HalfBars(shockUp, shockDown, 0.06f, steel);

            // The lists filled here are parallel: one index means the same wheel in all of them,
            // so add to them together.
            rig.wheels.Add(new TankWheel { wheel = wheel, arm = arm, trackSegment = segment });
            rig.tankWheelColliders.Add(w);
            rig.visualWheels.Add(wheel);
            rig.shockUps.Add(shockUp);
            rig.shockDowns.Add(shockDown);
            rig.Raycasters.Add(RigBuilder.Node(go.Transform, w.Name + "Raycaster", mount, Quaternion.Identity));
        }
        rig.leftTrackMesh = Track(go.Transform, "LeftTrack", -RipsawSpec.TrackHalfWidth, rubber);
        rig.rightTrackMesh = Track(go.Transform, "RightTrack", RipsawSpec.TrackHalfWidth, rubber);
        // Each track renderer gets a single material, so slot 0 is the one to address.
        rig.tracksMaterialID = 0;

        var rear = new GameObject("RipsawRearSuspension");
        rear.Transform.SetParent(vehicle, false);
        var rearRig = rear.AddComponent<RipsawRearSuspension>();
        rearRig.SuspensionName = "RipsawRearSuspension";
        rearRig.side = Side.Rear;
        return rig;
    }

    /// <summary>The run of track over the wheel tops and round both ends.</summary>
    static SkinnedMeshRenderer Track(Transform parent, string name, float x, Material rubber)
    {
        float r = RipsawSpec.WheelRadius, top = 2f * r + 0.03f;
        // Wheel index must rise towards the front, or front - back turns negative and the top
        // run's size with it.
        float front = RipsawSpec.WheelZ(RipsawSpec.WheelsPerSide - 1), back = RipsawSpec.WheelZ(0);
        var b = new MeshBuilder();
        var size = new Vector3(RipsawSpec.TrackWidth, 0.06f, front - back);
        // Scale comes first in the product, so the translation is not scaled. The 0.06 slab
        // centred at 2r + 0.03 has its underside at 2r, level with the wheel tops.
        b.AddMesh(PrimitiveMeshes.Cube(), Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(x, top, (front + back) / 2f));
        // The end plates stand one radius beyond the outer axles and reach from y = 0.03 to 2r +
        // 0.03.
        foreach (float z in new[] { front + r, back - r })
            b.AddMesh(PrimitiveMeshes.Cube(), Matrix4x4.CreateScale(RipsawSpec.TrackWidth, 2f * r, 0.06f) * Matrix4x4.CreateTranslation(x, r + 0.03f, z));
        var go = new GameObject(name) { Layer = parent.GameObject.Layer };
        go.Transform.SetParent(parent, false);
        var renderer = go.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = b.ToMesh(name);
        renderer.SharedMaterial = rubber;
        return renderer;
    }
}
