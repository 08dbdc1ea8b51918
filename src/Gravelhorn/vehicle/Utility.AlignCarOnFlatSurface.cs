using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class Utility
{
    /// <summary>Every layer but 13 and 26 (the vehicles' bodies).</summary>
    public const int GroundRayMask = unchecked((int)0xFBFFDFFF);

    /// <summary>Stops the vehicle and sets it on the ground below it at its ride height, tilted to the ground, heading
    /// kept. A vehicle with a car controller is held kinematic and let go 0.1 s later. <paramref name="customMap"/>
    /// starts the ground ray 21 m up instead of 1 m (community maps and the editor).</summary>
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
        ReferenceWheels? wheels;
        var car = hub?.carController ?? vehicle.GetComponent<CarController>();
        if (car != null)
        {
            if (body != null)
            {
                body.IsKinematic = true;
                car.UnfreezeCarDelayed(0.1f);
            }
            wheels = ReferenceWheels.FromController(car);
        }
        else
        {
            // A trailer stands on its own wheels.
            wheels = vehicle.GetComponent<TrailerController>() is { } trailer && trailer ? ReferenceWheels.FromTrailer(trailer) : null;
        }
        if (wheels == null)
        {
            Log.Info("Could not align vehicle " + vehicle.Name);
            return;
        }
        PlaceOnGround(vehicle, body, wheels, customMap, trailer: car == null);
        if (vehicle.GetComponent<FlagsController>() is { } flags) flags.CalmAntennaDown();
    }

    static void PlaceOnGround(GameObject vehicle, Rigidbody? body, ReferenceWheels wheels, bool customMap, bool trailer)
    {
        var origin = wheels.Centre + Vector3.UnitY * (customMap ? 21f : 1f);
        if (!GroundBelow(vehicle, body, origin, out var hit)) return;

        var t = vehicle.Transform;
        var rotation = LevelRotation(t, wheels, hit.Normal);
        float height = (wheels.FrontHeight + wheels.RearHeight) / 2f;
        // The wheels' centre keeps its place across the ground; its local offset is taken in full, so any heading works.
        var local = t.InverseTransformPoint(wheels.Centre);
        var offset = Vector3.Transform(local * t.LossyScale, rotation);
        var centre = hit.Point + Vector3.Transform(Vector3.UnitY, rotation) * height;
        var position = centre - offset;
        if (trailer) position = new Vector3(t.Position.X, position.Y, t.Position.Z);
        t.Position = position;
        t.Rotation = rotation;
    }

    /// <summary>The heading kept, up along the ground's normal, then pitched about the vehicle's right axis so the line
    /// from the rear wheels' ground contact to the front ones' lies on the ground.</summary>
    static Quaternion LevelRotation(Transform t, ReferenceWheels wheels, Vector3 normal)
    {
        var forward = t.Forward - Vector3.Dot(t.Forward, normal) * normal;
        if (forward.LengthSquared() < 1e-6f) forward = Vector3.Cross(t.Right, normal);
        var ground = Rotations.LookRotation(Vector3.Normalize(forward), normal);
        var front = t.InverseTransformPoint(wheels.Front) - t.InverseTransformVector(t.Up) * wheels.FrontHeight;
        var rear = t.InverseTransformPoint(wheels.Rear) - t.InverseTransformVector(t.Up) * wheels.RearHeight;
        var line = front - rear;
        if (line.Z * line.Z < 1e-6f) return ground;
        float pitch = MathF.Atan(line.Y / line.Z); // a pair order back to front pitches the same way
        return ground * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch);
    }

    /// <summary>The nearest hit straight down within 50 m on the ground layers that is not the vehicle itself nor a
    /// trigger; none when it is nothing or another vehicle.</summary>
    static bool GroundBelow(GameObject vehicle, Rigidbody? body, Vector3 origin, out RaycastHit ground)
    {
        ground = default;
        var hits = Physics.RaycastAll(origin, -Vector3.UnitY, 50f, GroundRayMask, QueryTriggerInteraction.Ignore);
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
        if (ground.Rigidbody is { } other && other)
        {
            Log.Info("Oops.. We hit other car. Trying to align: " + vehicle.Name + "; car we hit: " + ground.Collider.Transform.Root.GameObject.Name
                + "; hit collider: " + ground.Collider.GameObject.Name + "; layer: " + ground.Collider.GameObject.Layer);
            return false;
        }
        return true;
    }
}
