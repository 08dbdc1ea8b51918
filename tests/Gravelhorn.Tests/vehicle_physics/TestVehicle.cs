/*
 * Builds a bare physics car in code, so wheel behaviour can be tested without a scene or a car
 * controller. The constructor makes the body first, then four child mounts whose wheel colliders
 * push on that body, links the wheels in pairs across each axle and hands the finished array to a
 * stepper. The setters afterwards write straight into the wheels, and a value stays until it is
 * set again.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.vehicle_physics;

/// <summary>A 1000 kg box (4 × 1 × 2 m) on four wheel colliders: 0 front left, 1 front right, 2 rear left, 3 rear right.</summary>
public sealed class TestVehicle
{
    public const float Mass = 1000f;
    public const float Radius = 0.4f;
    public const float Travel = 0.5f;
    /// <summary>
    /// With 1000 kg on four wheels each spring carries 2452.5 N and closes by 2452.5 / 20000 =
    /// 0.123 m, so RestHeight is 0.5 + 0.4 − 0.123 = 0.777 m. Changing mass, radius, travel or
    /// spring moves that height too.
    /// </summary>
    public const float Spring = 20000f;
    public const float Damper = 2000f;
    /// <summary>Body-centre height above flat ground with the wheels at rest (linear spring).</summary>
    public static float RestHeight => Travel + Radius - Mass * 0.25f * 9.81f / Spring;

    public readonly GameObject Root;
    public readonly Rigidbody Body;
    public readonly WheelCollider[] Wheels = new WheelCollider[4];

    public TestVehicle(Vector3 position, Quaternion rotation, WheelSweepType sweep)
    {
        Root = new GameObject("TestVehicle") { Layer = 26 };
        Root.Transform.SetPositionAndRotation(position, rotation);
        Root.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        Body = Root.AddComponent<Rigidbody>();
        Body.Mass = Mass;

        var mounts = new[] { new Vector3(-0.9f, 0f, 1.5f), new Vector3(0.9f, 0f, 1.5f), new Vector3(-0.9f, 0f, -1.5f), new Vector3(0.9f, 0f, -1.5f) };
        for (int i = 0; i < 4; i++)
        {
            var mount = new GameObject("Wheel" + i) { Layer = 26 };
            mount.Transform.SetParent(Root.Transform, false);
            // The mounts sit at the body centre's height, which is why RestHeight needs no mount
            // offset.
            mount.Transform.LocalPosition = mounts[i];
            var w = mount.AddComponent<WheelCollider>();
            w.rb = Body;
            w.radius = Radius;
            w.mass = 20f;
            w.length = Travel;
            w.spring = Spring;
            w.damper = Damper;
            w.sweepType = sweep;
            // RestHeight holds only while this curve is a straight line from 0 to 1.
            w.springCurve = KeyedCurve.Linear(0f, 0f, 1f, 1f);
            Wheels[i] = w;
        }
        Wheels[0].OppositeWheel = Wheels[1];
        Wheels[1].OppositeWheel = Wheels[0];
        Wheels[2].OppositeWheel = Wheels[3];
        Wheels[3].OppositeWheel = Wheels[2];
        Root.AddComponent<WheelStepper>().wheels = Wheels;
    }

    /// <summary>m/s along the body's forward axis.</summary>
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Root.Transform.Forward);

    /// <summary>
    /// Wheels not listed keep the torque they had, so a driven wheel is released only by naming it
    /// with torque 0.
    /// </summary>
    public void SetMotor(float torque, params int[] wheels) { foreach (var i in wheels) Wheels[i].motorTorque = torque; }

    public void SetBrakes(float torque) { foreach (var w in Wheels) w.brakeTorque = torque; }

    public void SetGrip(float coefficient)
    {
        foreach (var w in Wheels) w.currentFwdFrictionCoef = w.currentSideFrictionCoef = coefficient;
    }
}
