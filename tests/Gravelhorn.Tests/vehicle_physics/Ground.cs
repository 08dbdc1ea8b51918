using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.vehicle_physics;

/// <summary>Static ground for wheel tests: a wide box whose top face passes through the origin.</summary>
public static class Ground
{
    /// <summary>A plane tilted by <paramref name="slopeDegrees"/> about x: rising toward +z for positive angles.</summary>
    public static GameObject Plane(float slopeDegrees = 0f, float size = 400f)
    {
        var go = new GameObject("Ground");
        var rotation = Rotations.AngleAxis(-slopeDegrees, Vector3.UnitX);
        go.Transform.SetPositionAndRotation(Vector3.Transform(new Vector3(0f, -0.5f, 0f), rotation), rotation);
        go.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return go;
    }
}
