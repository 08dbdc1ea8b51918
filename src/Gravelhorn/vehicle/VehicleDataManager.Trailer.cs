using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class VehicleDataManager
{
    /// <summary>The trailer this vehicle rides on; none when it rides on none.</summary>
    [DontCopy] public TrailerController? trailerImOn;
    public bool loadedOnTrailer;
    /// <summary>Factor on the mass of a dummy riding an open trailer.</summary>
    public float massOnTrailerModifier = 1f;
    /// <summary>The mass before the first dummy load; 0 until then.</summary>
    [DontCopy] float startMass;
    /// <summary>Holds the vehicle on an open trailer's deck while it rides.</summary>
    [DontCopy] public ConfigurableJoint? trailerJoint;

    /// <summary>Puts the vehicle on <paramref name="trailer"/>: hidden inside an enclosed one, joined to the deck of an
    /// open one. <paramref name="turnToDummy"/> strips it to a passive body first (a carried car).</summary>
    public void LoadOnTrailer(TrailerController trailer, bool turnToDummy)
    {
        trailerImOn = trailer;
        trailer.VehicleLoadedOnMe(GameObject);
        loadedOnTrailer = true;
        AlignOnTrailer(trailer);
        if (trailer.enclosed)
        {
            if (turnToDummy) TurnIntoDummyCar();
            GameObject.SetActive(false);
            Transform.SetParent(trailer.Transform, true);
            return;
        }
        var joint = GameObject.AddComponent<ConfigurableJoint>();
        joint.ConnectedBody = trailer.rb;
        joint.XMotion = JointMotion.Locked;
        joint.ZMotion = JointMotion.Locked;
        joint.YMotion = JointMotion.Limited;
        joint.LinearLimit = 0.5f;
        joint.AngularXMotion = turnToDummy ? JointMotion.Limited : JointMotion.Locked;
        joint.LowAngularXLimit = -15f;
        joint.HighAngularXLimit = 15f;
        joint.AngularYMotion = JointMotion.Locked;
        joint.AngularZMotion = vehicleType == VehicleType.Bike ? JointMotion.Locked : JointMotion.Limited;
        joint.AngularZLimit = 25f;
        trailerJoint = joint;

        var body = GetComponent<Rigidbody>();
        if (vehicleType == VehicleType.Bike)
        {
            if (GetComponent<MotorcycleAssistant>() is { } bike) bike.Enabled = false;
            if (body) body!.Interpolation = RigidbodyInterpolation.Interpolate;
        }
        if (turnToDummy)
        {
            TurnIntoDummyCar();
            if (body)
            {
                if (startMass == 0f) startMass = body!.Mass;
                body!.Mass = startMass * massOnTrailerModifier;
            }
        }
        if (body)
        {
            body!.IsKinematic = true;
            UnfreezeCarDelayed(0.1f);
        }
    }

    /// <summary>Turns the vehicle like the trailer, puts the centre of its wheels on the trailer's centre point and, on an
    /// open trailer, sets it on the deck at its ride height; the vehicle's position in trailer space.</summary>
    public Vector3 AlignOnTrailer(TrailerController trailer)
    {
        Transform.Rotation = trailer.Transform.Rotation;
        var centre = WheelCentre();
        Transform.Position = trailer.Transform.TransformPoint(trailer.center) + (Transform.Position - centre);
        if (!trailer.enclosed) Utility.AlignHeightOnTrailer(Transform, trailer);
        return trailer.Transform.InverseTransformPoint(Transform.Position);
    }

    /// <summary>The mean of the present wheels; the vehicle's own position for a tracked one or when none are found.</summary>
    Vector3 WheelCentre()
    {
        if (GetComponent<TankController>() != null) return Transform.Position;
        var sum = Vector3.Zero;
        int count = 0;
        if (GetComponent<SuspensionController>() is { } sc)
        {
            var wheels = sc.GetAllWheels();
            foreach (var w in wheels)
                if (w) sum += w!.Transform.Position;
            count = wheels.Length;
        }
        else
        {
            foreach (var w in GetComponentsInChildren<WheelComponent>(includeInactive: true)) { sum += w.Transform.Position; count++; }
        }
        return count == 0 || sum == Vector3.Zero ? Transform.Position : sum / count;
    }

    /// <summary>Strips the vehicle to a passive body: it no longer drives, sounds, lights up or takes part in the room.</summary>
    public void TurnIntoDummyCar()
    {
        Remove<CarController>();
        Remove<TankController>();
        Remove<CarEffects>();
        Remove<SuspensionController>();
        Remove<VehicleSyncView>();
        Remove<RigidbodySyncView>();
        Remove<NetworkView>();
        Remove<IKDriverController>();
        Remove<LightsController>();
        Remove<RammingChecker>();
        Remove<EngineController>();
    }

    void Remove<T>() where T : Component
    {
        if (GetComponent<T>() is { } c) DestroyImmediate(c);
    }
}
