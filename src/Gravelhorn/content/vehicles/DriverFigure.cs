using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.RigBuilder;

namespace Gravelhorn;

/// <summary>Builds a vehicle's driver: the seated figure of capsule limbs on named bones (posed by a full-body solver,
/// thrown off as a ragdoll), the targets it follows (the shoulders holder, the look target, the hips, the hands on their
/// grips, the feet) and the steering hands for the first-person view, with the driver component on the vehicle root.
/// Positions are in vehicle space (the vehicle is built at the origin, unrotated).</summary>
public sealed class DriverFigure
{
    public const float UpperArm = 0.28f, Forearm = 0.27f, Thigh = 0.42f, Shin = 0.42f;
    /// <summary>From the hip point up to the chest's root, and the chest's length to the shoulders, m.</summary>
    public const float Waist = 0.08f, ChestLength = 0.5f;
    public const float ShoulderHalfWidth = 0.22f, HipHalfWidth = 0.1f, Neck = 0.56f;

    public IKDriverController Controller = null!;
    public FullBodyIK Ik = null!;
    public Transform Figure = null!, Targets = null!;
    public Transform LeftFoot = null!, RightFoot = null!;

    /// <summary>Where a figure sits and reaches: the hip point, the lean of the shoulders (from above the hips), the two
    /// grips (on <see cref="GripParent"/>, which may turn), the feet and the first-person eye for the steering hands.</summary>
    public sealed class Seat
    {
        public DriverMode Mode;
        public Vector3 Hip;
        public Vector3 ShouldersLean;
        public Transform? GripParent;
        public Vector3 LeftGrip, RightGrip;
        public Vector3 LeftFoot, RightFoot;
        public Vector3 Eye;
        /// <summary>How far ahead of the head the gaze rests, m.</summary>
        public float LookAhead = 3f;
    }

    public static DriverFigure Build(GameObject root, Transform parent, Seat seat, Material shirt, Material dark)
    {
        var f = new DriverFigure();
        var h = seat.Hip;
        f.Figure = Node(parent, "Driver", h, Quaternion.Identity);
        var pelvis = Limb(f.Figure, "Pelvis", h, null, 0, 0.1f, 0.34f, 12f, dark, new Vector3(0.34f, 0.16f, 0.22f), Vector3.Zero);
        var chest = Limb(pelvis, "Chest", h + new Vector3(0f, Waist, 0f), pelvis, 1, 0.14f, ChestLength, 22f, shirt,
            new Vector3(0.38f, 0.48f, 0.22f), new Vector3(0f, 0.26f, 0f), twist: 20f, swing: 30f);
        var head = Limb(chest, "Head", chest.Position + new Vector3(0f, Neck, 0f), chest, 1, 0.12f, 0.28f, 5f, dark,
            new Vector3(0.25f, 0.27f, 0.28f), new Vector3(0f, 0.12f, 0.02f), twist: 40f, swing: 40f, round: true);
        f.Ik = f.Figure.GameObject.AddComponent<FullBodyIK>();
        f.Ik.Pelvis = pelvis;
        f.Ik.Chest = chest;
        f.Ik.Head = head;

        f.Targets = Node(parent, "DriverTargets", h, Quaternion.Identity);
        var shouldersAnchor = Node(f.Targets, "ShouldersRest", h + new Vector3(0f, Waist, 0f) + seat.ShouldersLean, Quaternion.Identity);
        var holder = Node(shouldersAnchor, "DriverShouldersHolder", shouldersAnchor.Position, Quaternion.Identity);
        var lookAnchor = Node(f.Targets, "LookRest", head.Position + new Vector3(0f, 0.12f, seat.LookAhead), Quaternion.Identity);
        var look = Node(lookAnchor, "DriverLookTarget", lookAnchor.Position, Quaternion.Identity);
        f.Ik.ShouldersTarget = holder;
        f.Ik.LookTarget = look;

        var grips = seat.GripParent ?? f.Targets;
        foreach (int side in new[] { -1, 1 })
        {
            string name = side < 0 ? "Left" : "Right";
            var shoulder = chest.Position + new Vector3(side * ShoulderHalfWidth, ChestLength - 0.04f, 0f);
            var arm = Arm(chest, name, shoulder, shirt, dark, bodies: true);
            arm.Target = Node(grips, name + "HandTarget", side < 0 ? seat.LeftGrip : seat.RightGrip, Quaternion.Identity);
            arm.Bend = new Vector3(side * 0.4f, -1f, -0.3f);
            var thigh = Limb(pelvis, name + "Thigh", h + new Vector3(side * HipHalfWidth, -0.02f, 0f), pelvis, 1, 0.065f, Thigh, 7f, dark,
                new Vector3(0.13f, Thigh, 0.13f), new Vector3(0f, -Thigh / 2f, 0f), twist: 20f, swing: 80f, down: true);
            var shin = Limb(thigh, name + "Shin", thigh.Position - new Vector3(0f, Thigh, 0f), thigh, 1, 0.055f, Shin, 4f, dark,
                new Vector3(0.11f, Shin, 0.11f), new Vector3(0f, -Shin / 2f, 0f), twist: 5f, swing: 80f, down: true);
            var foot = Node(shin, name + "Foot", shin.Position - new Vector3(0f, Shin, 0f), Quaternion.Identity);
            Block(foot, foot.Position + new Vector3(0f, -0.03f, 0.06f), new Vector3(0.11f, 0.08f, 0.24f), dark);
            var footTarget = Node(f.Targets, name + "FootTarget", side < 0 ? seat.LeftFoot : seat.RightFoot, Quaternion.Identity);
            var leg = new IKLimb { Upper = thigh, Lower = shin, End = foot, Target = footTarget, Bend = new Vector3(side * 0.3f, 0.6f, 1f) };
            if (side < 0) { f.Ik.LeftArm = arm; f.Ik.LeftLeg = leg; f.LeftFoot = footTarget; }
            else { f.Ik.RightArm = arm; f.Ik.RightLeg = leg; f.RightFoot = footTarget; }
        }
        f.Figure.GameObject.AddComponent<RagdollSwitch>();

        var hands = Hands(parent, seat, grips, shirt, dark);
        f.Controller = root.GetComponent<IKDriverController>() ?? root.AddComponent<IKDriverController>();
        var c = f.Controller;
        c.driverMode = seat.Mode;
        c.Driver = f.Figure.GameObject;
        c.Hands = hands;
        c.DriverShouldersHolder = holder;
        c.DriverLookTarget = look;
        return f;
    }

    /// <summary>The quad's extras: the hips target the pelvis follows and the two shoulder targets on the holder.</summary>
    public void AddQuadTargets()
    {
        var c = Controller;
        var hipsRest = Node(Targets, "HipsRest", Ik.Pelvis!.Position, Quaternion.Identity);
        c.DriverBody = Node(hipsRest, "DriverBody", hipsRest.Position, Quaternion.Identity);
        Ik.BodyTarget = c.DriverBody;
        var holder = c.DriverShouldersHolder!;
        foreach (int side in new[] { -1, 1 })
        {
            var rest = Node(holder, (side < 0 ? "Left" : "Right") + "ShoulderRest", holder.Position + new Vector3(side * ShoulderHalfWidth, 0f, 0f), Quaternion.Identity);
            var target = Node(rest, (side < 0 ? "Left" : "Right") + "Shoulder", rest.Position, Quaternion.Identity);
            if (side < 0) c.LeftShoulder = target; else c.RightShoulder = target;
        }
        Ik.LeftShoulderTarget = c.LeftShoulder;
        Ik.RightShoulderTarget = c.RightShoulder;
    }

    /// <summary>The steering hands: two forearms from beside the eye to the grips, posed by a limb solver; hidden until
    /// the first-person view shows them.</summary>
    static GameObject Hands(Transform parent, Seat seat, Transform grips, Material shirt, Material dark)
    {
        var hands = Node(parent, "Hands", seat.Eye, Quaternion.Identity);
        var solver = hands.GameObject.AddComponent<LimbIK>();
        foreach (int side in new[] { -1, 1 })
        {
            string name = side < 0 ? "Left" : "Right";
            var arm = Arm(hands, "Hands" + name, seat.Eye + new Vector3(side * ShoulderHalfWidth, -0.3f, -0.05f), shirt, dark, bodies: false);
            arm.Target = grips.Find(name + "HandTarget");
            arm.Bend = new Vector3(side * 0.4f, -1f, -0.3f);
            solver.Limbs.Add(arm);
        }
        hands.GameObject.SetActive(false);
        return hands.GameObject;
    }

    static IKLimb Arm(Transform parent, string name, Vector3 shoulder, Material shirt, Material dark, bool bodies)
    {
        var upper = bodies
            ? Limb(parent, name + "UpperArm", shoulder, parent, 1, 0.045f, UpperArm, 2.5f, shirt, new Vector3(0.09f, UpperArm, 0.09f),
                new Vector3(0f, -UpperArm / 2f, 0f), twist: 40f, swing: 85f, down: true)
            : Visual(parent, name + "UpperArm", shoulder, shirt, new Vector3(0.09f, UpperArm, 0.09f), new Vector3(0f, -UpperArm / 2f, 0f));
        var lowerAt = shoulder - new Vector3(0f, UpperArm, 0f);
        var lower = bodies
            ? Limb(upper, name + "Forearm", lowerAt, upper, 1, 0.04f, Forearm, 1.5f, shirt, new Vector3(0.08f, Forearm, 0.08f),
                new Vector3(0f, -Forearm / 2f, 0f), twist: 10f, swing: 80f, down: true)
            : Visual(upper, name + "Forearm", lowerAt, shirt, new Vector3(0.08f, Forearm, 0.08f), new Vector3(0f, -Forearm / 2f, 0f));
        var hand = Node(lower, name + "Hand", lowerAt - new Vector3(0f, Forearm, 0f), Quaternion.Identity);
        Block(hand, hand.Position, new Vector3(0.09f, 0.09f, 0.09f), dark);
        return new IKLimb { Upper = upper, Lower = lower, End = hand };
    }

    static Transform Visual(Transform parent, string name, Vector3 at, Material material, Vector3 size, Vector3 offset)
    {
        var bone = Node(parent, name, at, Quaternion.Identity);
        Block(bone, at + offset, size, material);
        return bone;
    }

    /// <summary>A bone with its visible part and, for the ragdoll, a capsule body (switched off) jointed to its parent's
    /// body within the given twist and swing, degrees.</summary>
    static Transform Limb(Transform parent, string name, Vector3 at, Transform? parentBone, int direction, float radius, float length,
        float mass, Material material, Vector3 size, Vector3 offset, float twist = 0f, float swing = 0f, bool down = false, bool round = false)
    {
        var bone = Node(parent, name, at, Quaternion.Identity);
        if (round)
        {
            var ball = Primitives.Create(PrimitiveType.Sphere, name + "Mesh", material);
            ball.Transform.SetParent(bone, false);
            ball.Transform.Position = at + offset;
            ball.Transform.LocalScale = size;
        }
        else Block(bone, at + offset, size, material);
        var capsule = bone.GameObject.AddComponent<CapsuleCollider>();
        capsule.Direction = direction;
        capsule.Radius = radius;
        capsule.Height = length;
        capsule.Center = direction == 1 ? new Vector3(0f, (down ? -1f : 1f) * length / 2f, 0f) : Vector3.Zero;
        capsule.Enabled = false;
        var body = bone.GameObject.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.AngularDrag = 0.5f;
        body.Enabled = false;
        var parentBody = parentBone?.GameObject.GetComponent<Rigidbody>();
        if (parentBody == null) return bone;
        var joint = bone.GameObject.AddComponent<ConfigurableJoint>();
        joint.Enabled = false;
        joint.ConnectedBody = parentBody;
        joint.Axis = Vector3.UnitY;
        joint.AngularXMotion = JointMotion.Limited;
        joint.LowAngularXLimit = -twist;
        joint.HighAngularXLimit = twist;
        joint.AngularYMotion = JointMotion.Limited;
        joint.AngularZMotion = JointMotion.Limited;
        joint.AngularYLimit = swing;
        joint.AngularZLimit = swing;
        return bone;
    }
}
