/*
 * Assembles the drivable truck from primitives, with its figures taken from TruckSpec. Register
 * hands Build to Resources as a factory under Path, and Build returns a complete truck: physics
 * body and controllers first, then body, wheels and markers, then the driving figures. The small
 * helpers at the end place each part relative to its parent. Friction is set up last, when the
 * wheels are already in the controller.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using static Gravelhorn.TruckSpec;

namespace Gravelhorn;

/// <summary>The pickup truck built from primitives: body colliders, four wheel mounts with visible wheels,
/// the markers the controller uses. Registered at "Vehicles/Truck".</summary>
public static class TruckTemplate
{
    /// <summary>
    /// The sale lists and the test drive's fallback find the truck by this constant, so
    /// registration and lookup cannot drift apart.
    /// </summary>
    public const string Path = "Vehicles/" + TruckSpec.Name;

    public static void Register() => Resources.Register(Path, Build);

    public static GameObject Build()
    {
        var root = new GameObject(TruckSpec.Name);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.AngularDrag = AngularDrag;
        var car = root.AddComponent<CarController>();
        root.AddComponent<EngineController>();
        root.AddComponent<SuspensionController>();
        root.AddComponent<VehicleDataManager>().vehicleType = VehicleType.Truck;
        root.AddComponent<BodyPartsSwitcher>();
        root.AddComponent<TireFrictionController>();

        // One material shared by chassis, cab and bonnet; the tyre material below is likewise
        // shared by the four tyres and the steering wheel's rim.
        var paint = Lit(new Engine.Color(0.72f, 0.16f, 0.1f));
        car.BodyColliders =
        [
            BodyBox(root, "Chassis", ChassisCentre, ChassisSize, paint),
            BodyBox(root, "Cab", CabCentre, CabSize, paint),
        ];
        // The bonnet is added for looks: it gets no BodyBox and is not among BodyColliders.
        Visual(PrimitiveType.Cube, root, "Bonnet", BonnetCentre, BonnetSize, paint);

        var tyre = Lit(new Engine.Color(0.08f, 0.08f, 0.08f));
        // Ordered front left, front right, rear left, rear right, with left at negative x. Keep
        // the order, since an array carries no other sign of which wheel is which.
        car.wheels =
        [
            Wheel(root, "FrontLeft", new Vector3(-TrackHalfWidth, MountHeight, FrontAxleZ), tyre),
            Wheel(root, "FrontRight", new Vector3(TrackHalfWidth, MountHeight, FrontAxleZ), tyre),
            Wheel(root, "RearLeft", new Vector3(-TrackHalfWidth, MountHeight, RearAxleZ), tyre),
            Wheel(root, "RearRight", new Vector3(TrackHalfWidth, MountHeight, RearAxleZ), tyre),
        ];

        car.FirstPersonPoint = Marker(root, "FirstPersonPoint", TruckSpec.FirstPersonPoint);
        car.DamageWaterline = Marker(root, "DamageWaterline", TruckSpec.DamageWaterline);
        car.SteeringWheel = Marker(root, "SteeringWheel", TruckSpec.SteeringWheel);
        // The cylinder primitive is 1 across and 2 tall, so doubling the radius gives the true
        // diameter and 0.02 makes a rim 0.04 thick.
        var rim = Visual(PrimitiveType.Cylinder, car.SteeringWheel.GameObject, "Rim", Vector3.Zero,
            new Vector3(2f * SteeringWheelRadius, 0.02f, 2f * SteeringWheelRadius), tyre);
        rim.LocalRotation = Rotations.Euler(90f, 0f, 0f); // face the driver: the wheel turns about its z axis
        car.SteeringWheelMaxAngle = SteeringWheelMaxAngle;

        car.BaseTorque = BaseTorque;
        car.BaseMaxSpeed = BaseMaxSpeed;
        car.BrakeTorque = BrakeTorque;
        car.maxSteeringAngle = MaxSteeringAngle;
        // Air control grows evenly from 0 at the start to full strength after
        // AirControlRampSeconds.
        car.AirForceCurve = KeyedCurve.Linear(0f, 0f, AirControlRampSeconds, 1f);
        car.RWD = true;
        car.SetupFrictionValues(); // the wheels carry their grip from the start
        return root;
    }

    /// <summary>
    /// The collider sits on an unscaled holder and takes its size directly, while the drawn cube is
    /// a child scaled to the same size. Scaling the holder instead would multiply the collider's
    /// size a second time.
    /// </summary>
    static Collider BodyBox(GameObject root, string name, Vector3 centre, Vector3 size, Material paint)
    {
        var go = new GameObject(name) { Layer = CarController.BodyLayer };
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = centre;
        go.AddComponent<BoxCollider>().Size = size;
        Visual(PrimitiveType.Cube, go, "Mesh", Vector3.Zero, size, paint);
        return go.GetComponent<BoxCollider>()!;
    }

    /// <summary>Holder at the mount / hub / mount with the wheel component; the bump-stop sphere goes on the holder.</summary>
    static _Wheel Wheel(GameObject root, string name, Vector3 mount, Material tyre)
    {
        // Hub and Mount add no offset, so the wheel component sits exactly at the mount point
        // given.
        var holder = Child(root.Transform, name + "Wheel", mount);
        var hub = Child(holder, "Hub", Vector3.Zero);
        var mountObj = Child(hub, "Mount", Vector3.Zero);
        var wc = mountObj.GameObject.AddComponent<WheelComponent>();
        wc.wheelRadius = WheelRadius;
        wc.wheelMass = WheelMass;
        wc.travel = Travel;
        wc.spring = Spring;
        wc.damper = Damper;

        // Starts one full travel below the mount, where the wheel hangs with the suspension
        // extended. It is a child of the holder and not of the hub, so it moves independently of
        // the hub.
        var visual = Child(holder, "VisualWheel", new Vector3(0f, -Travel, 0f));
        // Diameter across and half the width along the axis, because the cylinder is 2 tall. The
        // turn onto the axle is made on this child, which leaves the rotation of VisualWheel
        // itself free.
        var t = Visual(PrimitiveType.Cylinder, visual.GameObject, "Tyre", Vector3.Zero,
            new Vector3(2f * WheelRadius, WheelWidth / 2f, 2f * WheelRadius), tyre);
        t.LocalRotation = Rotations.Euler(0f, 0f, 90f); // cylinder axis along the axle
        wc.VisualWheel = visual;
        return new _Wheel { wc = wc };
    }

    static Transform Marker(GameObject root, string name, Vector3 at) => Child(root.Transform, name, at);

    /// <summary>
    /// Parented without keeping the world position, then placed, so the position given is always in
    /// the parent's own space.
    /// </summary>
    static Transform Child(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    /// <summary>
    /// The scale goes on the returned transform and would stretch anything parented to it, so
    /// moving parts such as the steering wheel and the visual wheel use an unscaled parent.
    /// </summary>
    static Transform Visual(PrimitiveType type, GameObject parent, string name, Vector3 at, Vector3 scale, Material material)
    {
        var go = Primitives.Create(type, name, material);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = scale;
        return go.Transform;
    }

    /// <summary>
    /// Makes a new material on each call; keep the result in a variable to share it between parts.
    /// </summary>
    static Material Lit(Engine.Color color) => new(Shader.Lit) { Color = color };
}
