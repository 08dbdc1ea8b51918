using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using static Gravelhorn.RigBuilder;

namespace Gravelhorn;

/// <summary>What the dirt bike and the snow bike templates share: the body with its frame collider, the visible body
/// that leans (with the rider on it), the two simulated wheels on the frame, the controller, the motorcycle assistant
/// and the rider. Each bike adds its own front and rear rig on the leaning body.</summary>
public sealed class BikeTemplate
{
    public readonly GameObject Root;
    public readonly CarController Car;
    public readonly MotorcycleAssistant Assistant;
    /// <summary>The visible body: it leans, and carries the rigs, the shell and the rider.</summary>
    public readonly Transform Body;
    public readonly Material Paint;
    public readonly Material Dark = Lit(0.08f, 0.08f, 0.08f);
    public readonly Material Chrome = Lit(0.75f, 0.75f, 0.78f);

    /// <param name="leanHeight">Height of the settled wheel centres in the bike's space, m: the visible body leans about it.</param>
    public BikeTemplate(string name, Engine.Color paint, float leanHeight)
    {
        Root = new GameObject(name);
        var body = Root.AddComponent<Rigidbody>();
        body.Mass = BikeSpec.Mass;
        body.AngularDrag = BikeSpec.AngularDrag;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        Car = Root.AddComponent<CarController>();
        Root.AddComponent<EngineController>();
        Root.AddComponent<SuspensionController>();
        VehiclePrices.Apply(Root.AddComponent<VehicleDataManager>(), Root.Name).vehicleType = VehicleType.Bike;
        Root.AddComponent<CarComponents>();
        NetworkedVehicle.Add(Root);
        BlobShadow.Add(Root, 1.3f, 0.6f);
        Root.AddComponent<TireFrictionController>();
        Root.AddComponent<CarGroundEffects>();
        Root.AddComponent<CarEffects>();
        Assistant = Root.AddComponent<MotorcycleAssistant>();
        var framing = Root.AddComponent<CarCameraSettings>();
        framing.menuBaseDistance = BikeSpec.MenuBaseDistance;
        framing.roofHeight = BikeSpec.RoofHeight;
        Paint = new Material(Shader.Lit) { Color = paint };

        var frame = Node(Root.Transform, "Frame", BikeSpec.FrameCentre, Quaternion.Identity);
        frame.GameObject.Layer = CarController.BodyLayer;
        frame.GameObject.AddComponent<BoxCollider>().Size = BikeSpec.FrameSize;
        Car.BodyColliders = [frame.GameObject.GetComponent<BoxCollider>()!];

        // It leans about the line through the settled wheel centres, so the drawn wheels stay on the simulated ones.
        Body = Node(Root.Transform, "BikeBody", new Vector3(0f, leanHeight, 0f), Quaternion.Identity);
        Assistant.BikeBody = Body;
        Assistant.MaxLean = BikeSpec.MaxLean;
        BikeRider.Build(Root, Body, Paint, Dark);
        for (int i = 0; i < 2; i++) Car.wheels.Add(new _Wheel());
    }

    /// <summary>A simulated wheel on the frame (it never leans with the body); the rig draws it.</summary>
    public WheelComponent WheelMount(string name, float z, BikeWheelSpec design)
    {
        var at = new Vector3(0f, design.MountY, z);
        var holder = Node(Root.Transform, name + "WheelColliderHolder", at, Quaternion.Identity);
        var hub = Node(holder, "Hub", at, Quaternion.Identity);
        var wc = Node(hub, "Mount", at, Quaternion.Identity).GameObject.AddComponent<WheelComponent>();
        wc.wheelRadius = design.Radius;
        wc.wheelMass = BikeSpec.WheelMass;
        wc.travel = design.Travel;
        wc.spring = BikeWheelSpec.Spring;
        wc.damper = BikeWheelSpec.Damper;
        return wc;
    }

    /// <summary>Installs the rigs (wheel 0 in front, 1 behind), sets the drive and the markers.</summary>
    public GameObject Finish(WheelComponent front, WheelComponent rear)
    {
        Assistant.FrontWC = front;
        Assistant.RearWC = rear;
        var suspension = Root.GetComponent<SuspensionController>()!;
        WheelSpec.FitHolders(Root, front.wheelRadius, WheelSpec.Bike.TyreWidth);
        suspension.FrontWheelsControls.DefaultWheelColliderRadius = front.wheelRadius; // the built wheels keep the bike's size
        suspension.RearWheelsControls.DefaultWheelColliderRadius = rear.wheelRadius;
        suspension.FindSuspensions();
        Car.FirstPersonPoint = Node(Root.Transform, "FirstPersonPoint", BikeSpec.FirstPersonPoint, Quaternion.Identity);
        Car.DamageWaterline = Node(Root.Transform, "DamageWaterline", BikeSpec.FrameCentre, Quaternion.Identity);
        Car.customCOM = Node(Root.Transform, "CentreOfMass", BikeSpec.CentreOfMass, Quaternion.Identity);
        Car.FollowDistance = BikeSpec.FollowDistance;
        Car.FollowYAngle = BikeSpec.FollowYAngle;
        Car.BaseTorque = BikeSpec.BaseTorque;
        Car.BaseMaxSpeed = BikeSpec.BaseMaxSpeed;
        Car.BrakeTorque = BikeSpec.BrakeTorque;
        Car.maxSteeringAngle = BikeSpec.MaxSteeringAngle;
        Car.RWD = true;
        Car.SetupFrictionValues();
        return Root;
    }

    /// <summary>A visible wheel on <paramref name="holder"/>: a tyre across x and a spoke that shows it turning.</summary>
    public void VisibleWheel(Transform holder, float radius, float width)
    {
        var tyre = Primitives.Create(PrimitiveType.Cylinder, "Tyre", Dark);
        tyre.Transform.SetParent(holder, false);
        tyre.Transform.LocalScale = new Vector3(2f * radius, width / 2f, 2f * radius);
        tyre.Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f); // cylinder axis along the axle
        var spoke = Primitives.Create(PrimitiveType.Cube, "Spoke", Chrome);
        spoke.Transform.SetParent(holder, false);
        spoke.Transform.LocalScale = new Vector3(width + 0.02f, 0.08f, 1.6f * radius);
    }
}
