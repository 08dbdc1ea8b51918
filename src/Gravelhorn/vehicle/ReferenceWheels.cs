using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The four wheels a placement reads, front pair first: each one's mount point (the wheel centre at full
/// compression), suspension length, radius and expected compression at rest; and the ride heights they give.</summary>
public sealed class ReferenceWheels
{
    public readonly Vector3[] P = new Vector3[4];
    public readonly float[] L = new float[4], R = new float[4], C = new float[4];

    /// <summary>Centre of the front pair, of the rear pair, and of all four.</summary>
    public Vector3 Front => (P[0] + P[1]) / 2f;
    public Vector3 Rear => (P[2] + P[3]) / 2f;
    public Vector3 Centre => (Front + Rear) / 2f;

    public float MaxRadius => MathF.Max(MathF.Max(R[0], R[1]), MathF.Max(R[2], R[3]));

    /// <summary>Mount to ground at rest of the front pair, never less than the largest wheel radius.</summary>
    public float FrontHeight => MathF.Max(((L[0] + R[0] - C[0]) + (L[1] + R[1] - C[1])) / 2f, MaxRadius);
    public float RearHeight => MathF.Max(((L[2] + R[2] - C[2]) + (L[3] + R[3] - C[3])) / 2f, MaxRadius);

    /// <summary>Slots of a vehicle with 2, 3, 4 or 6 wheels; other counts use the first pair and the last pair.</summary>
    public static int[] Slots(int count) => count switch
    {
        2 => [0, 0, 1, 1],
        3 => [0, 0, 1, 2],
        4 => [0, 1, 2, 3],
        6 => [0, 1, 4, 5],
        _ => [0, 1, count - 2, count - 1],
    };

    /// <summary>From the car controller's wheels, else the tank's border road wheels; none without either.</summary>
    public static ReferenceWheels? FromController(CarController car)
    {
        var wheels = new List<WheelComponent>();
        foreach (var w in car.wheels)
            if (w?.wc != null && w.wc) wheels.Add(w.wc);
        if (wheels.Count > 0) return FromWheels(wheels);
        var tank = car.GetComponent<TankController>();
        if (tank == null || tank.borderWheelColliders.Length < 4) return null;
        return FromTracks(tank.borderWheelColliders, [0, 1, 2, 3], SharedLoad(car.GameObject, tank.wheelColliders.Count));
    }

    public static ReferenceWheels? FromWheels(IReadOnlyList<WheelComponent> wheels)
    {
        if (wheels.Count < 2) return null;
        var slots = Slots(wheels.Count);
        var r = new ReferenceWheels();
        for (int i = 0; i < 4; i++)
        {
            var wc = wheels[slots[i]].GetWheelCollider();
            r.P[i] = (wc.wheel ? wc.wheel!.Transform : wc.Transform).Position;
            r.L[i] = wc.length;
            r.R[i] = wc.radius;
            r.C[i] = float.IsFinite(wc.expectedCompressionAtRest) ? Math.Clamp(wc.expectedCompressionAtRest, 0f, wc.length) : 0f;
        }
        return r;
    }

    /// <summary>Road wheels sit at their mount like any wheel and travel down from it. The whole weight rests on all of
    /// them, so each one's rest compression comes from its share, <paramref name="sprungMass"/> (kg), rather than a
    /// quarter of the body.</summary>
    public static ReferenceWheels? FromTracks(IReadOnlyList<TankWheelCollider?> wheels, int[] slots, float sprungMass)
    {
        var r = new ReferenceWheels();
        for (int i = 0; i < 4; i++)
        {
            if (slots[i] >= wheels.Count || wheels[slots[i]] is not { } w || !w) return null;
            r.P[i] = w.Transform.Position;
            r.L[i] = w.suspensionLength;
            r.R[i] = w.radius;
            r.C[i] = RestCompression(sprungMass, w.suspensionSpring, w.suspensionLength);
        }
        return r;
    }

    /// <summary>A trailer's first four wheels: the front axle's pair, then the rear one's.</summary>
    public static ReferenceWheels? FromTrailer(TrailerController trailer)
    {
        var wheels = trailer.wc;
        if (wheels.Length < 4) return null;
        var r = new ReferenceWheels();
        for (int i = 0; i < 4; i++)
        {
            if (wheels[i] is not { } w || !w) return null;
            r.P[i] = w.Transform.Position;
            r.L[i] = w.suspensionLength;
            r.R[i] = w.wheelRadius;
            r.C[i] = RestCompression(w.SprungMass, w.suspensionSpring, w.suspensionLength);
        }
        return r;
    }

    /// <summary>kg each of <paramref name="count"/> road wheels carries of the vehicle's body.</summary>
    static float SharedLoad(GameObject vehicle, int count)
    {
        var body = vehicle.GetComponent<Rigidbody>();
        return body != null && body && count > 0 ? body.Mass / count : 0f;
    }

    /// <summary>m a spring of <paramref name="spring"/> N/m sits compressed under <paramref name="sprungMass"/> kg,
    /// within its travel.</summary>
    static float RestCompression(float sprungMass, float spring, float length)
    {
        float c = sprungMass * Physics.Gravity.Length() / spring;
        return float.IsFinite(c) ? Math.Clamp(c, 0f, MathF.Max(length, 0f)) : 0f;
    }

    /// <summary>For a vehicle without a controller on a trailer: its wheel components in child order, else its
    /// tracked road wheels.</summary>
    public static ReferenceWheels? FromDescendants(GameObject vehicle)
    {
        var wheels = vehicle.GetComponentsInChildren<WheelComponent>(includeInactive: true);
        if (wheels.Length >= 2) return FromWheels(wheels);
        var road = vehicle.GetComponentsInChildren<TankWheelCollider>(includeInactive: true);
        if (road.Length < 10) return null;
        if (!vehicle.Name.ToLowerInvariant().Contains("ripsaw"))
            Log.Error("ATTENTION!!! WRITE A CUSTOM METHOD FOR ALIGNING THIS TANK ON A TRAILER!!!!!!");
        return FromTracks(road, [4, 9, 0, 5], SharedLoad(vehicle, road.Length));
    }
}
