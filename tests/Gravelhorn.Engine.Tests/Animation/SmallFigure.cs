/*
 * Builds the figure from the pelvis outward: Build makes the trunk with Bone, hangs four limbs on
 * it with Limb, and wires bones and targets into a FullBodyIK on the root. Parents must come
 * first, because children are placed in their parent's space, targets are derived from world
 * positions already reached, and a joint needs the parent's body. With bodies there are eleven,
 * three in the trunk and two per limb, and the physics components start disabled.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Animation;

/// <summary>A standing figure of plain bones for the solver tests: pelvis at 1 m, chest 0.5 m up to the shoulders,
/// head, arms hanging and legs of two 0.45 m bones; each limb's target slightly off its rest end, all within reach.
/// With <c>bodies</c>, every bone carries a capsule body, a disabled joint to its parent body and a ragdoll switch on top.</summary>
internal sealed class SmallFigure
{
    public GameObject Root = null!;
    public FullBodyIK Ik = null!;
    public Transform Pelvis = null!, Chest = null!, Head = null!;
    /// <summary>
    /// Null unless Build was called with bodies.
    /// </summary>
    public RagdollSwitch? Switch;

    public static SmallFigure Build(bool bodies = false)
    {
        var f = new SmallFigure { Root = new GameObject("Figure") };
        f.Pelvis = Bone("Pelvis", f.Root.Transform, new Vector3(0f, 1f, 0f), 0.12f, 0.3f, 0, bodies, 12f);
        f.Chest = Bone("Chest", f.Pelvis, new Vector3(0f, 0.05f, 0f), 0.15f, 0.5f, 1, bodies, 20f);
        f.Head = Bone("Head", f.Chest, new Vector3(0f, 0.55f, 0f), 0.11f, 0.25f, 1, bodies, 5f);
        f.Ik = f.Root.AddComponent<FullBodyIK>();
        f.Ik.Pelvis = f.Pelvis;
        f.Ik.Chest = f.Chest;
        f.Ik.Head = f.Head;
        // Elbows bend toward −z and knees toward +z. The hand target is about 0.47 m from the
        // shoulder with 0.6 m of arm, the foot target about 0.81 m from the hip with 0.9 m of leg,
        // which leaves tests some room to move them.
        f.Ik.LeftArm = Limb(f, f.Chest, -1, new Vector3(0.2f, 0.5f, 0f), -Vector3.UnitY, 0.3f, bodies, new Vector3(0.05f, 0.2f, 0.25f), Vector3.UnitZ * -1f);
        f.Ik.RightArm = Limb(f, f.Chest, 1, new Vector3(0.2f, 0.5f, 0f), -Vector3.UnitY, 0.3f, bodies, new Vector3(0.05f, 0.2f, 0.25f), Vector3.UnitZ * -1f);
        f.Ik.LeftLeg = Limb(f, f.Pelvis, -1, new Vector3(0.1f, 0f, 0f), -Vector3.UnitY, 0.45f, bodies, new Vector3(0f, 0.15f, 0.3f), Vector3.UnitZ);
        f.Ik.RightLeg = Limb(f, f.Pelvis, 1, new Vector3(0.1f, 0f, 0f), -Vector3.UnitY, 0.45f, bodies, new Vector3(0f, 0.15f, 0.3f), Vector3.UnitZ);
        f.Ik.BodyTarget = Target("BodyTarget", f.Pelvis.Position);
        f.Ik.ShouldersTarget = Target("ShouldersTarget", f.Chest.Position + new Vector3(0f, 0.5f, 0f));
        f.Ik.LookTarget = Target("LookTarget", f.Head.Position + new Vector3(0f, 0f, 2f));
        // Added last, when the bones, bodies and joints it works on already exist.
        if (bodies) f.Switch = f.Root.AddComponent<RagdollSwitch>();
        return f;
    }

    /// <summary>
    /// Targets have no parent, so they stay put in the world when the figure moves; a test that
    /// moves the figure as a whole must reparent them.
    /// </summary>
    static Transform Target(string name, Vector3 at)
    {
        var t = new GameObject(name).Transform;
        t.Position = at;
        return t;
    }

    /// <summary>A limb hanging from <paramref name="parent"/> at its side; its target is moved by <paramref name="reach"/> from the rest end.</summary>
    static IKLimb Limb(SmallFigure f, Transform parent, int side, Vector3 root, Vector3 down, float length, bool bodies, Vector3 reach, Vector3 bend)
    {
        // Only the root offset is mirrored by side. The reach is added as given, so both hand
        // targets shift 0.05 m toward +x.
        var upper = Bone((side < 0 ? "Left" : "Right") + "Upper", parent, new Vector3(side * root.X, root.Y, root.Z), 0.05f, length, 1, bodies, 3f, flip: true);
        var lower = Bone((side < 0 ? "Left" : "Right") + "Lower", upper, down * length, 0.045f, length, 1, bodies, 2f, flip: true);
        var end = new GameObject((side < 0 ? "Left" : "Right") + "End").Transform;
        end.SetParent(lower, false);
        end.LocalPosition = down * length;
        var target = Target(end.Name + "Target", end.Position + reach);
        return new IKLimb { Upper = upper, Lower = lower, End = end, Target = target, Bend = bend };
    }

    static Transform Bone(string name, Transform parent, Vector3 local, float radius, float length, int dir, bool bodies, float mass, bool flip = false)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent, false);
        t.LocalPosition = local;
        if (!bodies) return t;
        var capsule = t.GameObject.AddComponent<CapsuleCollider>();
        capsule.Direction = dir;
        capsule.Radius = radius;
        capsule.Height = length;
        // An upright capsule is centred half its length from the joint so that it covers the bone:
        // upward for chest and head, downward with flip for limbs. An upper arm of 0.3 m gets its
        // centre at y = −0.15. The pelvis capsule, with direction 0, stays centred on its bone.
        capsule.Center = dir == 1 ? new Vector3(0f, (flip ? -1f : 1f) * length / 2f, 0f) : Vector3.Zero;
        capsule.Enabled = false;
        var rb = t.GameObject.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.Enabled = false;
        var parentBody = parent.GameObject.GetComponent<Rigidbody>();
        // The pelvis hangs on the root, which has no body, so it gets no joint and is the free end
        // of the chain: eleven bodies, ten joints.
        if (parentBody is null) return t;
        var joint = t.GameObject.AddComponent<ConfigurableJoint>();
        joint.Enabled = false;
        joint.ConnectedBody = parentBody;
        // The joint's X axis is laid along the bone's own Y, so the X limits bound twist to 20°
        // either way, and the Y and Z limits bound swing to 45°.
        joint.Axis = Vector3.UnitY;
        joint.AngularXMotion = JointMotion.Limited;
        joint.LowAngularXLimit = -20f;
        joint.HighAngularXLimit = 20f;
        joint.AngularYMotion = JointMotion.Limited;
        joint.AngularZMotion = JointMotion.Limited;
        joint.AngularYLimit = 45f;
        joint.AngularZLimit = 45f;
        return t;
    }
}
