using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class VehicleDataManager
{
    /// <summary>The trailer this vehicle rides on; none when it rides on none.</summary>
    [DontCopy] public TrailerController? trailerImOn;
    public bool loadedOnTrailer;
    /// <summary>Holds the vehicle on an open trailer's deck while it rides.</summary>
    [DontCopy] public ConfigurableJoint? trailerJoint;

    /// <summary>Puts the vehicle on <paramref name="trailer"/>: hidden inside an enclosed one, joined to the deck of an
    /// open one. <paramref name="turnIntoDummy"/> is for the player's own trailer; the dummy form is not built yet, so
    /// the vehicle keeps its components.</summary>
    public void LoadOnTrailer(TrailerController trailer, bool turnIntoDummy)
    {
        trailerImOn = trailer;
        loadedOnTrailer = true;
        trailer.VehicleLoadedOnMe(GameObject);
        AlignOnTrailer(trailer);
        if (trailer.enclosed)
        {
            Transform.SetParent(trailer.Transform, true);
            GameObject.SetActive(false);
            return;
        }
        var joint = GameObject.AddComponent<ConfigurableJoint>();
        joint.ConnectedBody = trailer.rb;
        joint.XMotion = JointMotion.Locked;
        joint.ZMotion = JointMotion.Locked;
        joint.YMotion = JointMotion.Limited;
        joint.LinearLimit = 0.05f;
        trailerJoint = joint;
        if (vehicleType == VehicleType.Bike && GetComponent<MotorcycleAssistant>() is { } bike) bike.Enabled = false;
        if (GetComponent<Rigidbody>() is { } body && vehicleType == VehicleType.Bike) body.Interpolation = RigidbodyInterpolation.Interpolate;
    }

    /// <summary>Turns the vehicle like the trailer and puts the centre of its wheels over the trailer's deck point; the
    /// vehicle's position in trailer space. The deck's height is not probed yet: the wheels' centre sits on the point.</summary>
    public Vector3 AlignOnTrailer(TrailerController trailer)
    {
        Transform.Rotation = trailer.Transform.Rotation;
        var wheels = GetComponentsInChildren<WheelComponent>(includeInactive: true);
        var centre = Transform.Position;
        if (wheels.Length > 0)
        {
            centre = Vector3.Zero;
            foreach (var w in wheels) centre += w.Transform.Position;
            centre /= wheels.Length;
        }
        Transform.Position += trailer.Transform.TransformPoint(trailer.center) - centre;
        return trailer.Transform.InverseTransformPoint(Transform.Position);
    }
}
