using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class Utility
{
    /// <summary>Stops the vehicle and sets it upright on the ground below it, heading kept, with its wheels at their rest
    /// compression. A vehicle with a car controller is held kinematic and let go 0.1 s later. Tracked vehicles and
    /// trailers are not placed yet (their wheels are not built): they are only stopped.</summary>
    public static void AlignCarOnFlatSurface(GameObject vehicle, bool customMap)
    {
        if (vehicle is null || !vehicle) return;
        var hub = vehicle.GetComponent<CarComponents>();
        var body = hub?.rb ?? vehicle.GetComponent<Rigidbody>();
        if (body != null && !body.IsKinematic)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        var car = hub?.carController ?? vehicle.GetComponent<CarController>();
        if (car != null && body != null)
        {
            body.IsKinematic = true;
            car.UnfreezeCarDelayed(0.1f);
        }
        PlaceOnGround(vehicle, body, customMap);
    }

    static void PlaceOnGround(GameObject vehicle, Rigidbody? body, bool customMap)
    {
        var wheels = vehicle.GetComponentsInChildren<WheelComponent>();
        if (wheels.Length == 0)
        {
            if (vehicle.GetComponent<TankController>() == null && vehicle.GetComponent<TrailerController>() == null)
                Log.Info("Could not align vehicle " + vehicle.Name);
            return;
        }
        var (centre, radius) = WheelsAtRest(wheels);
        var up = Vector3.UnitY;
        if (!GroundBelow(vehicle, body, centre + up * (customMap ? 21f : 1f), out var hit)) return;

        var t = vehicle.Transform;
        var forward = t.Forward - Vector3.Dot(t.Forward, hit.Normal) * hit.Normal;
        if (forward.LengthSquared() < 1e-6f) forward = Vector3.Cross(t.Right, hit.Normal);
        t.Rotation = Rotations.LookRotation(Vector3.Normalize(forward), hit.Normal);
        (centre, _) = WheelsAtRest(wheels);
        t.Position += hit.Point + hit.Normal * radius - centre;
    }

    /// <summary>Mean world centre of the wheels at their rest compression, and their mean radius.</summary>
    static (Vector3 centre, float radius) WheelsAtRest(WheelComponent[] wheels)
    {
        var centre = Vector3.Zero;
        float radius = 0f;
        foreach (var w in wheels)
        {
            var wc = w.GetWheelCollider();
            var mount = wc.wheel ? wc.wheel!.Transform : wc.Transform;
            float drop = wc.length - Math.Clamp(wc.expectedCompressionAtRest, 0f, wc.length);
            centre += mount.Position - mount.Up * drop;
            radius += wc.radius;
        }
        return (centre / wheels.Length, radius / wheels.Length);
    }

    /// <summary>The nearest hit straight down within 50 m that is not the vehicle itself nor a trigger.</summary>
    static bool GroundBelow(GameObject vehicle, Rigidbody? body, Vector3 origin, out RaycastHit ground)
    {
        ground = default;
        var hits = Physics.RaycastAll(origin, -Vector3.UnitY, 50f, ~(1 << CarController.BodyLayer), QueryTriggerInteraction.Ignore);
        bool found = false;
        foreach (var h in hits)
        {
            if (h.Collider == null || (body != null && h.Rigidbody == body) || h.Collider.Transform.IsChildOf(vehicle.Transform)) continue;
            if (!found || h.Distance < ground.Distance) { ground = h; found = true; }
        }
        if (!found)
        {
            Log.Info("COULDN'T HIT THE FLOOR COLLIDER!");
            return false;
        }
        if (ground.Rigidbody is { } other && !other.IsKinematic)
        {
            Log.Info("Oops.. We hit other car. Trying to align: " + vehicle.Name + " " + other.GameObject.Name);
            return false;
        }
        return true;
    }
}
