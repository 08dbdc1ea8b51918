/*
 * Assembles a drivable truck from primitives and hands back its root object. Register ties the
 * resource path to the parameterless Build, which calls the full Build for a four-wheeler on solid
 * axles. That method adds the driven components first, then the body boxes, suspension rigs and
 * markers, and sets the controller's values on the way. Later steps lean on earlier ones: the
 * suspension search needs the rigs in place, the driver needs the steering wheel's marker, and the
 * look is applied last to what has been built.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using static Gravelhorn.TruckSpec;

namespace Gravelhorn;

/// <summary>The pickup truck built from primitives: body colliders, its front and rear suspension rigs carrying the
/// wheels, the markers the controller uses. Registered at "Vehicles/Truck".</summary>
public static class TruckTemplate
{
    public const string Path = "Vehicles/" + TruckSpec.Name;

    public static void Register() => Resources.Register(Path, Build);

    /// <summary>
    /// Register passes Build as a method group, and optional parameters don't count there, so this
    /// overload is what matches a factory without arguments.
    /// </summary>
    public static GameObject Build() => Build(TruckSpec.Name, sixWheels: false);

    /// <summary>The truck body on a solid front axle (or double wishbones) and a solid rear axle, or on the tandem rear axles.</summary>
    public static GameObject Build(string name, bool sixWheels, bool independentFront = false)
    {
        var root = new GameObject(name);
        // The tandem version weighs 2100 kg instead of 1500. The three components returned here
        // are filled in by the steps below.
        var (car, suspension, effects) = VehicleRoot.AddDrivenParts(root, VehicleType.Truck, sixWheels ? TruckRigSpec.SixWheelMass : Mass, AngularDrag,
            2.8f, 1.3f);
        var framing = root.AddComponent<CarCameraSettings>();
        framing.menuBaseDistance = sixWheels ? SixWheelMenuBaseDistance : MenuBaseDistance;
        framing.roofHeight = RoofHeight;

        var paint = Lit(new Engine.Color(0.72f, 0.16f, 0.1f));
        // Order matters: the window cutting below picks the cab as index 1.
        car.BodyColliders =
        [
            RigVehicleTemplate.BodyBox(root, "Chassis", ChassisCentre, ChassisSize, paint),
            RigVehicleTemplate.BodyBox(root, "Cab", CabCentre, CabSize, paint),
        ];
        Visual(PrimitiveType.Cube, root, "Bonnet", BonnetCentre, BonnetSize, paint);
        // With the cab from y 1.25 to 2.15 and the window line at 1.55, its visible block shrinks
        // to 0.3 m of door. The back wall and pillars fill the next 0.5 m and the roof slab the
        // last 0.1 m.
        TruckCab.OpenWindows(car.BodyColliders[1].Transform, CabCentre, CabSize);

        var tyre = Lit(new Engine.Color(0.08f, 0.08f, 0.08f));
        // One entry per wheel, added before the suspension is searched: the front pair, then one
        // rear pair or two for the tandem.
        for (int i = 0; i < (sixWheels ? 6 : 4); i++) car.wheels.Add(new _Wheel());
        // The front rig is chosen independently of the rear, so a six-wheeler can have either.
        if (independentFront) IndependentFrontRig.Build(root.Transform, FrontAxleZ, tyre);
        else SolidAxleFrontRig.Build(root.Transform, FrontAxleZ, tyre);
        if (sixWheels) SolidAxleDoubleRearRig.Build(root.Transform, TruckRigSpec.TandemFirstAxleZ, TruckRigSpec.TandemSecondAxleZ, tyre);
        else SolidAxleRearRig.Build(root.Transform, RearAxleZ, tyre);
        WheelSpec.FitHolders(root, WheelRadius, WheelWidth);
        suspension.FrontWheelsControls.DefaultWheelColliderRadius = WheelRadius;
        suspension.RearWheelsControls.DefaultWheelColliderRadius = WheelRadius;
        suspension.FindSuspensions(); // installs rig 0 of each axle: wheels 0 front left, 1 front right, then the rear pairs

        car.FirstPersonPoint = Marker(root, "FirstPersonPoint", TruckSpec.FirstPersonPoint);
        car.DamageWaterline = Marker(root, "DamageWaterline", TruckSpec.DamageWaterline);
        var exhaust = Marker(root, "ExhaustPoint", TruckSpec.ExhaustPoint);
        exhaust.LocalEulerAngles = TruckSpec.ExhaustEuler;
        effects.ExhaustPoints = [exhaust];
        car.SteeringWheel = Marker(root, "SteeringWheel", TruckSpec.SteeringWheel);
        // The cylinder is one unit across and two tall, as the wheel meshes' bars also assume, so
        // these scales give a disc 0.38 m wide and 0.04 m thick. As a child of the marker it turns
        // with the steering wheel.
        var rim = Visual(PrimitiveType.Cylinder, car.SteeringWheel.GameObject, "Rim", Vector3.Zero,
            new Vector3(2f * SteeringWheelRadius, 0.02f, 2f * SteeringWheelRadius), tyre);
        rim.LocalRotation = Rotations.Euler(90f, 0f, 0f); // face the driver: the wheel turns about its z axis
        car.SteeringWheelMaxAngle = SteeringWheelMaxAngle;
        AddDriver(root, car.SteeringWheel);
        car.FollowDistance = FollowDistance;
        car.FollowYAngle = FollowYAngle;

        car.BaseTorque = BaseTorque;
        car.BaseMaxSpeed = BaseMaxSpeed;
        car.BrakeTorque = BrakeTorque;
        car.maxSteeringAngle = MaxSteeringAngle;
        // The curve runs from 0 to 1 over half a second, so a quarter second into a jump the share
        // is 0.5.
        car.AirForceCurve = KeyedCurve.Linear(0f, 0f, AirControlRampSeconds, 1f);
        car.RWD = true;
        car.SetupFrictionValues(); // the wheels carry their grip from the start
        TruckBody.Build(root);
        // Needs the BodyPartsSwitcher on the root by now, and searches the children for tyres to
        // give the mud shader, so parts added after this call would be missed.
        TruckLook.Build(root);
        return root;
    }

    static Transform Marker(GameObject root, string name, Vector3 at) => Child(root.Transform, name, at);

    /// <summary>
    /// The position is set as a local one, so it is measured from the parent; for markers on the
    /// root that is vehicle space.
    /// </summary>
    static Transform Child(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    static Transform Visual(PrimitiveType type, GameObject parent, string name, Vector3 at, Vector3 scale, Material material)
    {
        var go = Primitives.Create(type, name, material);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = scale;
        return go.Transform;
    }

    static Material Lit(Engine.Color color) => new(Shader.Lit) { Color = color };

    /// <summary>The driver on the left seat, hands on the wheel (they turn with it), feet on the pedals.</summary>
    static void AddDriver(GameObject root, Transform wheel)
    {
        // The grips are worked out in vehicle space even though their parent is the wheel: its
        // centre at x -0.4 plus or minus the 0.19 m radius gives hands at -0.59 and -0.21. A
        // change to the wheel's place or radius moves the hands along, while the feet follow only
        // the hip's x, at -0.52 and -0.28.
        var figure = DriverFigure.Build(root, root.Transform, new DriverFigure.Seat
        {
            Mode = DriverMode.Truck,
            Hip = DriverHip,
            ShouldersLean = new Vector3(0f, DriverFigure.ChestLength, 0.03f),
            GripParent = wheel,
            LeftGrip = TruckSpec.SteeringWheel + new Vector3(-SteeringWheelRadius, 0f, 0f),
            RightGrip = TruckSpec.SteeringWheel + new Vector3(SteeringWheelRadius, 0f, 0f),
            LeftFoot = new Vector3(DriverHip.X - 0.12f, 1.28f, 0.95f),
            RightFoot = new Vector3(DriverHip.X + 0.12f, 1.28f, 0.95f),
            Eye = TruckSpec.FirstPersonPoint,
        }, Lit(new Engine.Color(0.2f, 0.35f, 0.55f)), Lit(new Engine.Color(0.12f, 0.12f, 0.13f)));
        var ik = figure.Controller;
        ik.LeanPower = 2f;
        ik.LeanSpeed = 1f;
        ik.MaxShoulderLateralOffset = 0.12f;
        ik.MaxShoulderVerticalOffset = 0.05f;
        ik.MaxShoulderLongitudinalOffset = 0.1f;
        ik.MaxLookOffset = 1.5f;
    }

    /// <summary>The driver's hip point in the cab, m.</summary>
    static readonly Vector3 DriverHip = new(-0.4f, 1.15f, 0.3f);
}
