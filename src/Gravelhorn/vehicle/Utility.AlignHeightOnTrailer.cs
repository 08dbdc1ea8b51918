/*
 * Seats a vehicle on a trailer's deck by casting a ray from its wheels' centre along the trailer's
 * own down axis. The vehicle's motion is stopped first, then the wheels, deck hit and tilt are
 * found, and the pose is written last. If no wheels or deck are found, it logs and leaves the pose
 * as it was, though the velocities are already zeroed.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class Utility
{
    /// <summary>Sets a vehicle on an open trailer's deck at its ride height, level with the deck, keeping its place
    /// along the deck.</summary>
    public static void AlignHeightOnTrailer(Transform vehicle, TrailerController trailer)
    {
        var go = vehicle.GameObject;
        if (go.GetComponent<Rigidbody>() is { } body && !body.IsKinematic)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        var car = go.GetComponent<CarController>();
        var wheels = car != null ? ReferenceWheels.FromController(car) : ReferenceWheels.FromDescendants(go);
        if (wheels == null)
        {
            Log.Info("Could not align vehicle " + go.Name + " on trailer");
            return;
        }
        var up = trailer.Transform.Up;
        // The ray starts 3 units above the wheels' centre and runs 10, so it reaches a deck up to
        // 7 below.
        if (!DeckBelow(trailer, wheels.Centre + up * 3f, -up, out var hit))
        {
            Log.Info("COULDN'T HIT THE TRAILER COLLIDER!");
            return;
        }
        var rotation = LevelRotation(vehicle, wheels, up);
        float height = (wheels.FrontHeight + wheels.RearHeight) / 2f;
        // Measured from the old pose, so it must come before the position and rotation are
        // written.
        var offset = Vector3.Transform(vehicle.InverseTransformPoint(wheels.Centre) * vehicle.LossyScale, rotation);
        var centre = hit.Point + up * height;
        vehicle.Position = centre - offset;
        vehicle.Rotation = rotation;
    }

    /// <summary>The nearest hit on the trailer's own solid colliders (its deck and frame) within 10 m.</summary>
    static bool DeckBelow(TrailerController trailer, Vector3 origin, Vector3 down, out RaycastHit deck)
    {
        deck = default;
        bool found = false;
        foreach (var h in Physics.RaycastAll(origin, down, 10f, Physics.AllLayers, QueryTriggerInteraction.Ignore))
        {
            // Hits on the ground or the carried vehicle are skipped unless parented under the
            // trailer.
            if (h.Collider == null || !h.Collider.Transform.IsChildOf(trailer.Transform)) continue;
            if (!found || h.Distance < deck.Distance) { deck = h; found = true; }
        }
        return found;
    }
}
