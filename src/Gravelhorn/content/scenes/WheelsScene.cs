/*
 * Registers a scene whose builder lays the test ground, instantiates the truck from its template
 * and gives each axle its own wheels. Build writes paints, beadlock, dual-tyre flag, tyre index
 * and rear radius first. It calls the axle's rim setter last, so those values are already in place
 * when SetFrontRims or SetRearRims runs. The returned suspension controller lets a caller go on
 * working with the configured truck.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The truck on the test ground with changed wheels: bronze-painted front rims with beadlocks on lettered mud
/// tyres, blue rear rims on bigger dual paddle tyres, seen from the front left.</summary>
public static class WheelsScene
{
    public const string Name = "Wheels";
    /// <summary>
    /// Rims and tyres are separate indices: RearRim and RearTire are both 7, yet one goes to
    /// SetRearRims and the other to the Tire value.
    /// </summary>
    public const int FrontRim = 4, FrontTire = 3, RearRim = 7, RearTire = 7;
    public const float RearRadius = 1.15f;
    public static readonly Color FrontRimColor = new(0.62f, 0.44f, 0.2f), RearRimColor = new(0.15f, 0.3f, 0.7f),
        BeadlockColor = new(0.55f, 0.56f, 0.6f);

    public static void Register() => SceneManager.Register(Name, () => Build());

    public static SuspensionController Build()
    {
        TestGround.Build();
        var truck = EngineObject.Instantiate(Resources.Load<GameObject>(TruckTemplate.Path)!);
        truck.Transform.Position = Vector3.Zero;
        truck.GetComponent<CarController>()!.vehicleIsActive = false;
        var sc = truck.GetComponent<SuspensionController>()!;
        var paints = truck.GetComponent<BodyPartsSwitcher>()!.data;
        paints.FRimsColor = FrontRimColor;
        paints.RRimsColor = RearRimColor;
        paints.FBeadlocksColor = paints.RBeadlocksColor = BeadlockColor;
        sc.FrontWheelsControls.beadlock = true;
        sc.FrontWheelsControls.Tire.IntValue = FrontTire;
        sc.SetFrontRims(FrontRim);
        sc.RearWheelsControls.duallyTires = true;
        sc.RearWheelsControls.Tire.IntValue = RearTire;
        sc.RearWheelsControls.WheelsRadius.FloatValue = RearRadius;
        sc.SetRearRims(RearRim);

        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(-5.2f, 1.6f, 3.2f);
        camera.Transform.LookAt(new Vector3(0f, 0.6f, 0f));
        return sc;
    }
}
