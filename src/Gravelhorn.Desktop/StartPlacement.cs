using System.Numerics;
using Gravelhorn;
using Gravelhorn.Engine;

namespace Gravelhorn.Desktop;

/// <summary>Moves the player's vehicle, once it exists, to the start given on the command line (x, z in m and a heading
/// in degrees from +z), at its own height, at rest; the driving camera is put behind it.</summary>
public sealed class StartPlacement
{
    readonly Vector3 start;
    bool placed;

    public StartPlacement(Vector3 xzHeading) { start = xzHeading; }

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
        Log.Info($"StartPlacement - the player's vehicle starts at ({start.X:0.#}, {start.Y:0.#}) heading {start.Z:0.#}");
    }
}
