using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Builds a rig's bones from primitives. Positions and directions are in vehicle space (the vehicle is built at
/// the origin, unrotated): x right, y up, z forward. Bones that the rig moves along local axes hang under rest nodes,
/// so their local positions start at zero.</summary>
public sealed class RigBuilder
{
    /// <summary>Armature space: local x right, y back, z up, as the rig models are authored.</summary>
    public static readonly Quaternion ArmatureRotation = Rotations.LookRotation(Vector3.UnitY, -Vector3.UnitZ);

    public readonly Transform Rig;
    public readonly Transform Armature;
    // Links and arms dark steel, leaf springs darker, shock bodies chrome: the look of a real chassis, not of a drawing aid.
    public readonly Material Steel = Lit(0.25f, 0.25f, 0.27f);
    public readonly Material Spring = Lit(0.16f, 0.16f, 0.17f);
    public readonly Material Shock = Lit(0.75f, 0.75f, 0.78f);
    public readonly Material Disk = Lit(0.6f, 0.6f, 0.62f);

    public RigBuilder(Transform vehicle, string rigName, Vector3 at)
    {
        Rig = Node(vehicle, rigName, at, Quaternion.Identity);
        Armature = Node(Rig, "Armature", at, ArmatureRotation);
    }

    /// <summary>A node at a vehicle-space position and rotation.</summary>
    public static Transform Node(Transform parent, string name, Vector3 at, Quaternion rotation)
    {
        var go = new GameObject(name) { Layer = parent.GameObject.Layer };
        go.Transform.SetParent(parent, false);
        go.Transform.Position = at;
        go.Transform.Rotation = rotation;
        return go.Transform;
    }

    /// <summary>A bone under a rest node of the same pose: the bone's local position starts at zero.</summary>
    public static Transform Bone(Transform parent, string name, Vector3 at, Quaternion rotation)
        => Node(Node(parent, name + "Rest", at, rotation), name, at, rotation);

    /// <summary>A bone whose local axes follow the armature (x right, y back, z up).</summary>
    public Transform ArmatureBone(Transform parent, string name, Vector3 at) => Bone(parent, name, at, ArmatureRotation);

    /// <summary>A visible block on a bone, in vehicle-space size (x, y, z) at a vehicle-space centre.</summary>
    public static Transform Block(Transform bone, Vector3 centre, Vector3 size, Material material)
    {
        var go = Primitives.Create(PrimitiveType.Cube, bone.Name + "Mesh", material);
        go.Transform.SetParent(bone, false);
        go.Transform.Position = centre;
        go.Transform.Rotation = Quaternion.Identity;
        go.Transform.LocalScale = size; // the block keeps the vehicle's axes
        return go.Transform;
    }

    /// <summary>A round bar of <paramref name="diameter"/> along the bone's own forward axis, from the bone to
    /// <paramref name="length"/> ahead of it.</summary>
    public static Transform Bar(Transform bone, float length, float diameter, Material material, string? name = null)
    {
        var go = Primitives.Create(PrimitiveType.Cylinder, name ?? bone.Name + "Mesh", material);
        go.Transform.SetParent(bone, false);
        go.Transform.LocalPosition = new Vector3(0f, 0f, length / 2f);
        go.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f); // the cylinder's axis onto z
        go.Transform.LocalScale = new Vector3(diameter, length / 2f, diameter);
        return go.Transform;
    }

    /// <summary>A disk turning about the bone's axis <paramref name="axis"/> (local), centred on the bone.</summary>
    public static Transform Puck(Transform bone, Vector3 axis, float diameter, float thickness, Material material)
    {
        var go = Primitives.Create(PrimitiveType.Cylinder, bone.Name + "Mesh", material);
        go.Transform.SetParent(bone, false);
        go.Transform.LocalRotation = FromTo(Vector3.UnitY, axis);
        go.Transform.LocalScale = new Vector3(diameter, thickness / 2f, diameter);
        return go.Transform;
    }

    /// <summary>Two bones that aim at each other, each carrying half of the bar between them.</summary>
    public static void HalfBars(Transform a, Transform b, float diameter, Material material)
    {
        float half = Vector3.Distance(a.Position, b.Position) / 2f;
        a.LookAt(b.Position, Vector3.UnitZ);
        b.LookAt(a.Position, Vector3.UnitZ);
        Bar(a, half, diameter, material);
        Bar(b, half, diameter, material);
    }

    /// <summary>The wheel: holder (moved by axis width) on the vehicle side with the wheel component on a mount, and the
    /// visible tyre on <paramref name="carrier"/>, the bone that steers and travels with the axle.</summary>
    public static WheelComponent Wheel(Transform holderParent, Transform carrier, string name, Vector3 mount, float droop, Material tyre)
    {
        var holder = Bone(holderParent, name + "WheelColliderHolder", mount, Quaternion.Identity);
        var hub = Node(holder, "Hub", mount, Quaternion.Identity);
        var mountNode = Node(hub, "Mount", mount, Quaternion.Identity);
        var wc = mountNode.GameObject.AddComponent<WheelComponent>();
        wc.wheelRadius = TruckSpec.WheelRadius;
        wc.wheelMass = TruckSpec.WheelMass;
        wc.travel = TruckSpec.Travel;
        wc.spring = TruckSpec.Spring;
        wc.damper = TruckSpec.Damper;
        var visual = Node(carrier, name + "VisualWheel", mount - new Vector3(0f, droop, 0f), Quaternion.Identity);
        var t = Primitives.Create(PrimitiveType.Cylinder, "Tyre", tyre);
        t.Transform.SetParent(visual, false);
        t.Transform.LocalScale = new Vector3(2f * TruckSpec.WheelRadius, TruckSpec.WheelWidth / 2f, 2f * TruckSpec.WheelRadius);
        t.Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f); // cylinder axis along the axle
        var hubCap = Primitives.Create(PrimitiveType.Cube, "HubCap", Lit(0.8f, 0.8f, 0.8f));
        hubCap.Transform.SetParent(visual, false);
        hubCap.Transform.LocalScale = new Vector3(TruckSpec.WheelWidth + 0.02f, 0.12f, 0.5f); // shows the wheel turning
        wc.VisualWheel = visual;
        return wc;
    }

    /// <summary>A <see cref="Wheel"/> registered on the rig: its component, a ray origin at the mount on the rig's node and
    /// its drawn wheel.</summary>
    public static WheelComponent AddWheel(Suspension rig, Transform holderParent, Transform carrier, string name, Vector3 mount,
        float droop, Material tyre)
    {
        var wc = Wheel(holderParent, carrier, name, mount, droop, tyre);
        rig.wheelColliders.Add(wc);
        rig.Raycasters.Add(Node(rig.Transform, name + "Raycaster", mount, Quaternion.Identity));
        rig.WheelHolders.Add(wc.VisualWheel);
        return wc;
    }

    /// <summary>A shock between two bones at <paramref name="top"/> and <paramref name="bottom"/> that aim at each other:
    /// three alternative bodies on the upper half (the first shown), a rod on the lower half.</summary>
    public List<Transform?> ShockBodies(Transform ups, Transform downs, string n, Vector3 top, Vector3 bottom)
    {
        float half = Vector3.Distance(top, bottom) / 2f;
        ups.LookAt(bottom, Vector3.UnitX);
        downs.LookAt(top, Vector3.UnitX);
        var models = new List<Transform?>();
        float[] diameters = [0.07f, 0.09f, 0.11f];
        for (int i = 0; i < diameters.Length; i++)
        {
            var model = Node(ups, n + "Shock" + i, top, ups.Rotation);
            Bar(model, half + 0.05f, diameters[i], Shock);
            model.GameObject.SetActive(i == 0);
            models.Add(model);
        }
        Bar(downs, half + 0.05f, 0.04f, Disk);
        return models;
    }

    /// <summary>The rotation taking direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float d = Vector3.Dot(from, to);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f)
        {
            var side = MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(from, side)), MathF.PI);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(from, to)), MathF.Acos(d));
    }

    public static Material Lit(float r, float g, float b) => new(Shader.Lit) { Color = new Engine.Color(r, g, b) };
}
