using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Builds a vehicle from its numbers and a function that adds its rigs: the body boxes, the controllers, the
/// markers and the drive. The rigs are installed as rig 0 of each axle.</summary>
public static class RigVehicleTemplate
{
    public static GameObject Build(RigVehicleSpec design, Color paint, Action<Transform, Material> addRigs)
    {
        var root = new GameObject(design.Name);
        var (car, suspension, effects) = VehicleRoot.AddDrivenParts(root, design.Kind, design.Mass, design.AngularDrag, 2.8f, 1.3f);
        var framing = root.AddComponent<CarCameraSettings>();
        framing.menuBaseDistance = design.MenuBaseDistance;
        framing.roofHeight = design.BodyBoxes.Max(b => b.centre.Y + b.size.Y / 2f);

        var shell = new Material(Shader.Lit) { Color = paint };
        var colliders = new List<Collider>();
        for (int i = 0; i < design.BodyBoxes.Length; i++)
            colliders.Add(BodyBox(root, "Body" + i, design.BodyBoxes[i].centre, design.BodyBoxes[i].size, shell));
        car.BodyColliders = [.. colliders];

        var tyre = RigBuilder.Lit(0.08f, 0.08f, 0.08f);
        for (int i = 0; i < 4; i++) car.wheels.Add(new _Wheel());
        addRigs(root.Transform, tyre);
        WheelSpec.FitHolders(root, design.WheelRadius, design.WheelWidth); // the built rims and tyres take the vehicle's size
        suspension.FrontWheelsControls.DefaultWheelColliderRadius = design.WheelRadius; // the ray-cast pose's wheel size
        suspension.RearWheelsControls.DefaultWheelColliderRadius = design.WheelRadius;
        suspension.FindSuspensions(); // wheels 0 front left, 1 front right, 2 rear left, 3 rear right

        float top = design.BodyBoxes[0].centre.Y + design.BodyBoxes[0].size.Y / 2f;
        car.FirstPersonPoint = Marker(root, "FirstPersonPoint", new Vector3(0f, top + 0.6f, 0f));
        car.DamageWaterline = Marker(root, "DamageWaterline", new Vector3(0f, top - 0.1f, design.FrontAxleZ));
        car.SteeringWheel = Marker(root, "SteeringWheel", new Vector3(0f, top + 0.3f, 0.3f));
        // The exhaust leaves under the back of the first body box, pointing back and a little up.
        var first = design.BodyBoxes[0];
        var exhaust = Marker(root, "ExhaustPoint", new Vector3(first.size.X / 3f, first.centre.Y - first.size.Y / 2f, first.centre.Z - first.size.Z / 2f));
        exhaust.LocalEulerAngles = TruckSpec.ExhaustEuler;
        effects.ExhaustPoints = [exhaust];
        if (design.CentreOfMassY is { } comY) car.customCOM = Marker(root, "CentreOfMass", new Vector3(0f, comY, (design.FrontAxleZ + design.RearAxleZ) / 2f));
        car.FollowDistance = design.FollowDistance;
        car.FollowYAngle = design.FollowYAngle;
        car.BaseTorque = design.BaseTorque;
        car.BaseMaxSpeed = design.BaseMaxSpeed;
        car.BrakeTorque = design.BrakeTorque;
        car.maxSteeringAngle = design.MaxSteeringAngle;
        car.AirForceCurve = KeyedCurve.Linear(0f, 0f, TruckSpec.AirControlRampSeconds, 1f);
        car.FWD = design.FrontDrive;
        car.RWD = design.RearDrive;
        car.SetupFrictionValues();
        return root;
    }

    /// <summary>Sizes a wheel built with the truck's numbers to the vehicle's: its component and its drawn tyre.</summary>
    public static WheelComponent Fit(WheelComponent wheel, RigVehicleSpec design)
    {
        wheel.wheelRadius = design.WheelRadius;
        wheel.wheelMass = design.WheelMass;
        wheel.travel = design.Travel;
        wheel.spring = design.Spring;
        wheel.damper = design.Damper;
        if (wheel.VisualWheel is { } visual && visual.Find("Tyre") is { } t)
            t.LocalScale = new Vector3(2f * design.WheelRadius, design.WheelWidth / 2f, 2f * design.WheelRadius);
        if (wheel.VisualWheel?.Find("HubCap") is { } cap) cap.LocalScale = new Vector3(design.WheelWidth + 0.02f, 0.1f, design.WheelRadius);
        return wheel;
    }

    /// <summary>A rig's wheel: its holder under <paramref name="holderParent"/>, the drawn tyre on <paramref name="carrier"/>,
    /// registered on the rig with a ray origin at the mount.</summary>
    public static WheelComponent Wheel(Suspension rig, RigVehicleSpec design, Transform holderParent, Transform carrier, string name,
        Vector3 mount, Material tyre)
        => Fit(RigBuilder.AddWheel(rig, holderParent, carrier, name, mount, design.Travel - design.RestCompression, tyre), design);

    /// <summary>The rig's three stock values: travel, spring, damper.</summary>
    public static void StockValues(SuspensionControls controls, RigVehicleSpec design)
    {
        controls.Travel.FloatValue = design.RigTravel;
        controls.Stiffness.FloatValue = design.Spring;
        controls.Damping.FloatValue = design.Damper;
    }

    /// <summary>A body collider on the body layer with its painted box.</summary>
    internal static Collider BodyBox(GameObject root, string name, Vector3 centre, Vector3 size, Material paint)
    {
        var go = new GameObject(name) { Layer = CarController.BodyLayer };
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = centre;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        var mesh = Primitives.Create(PrimitiveType.Cube, "Mesh", paint);
        mesh.Transform.SetParent(go.Transform, false);
        mesh.Transform.LocalScale = size;
        return box;
    }

    /// <summary>An empty point on the vehicle.</summary>
    internal static Transform Marker(GameObject root, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }
}
