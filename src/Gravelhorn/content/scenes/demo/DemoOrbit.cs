/*
 * Places its object afresh each late update on a level circle around the target, using elapsed
 * time alone, so no angle is carried between frames.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Circles the target slowly, looking at it from a little above.</summary>
public sealed class DemoOrbit : Behaviour
{
    public Transform? Target;
    public float Radius = 9.5f, Height = 3.2f, DegreesPerSecond = 8f, StartAngle = 215f;

    public override void LateUpdate()
    {
        if (!Target) return;
        // At 8 degrees a second a lap takes 45 s.
        float a = (StartAngle + Time.Elapsed * DegreesPerSecond) * Rotations.Deg2Rad;
        var centre = Target!.Position;
        Transform.Position = centre + new Vector3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius);
        Transform.LookAt(centre + new Vector3(0, 0.3f, 0));
    }
}
