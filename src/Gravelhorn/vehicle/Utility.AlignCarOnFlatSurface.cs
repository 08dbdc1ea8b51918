using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class Utility
{
    /// <summary>Stops the vehicle and sets it on the ground below it. Stand-in until the ground placement is built: it
    /// stops the vehicle (kinematic when it has a vehicle controller) and leaves it where it stands.</summary>
    public static void AlignCarOnFlatSurface(GameObject vehicle, bool customMap)
    {
        if (vehicle is null || !vehicle) return;
        var hub = vehicle.GetComponent<CarComponents>();
        if (hub?.rb is not { } body) return;
        if (!body.IsKinematic)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
        }
        if (hub.carController is not null) body.IsKinematic = true;
    }
}
