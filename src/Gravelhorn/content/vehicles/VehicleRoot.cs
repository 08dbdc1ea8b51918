using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The parts every driven vehicle's root carries, added in the order the game expects: the body, the car,
/// engine and suspension controllers, the record with its price, the network view, the shadow and the effects.</summary>
public static class VehicleRoot
{
    public static (CarController car, SuspensionController suspension, CarEffects effects) AddDrivenParts(GameObject root,
        VehicleType kind, float mass, float angularDrag, float shadowLength, float shadowWidth)
    {
        var body = root.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.AngularDrag = angularDrag;
        body.Interpolation = RigidbodyInterpolation.Interpolate; // the camera follows it smoothly at any time scale
        var car = root.AddComponent<CarController>();
        root.AddComponent<EngineController>();
        var suspension = root.AddComponent<SuspensionController>();
        VehiclePrices.Apply(root.AddComponent<VehicleDataManager>(), root.Name).vehicleType = kind;
        root.AddComponent<CarComponents>();
        NetworkedVehicle.Add(root);
        BlobShadow.Add(root, shadowLength, shadowWidth);
        root.AddComponent<BodyPartsSwitcher>();
        root.AddComponent<TireFrictionController>();
        root.AddComponent<CarGroundEffects>();
        var effects = root.AddComponent<CarEffects>();
        root.AddComponent<CarPhysicsDeactivator>();
        return (car, suspension, effects);
    }
}
