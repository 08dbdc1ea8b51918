/*
 * Derives ten vehicle specs from one shared base and builds a vehicle from a spec when its builder
 * runs. Base adjusts the hot rod's design, Car and the jeep's own initializer override parts of
 * it, and All keeps the results with paint and price. Register gives the resource registry one
 * builder per entry under the key from PathOf, and that builder calls Build, which leaves the body
 * to RigVehicleTemplate and supplies the two rigs through a callback.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The ten field-find vehicles, in field-find order and named as <see cref="FieldFind.FieldFindNames"/>: simple
/// classic cars (and one jeep) on the hot rod's rigs, registered at "Vehicles/" + name. They are not sold; a field find
/// gives them.</summary>
public static class ClassicCars
{
    /// <summary>
    /// Must stay above All: static initializers run in textual order and All copies from this spec.
    /// Values not overridden here, such as the mount height and springs, come from the hot rod, so
    /// a change there reaches these cars too.
    /// </summary>
    static readonly RigVehicleSpec Base = HotRodTemplate.Design with
    {
        Name = "",
        Mass = 1400f,
        TrackHalfWidth = 0.8f,
        FrontAxleZ = 1.45f,
        RearAxleZ = -1.4f,
        WheelRadius = 0.36f,
        WheelWidth = 0.26f,
        BaseTorque = 260f,
        BaseMaxSpeed = 85f,
        FollowDistance = 7.5f,
    };

    /// <summary>A long low body with a cabin on it: width, body length and height, cabin length and its offset back.</summary>
    static (Vector3, Vector3)[] Coupe(float width, float length, float height, float cabin, float cabinBack)
        => [(new Vector3(0f, 0.62f + height / 2f, 0f), new Vector3(width, height, length)),
            (new Vector3(0f, 0.62f + height + 0.22f, -cabinBack), new Vector3(width - 0.12f, 0.44f, cabin))];

    /// <summary>
    /// Axles, wheels and top speed stay at Base's values; a car that needs others must use its own
    /// "with" block, as the jeep does.
    /// </summary>
    static ClassicCar Car(string name, Color paint, (Vector3, Vector3)[] body, float torque, float mass, int price)
        => new(Base with { Name = name, BodyBoxes = body, BaseTorque = torque, Mass = mass }, paint, price);

    /// <summary>
    /// Keep the order in step with the field-find names. A negative last argument to Coupe moves
    /// the cabin forward: ElCamino's -0.2 centres it at z 0.2.
    /// </summary>
    public static readonly ClassicCar[] All =
    [
        Car("Cuda", new Color(0.85f, 0.45f, 0.05f), Coupe(1.75f, 4.6f, 0.5f, 1.7f, 0.5f), 330f, 1500f, 40000),
        Car("ElCamino", new Color(0.55f, 0.1f, 0.1f), Coupe(1.8f, 4.9f, 0.55f, 1.3f, -0.2f), 300f, 1600f, 32000),
        Car("Mustang", new Color(0.15f, 0.35f, 0.75f), Coupe(1.7f, 4.5f, 0.5f, 1.6f, 0.4f), 310f, 1400f, 38000),
        Car("Nova", new Color(0.2f, 0.5f, 0.3f), Coupe(1.7f, 4.5f, 0.55f, 2.0f, 0.3f), 270f, 1450f, 30000),
        Car("Camaro", new Color(0.9f, 0.8f, 0.15f), Coupe(1.75f, 4.6f, 0.5f, 1.6f, 0.45f), 320f, 1500f, 40000),
        Car("BelAir", new Color(0.4f, 0.75f, 0.75f), Coupe(1.85f, 5.0f, 0.6f, 2.1f, 0.2f), 250f, 1650f, 34000),
        Car("Nova67", new Color(0.75f, 0.75f, 0.7f), Coupe(1.7f, 4.6f, 0.55f, 2.0f, 0.25f), 280f, 1450f, 32000),
        Car("MustangBoss", new Color(0.05f, 0.05f, 0.06f), Coupe(1.72f, 4.6f, 0.5f, 1.5f, 0.5f), 350f, 1480f, 46000),
        Car("Chevelle", new Color(0.65f, 0.05f, 0.1f), Coupe(1.8f, 4.8f, 0.55f, 1.9f, 0.35f), 330f, 1550f, 42000),
        new(Base with
        {
            Name = "Willys",
            Mass = 1100f,
            BodyBoxes = [(new Vector3(0f, 0.95f, 0f), new Vector3(1.5f, 0.6f, 3.3f)), (new Vector3(0f, 1.55f, -0.3f), new Vector3(1.4f, 0.6f, 1.4f))],
            FrontAxleZ = 1.1f,
            RearAxleZ = -1.05f,
            WheelRadius = 0.4f,
            WheelWidth = 0.24f,
            BaseTorque = 240f,
            BaseMaxSpeed = 60f,
            FrontDrive = true,
        }, new Color(0.3f, 0.36f, 0.2f), 26000),
    ];

    /// <summary>
    /// The name is the whole key after the prefix, so two entries must not share one.
    /// </summary>
    public static string PathOf(ClassicCar car) => "Vehicles/" + car.Design.Name;

    public static void Register()
    {
        // The loop variable is new on each pass, so each builder keeps its own car.
        foreach (var car in All) Resources.Register(PathOf(car), () => Build(car));
    }

    public static GameObject Build(ClassicCar car) => RigVehicleTemplate.Build(car.Design, car.Paint, (vehicle, tyre) =>
    {
        FordAFrontRig.Build(vehicle, car.Design, tyre);
        AssetRearRig.Build(vehicle, car.Design, tyre);
    });
}
