using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Bench;

/// <summary>A 1500 kg body on layer 26 held up by four sphere-cast springs, plus a hundred downward ray casts a step:
/// the query load of one vehicle, for the physics benchmarks.</summary>
public sealed class BenchVehicle
{
    const int Mask = ~((1 << 26) | (1 << 27));
    static readonly Vector3[] wheels = { new(-0.9f, -0.5f, 1.5f), new(0.9f, -0.5f, 1.5f), new(-0.9f, -0.5f, -1.5f), new(0.9f, -0.5f, -1.5f) };

    public BenchVehicle(Vector3 position)
    {
        var car = new GameObject("Car") { Layer = 26 };
        car.Transform.Position = position;
        car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4.5f);
        Body = car.AddComponent<Rigidbody>();
        Body.Mass = 1500f;
    }

    public Rigidbody Body { get; }

    /// <summary>Adds the four spring forces and casts the hundred rays; returns the sum of the ray distances.</summary>
    public float SpringsAndRays()
    {
        var t = Body.Transform;
        var down = -t.Up;
        float r = 0.4f, travel = 0.6f;
        for (int i = 0; i < wheels.Length; i++)
        {
            var mount = t.TransformPoint(wheels[i]);
            if (!Physics.SphereCast(mount - down * r, r, down, out var hit, travel + r, Mask, QueryTriggerInteraction.Ignore)) continue;
            float compression = travel + r - hit.Distance;
            var v = Body.GetPointVelocity(mount);
            float force = 40000f * compression - 3000f * Vector3.Dot(v, down);
            Body.AddForceAtPosition(-down * MathF.Max(0f, force), mount);
        }
        float sum = 0f;
        var origin = t.Position;
        for (int i = 0; i < 100; i++)
        {
            var o = origin + new Vector3((i % 10) * 0.3f - 1.5f, 0f, (i / 10) * 0.5f - 2.5f);
            if (Physics.Raycast(o, down, out var h, 3f, Mask, QueryTriggerInteraction.Ignore)) sum += h.Distance;
        }
        return sum;
    }
}
