using System.Numerics;
using Gravelhorn;
using Gravelhorn.Engine;

namespace Gravelhorn.Desktop;

/// <summary>Moves the player's vehicle, once it exists, to the start given on the command line (x, z in m and a heading
/// in degrees from +z), at its own height, at rest; the driving camera is put behind it. A start with no ground under it
/// is refused: the program quits before the first drive.</summary>
public sealed class StartPlacement
{
    /// <summary>Height the ground is looked for from, m, and how far down.</summary>
    const float ProbeHeight = 2000f, ProbeDepth = 4000f;

    readonly Vector3 start;
    bool placed;

    public StartPlacement(Vector3 xzHeading) { start = xzHeading; }

    /// <summary>The start had no ground under it; the program has been asked to quit.</summary>
    public bool Refused { get; private set; }

    public void TryPlace()
    {
        if (placed || VehicleLoader.Instance?.playerCarController is not { } car || !car) return;
        placed = true;
        var rotation = Rotations.Euler(0f, start.Z, 0f);
        car.Transform.SetPositionAndRotation(new Vector3(start.X, car.Transform.Position.Y + 0.3f, start.Y), rotation);
        if (car.GetComponent<Rigidbody>() is { } body) { body.Velocity = Vector3.Zero; body.AngularVelocity = Vector3.Zero; }
        if (Camera.Main is { } camera)
        {
            var back = Vector3.Transform(new Vector3(0f, 3f, -8f), rotation);
            camera.Transform.Position = car.Transform.Position + back;
            camera.Transform.LookAt(car.Transform.Position);
        }
        if (!GroundUnder(car.GameObject))
        {
            Refused = true;
            Console.Error.WriteLine($"Gravelhorn: --start {start.X:0.#},{start.Y:0.#} is outside the ground of the scene {SceneManager.ActiveScene?.Name}");
            Application.Quit();
            return;
        }
        Log.Info($"StartPlacement - the player's vehicle starts at ({start.X:0.#}, {start.Y:0.#}) heading {start.Z:0.#}");
    }

    /// <summary>Some ground collider (not the vehicle, not a trigger) lies straight below the start.</summary>
    bool GroundUnder(GameObject vehicle)
    {
        var hits = Physics.RaycastAll(new Vector3(start.X, ProbeHeight, start.Y), -Vector3.UnitY, ProbeDepth,
            Utility.GroundRayMask, QueryTriggerInteraction.Ignore);
        foreach (var h in hits)
            if (h.Collider != null && !h.Collider.Transform.IsChildOf(vehicle.Transform)) return true;
        return false;
    }
}
