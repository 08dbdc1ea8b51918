/*
 * Assembles the tracked vehicle from RipsawSpec's numbers and registers the builder as a resource.
 * Build adds the shared driving parts and the tank controller to a root object, then the hull
 * colliders and the road wheels, and only then the visual rig and the suspension lookup. The wheel
 * rows reach the rest of the vehicle through the tank controller's left and right lists, which
 * BuildWheelRows fills. The remaining steps place marker transforms and copy tuning values onto
 * the controllers.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The tracked vehicle: a low hull on two tracks of six road wheels each, skid-steered by its tank controller,
/// with the tracked rig drawing the arms, shocks, track pieces and tracks. Registered at "Vehicles/Ripsaw".</summary>
public static class RipsawTemplate
{
    public const string Name = "Ripsaw";
    public const string Path = "Vehicles/" + Name;

    public static void Register() => Resources.Register(Path, Build);

    public static GameObject Build()
    {
        var root = new GameObject(Name);
        var (car, suspension, effects) = VehicleRoot.AddDrivenParts(root, VehicleType.Truck, RipsawSpec.Mass, 0.05f, 2.6f, 1.4f);
        var tank = root.AddComponent<TankController>();
        var framing = root.AddComponent<CarCameraSettings>();
        framing.menuBaseDistance = 7f;
        // Comes to 0.55 + 0.75 + 0.5 = 1.8 m, the top of the cab box made in Hull; change the two
        // together.
        framing.roofHeight = RipsawSpec.HullBottom + RipsawSpec.HullHeight + 0.5f;

        var paint = new Material(Shader.Lit) { Color = new Color(0.55f, 0.5f, 0.3f) };
        car.BodyColliders = [.. Hull(root, paint)];
        // Keep this ahead of the next two calls: the rig is handed the tank with its wheel lists
        // filled, and the suspension lookup runs once the wheel objects exist.
        BuildWheelRows(root.Transform, tank);
        RipsawRig.Build(root.Transform, tank);
        suspension.FindSuspensions();

        // The hull box's top, 1.3 m; the markers below are set from it, so they follow a change in
        // hull height.
        float top = RipsawSpec.HullBottom + RipsawSpec.HullHeight;
        car.FirstPersonPoint = RigVehicleTemplate.Marker(root, "FirstPersonPoint", new Vector3(0f, top + 0.5f, 0.2f));
        car.DamageWaterline = RigVehicleTemplate.Marker(root, "DamageWaterline", new Vector3(0f, top - 0.1f, 1.5f));
        car.SteeringWheel = RigVehicleTemplate.Marker(root, "SteeringWheel", new Vector3(0f, top + 0.3f, 0.3f));
        var exhaust = RigVehicleTemplate.Marker(root, "ExhaustPoint", new Vector3(0.5f, RipsawSpec.HullBottom, -RipsawSpec.HullLength / 2f));
        exhaust.LocalEulerAngles = TruckSpec.ExhaustEuler;
        effects.ExhaustPoints = [exhaust];
        tank.centerOfMass = RigVehicleTemplate.Marker(root, "CentreOfMass", new Vector3(0f, RipsawSpec.HullBottom + 0.1f, 0f));
        tank.maxSteerTorque = RipsawSpec.MaxSteerTorque;
        // Falls gently from 1 at input 0 to 0.8 at 0.7, then drops to 0 at 1, where no torque is
        // left.
        tank.torqueCurve = new KeyedCurve(new CurveKey(0f, 1f, 0f, 0f), new CurveKey(0.7f, 0.8f), new CurveKey(1f, 0f, 0f, 0f));
        car.FollowDistance = 8f;
        car.FollowYAngle = 18f;
        car.BaseTorque = RipsawSpec.BaseTorque;
        car.BaseMaxSpeed = RipsawSpec.BaseMaxSpeed;
        car.BrakeTorque = RipsawSpec.BrakeTorque;
        car.RollingResistance = RipsawSpec.RollingResistance;
        car.AirForceCurve = KeyedCurve.Linear(0f, 0f, TruckSpec.AirControlRampSeconds, 1f);
        return root;
    }

    static List<Collider> Hull(GameObject root, Material paint)
    {
        // The boxes stack without a gap: the hull spans 0.55 to 1.3 m, and the cab, 0.5 m tall and
        // centred 0.25 m above the hull, spans 1.3 to 1.8 m.
        float bottom = RipsawSpec.HullBottom, h = RipsawSpec.HullHeight;
        return
        [
            RigVehicleTemplate.BodyBox(root, "Hull", new Vector3(0f, bottom + h / 2f, 0f), new Vector3(1.7f, h, RipsawSpec.HullLength), paint),
            RigVehicleTemplate.BodyBox(root, "Cab", new Vector3(0f, bottom + h + 0.25f, -0.4f), new Vector3(1.4f, 0.5f, 1.6f), paint),
        ];
    }

    /// <summary>The road wheels, rear to front on each side, sitting where their wheel centres are at full compression.</summary>
    static void BuildWheelRows(Transform root, TankController tank)
    {
        // Side 0 is the left at negative x. Wheels are appended to the controller's existing
        // lists, so a second call would double the rows.
        for (int s = 0; s < 2; s++)
        {
            float x = (s == 0 ? -1f : 1f) * RipsawSpec.TrackHalfWidth;
            var list = s == 0 ? tank.leftWheels : tank.rightWheels;
            for (int i = 0; i < RipsawSpec.WheelsPerSide; i++)
            {
                var go = new GameObject((s == 0 ? "RoadWheelL" : "RoadWheelR") + i);
                go.Transform.SetParent(root, false);
                // Along z a row runs from -1.75 m for wheel 0 to 1.75 m for wheel 5, in steps of
                // 0.7 m.
                go.Transform.LocalPosition = new Vector3(x, RipsawSpec.MountHeight, RipsawSpec.WheelZ(i));
                var w = go.AddComponent<TankWheelCollider>();
                w.wheelRadius = RipsawSpec.WheelRadius;
                w.wheelMass = RipsawSpec.WheelMass;
                w.suspensionLength = RipsawSpec.Travel;
                w.suspensionSpring = RipsawSpec.Spring;
                w.suspensionDamper = RipsawSpec.Damper;
                w.maxSpringForce = RipsawSpec.MaxSpringForce;
                w.constantDownforce = RipsawSpec.ConstantDownforce;
                w.rotationalResistanceCoefficient = 0.5f;
                // Starts the wheel at its resting state. The mount is at 0.5 m and 0.2 m of the
                // 0.4 m travel is used, so the wheel centre is 0.2 m lower, at 0.3 m, one radius
                // above the ground. Twelve springs then push 12 x 12500 x 0.2 = 30000 N, close to
                // the 29430 N weight.
                w.correctedSuspensionCompression = w.currentSuspensionCompression = RipsawSpec.RestCompression;
                list.Add(w);
            }
        }
    }
}
