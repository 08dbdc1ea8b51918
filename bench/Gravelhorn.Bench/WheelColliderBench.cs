/*
 * A box body with four wheel mounts is dropped on a triangle ground and run for three simulated
 * seconds before anything is measured. The wheels are then timed in two ways: called directly,
 * without the engine stepping, and through a whole engine step in which a small behaviour calls
 * them. Both ways use the same wheel array, and the sweep type is set on each wheel during setup.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Bench;

/// <summary>One vehicle's four wheels (sphere or ray sweep) resting on a 256² cell triangle ground: the wheels' share of a
/// physics step, and a whole engine step with them.</summary>
[MemoryDiagnoser]
public class WheelColliderBench
{
    const int Cells = 256;
    HeadlessRunner runner = null!;
    readonly WheelCollider[] wheels = new WheelCollider[4];

    [Params(WheelSweepType.SPHERE, WheelSweepType.RAY)]
    public WheelSweepType Sweep { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner();
        BenchGround.Triangles(Cells, 0.6f);
        var body = new GameObject("Vehicle") { Layer = 26 };
        body.Transform.Position = new Vector3(0f, 1.5f, 0f);
        body.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        var rb = body.AddComponent<Rigidbody>();
        rb.Mass = 1000f;
        // The mounts lie inside the 2 by 4 m box seen from above: 0.9 of its 1 m half width and
        // 1.5 of its 2 m half length.
        var mounts = new[] { new Vector3(-0.9f, 0f, 1.5f), new Vector3(0.9f, 0f, 1.5f), new Vector3(-0.9f, 0f, -1.5f), new Vector3(0.9f, 0f, -1.5f) };
        for (int i = 0; i < 4; i++)
        {
            var mount = new GameObject("Wheel" + i) { Layer = 26 };
            mount.Transform.SetParent(body.Transform, false);
            mount.Transform.LocalPosition = mounts[i];
            var w = mount.AddComponent<WheelCollider>();
            w.rb = rb;
            w.radius = 0.4f;
            w.mass = 20f;
            w.length = 0.5f;
            w.spring = 20000f;
            w.damper = 2000f;
            w.sweepType = Sweep;
            wheels[i] = w;
        }
        body.AddComponent<Stepper>().wheels = wheels;
        runner.Run(3f, 0.02f);
        // A vehicle still in the air would give timings without ground contact, so setup stops
        // here. The first wheel stands in for all four.
        if (!wheels[0].isGrounded) throw new InvalidOperationException("the vehicle did not land");
    }

    [Benchmark]
    public void FourWheels()
    {
        for (int i = 0; i < wheels.Length; i++) wheels[i].updateWheel();
    }

    [Benchmark]
    public void EngineStepWithVehicle() => runner.Step(1, 0.02f);

    /// <summary>
    /// Updates the wheels from the fixed step, which puts their work inside runner.Run and
    /// runner.Step. The array starts empty, so a fixed step before it is assigned does nothing.
    /// </summary>
    sealed class Stepper : Behaviour
    {
        public WheelCollider[] wheels = Array.Empty<WheelCollider>();
        public override void FixedUpdate()
        {
            for (int i = 0; i < wheels.Length; i++) wheels[i].updateWheel();
        }
    }
}
