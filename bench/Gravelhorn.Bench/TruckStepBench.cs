using System.Numerics;
using BenchmarkDotNet.Attributes;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Bench;

/// <summary>The truck driving in tight circles on a 256² cell triangle ground with its four wheels sphere-swept: its whole
/// physics step (wheels, engine, chassis forces and the physics world), and a whole engine frame of one step.</summary>
[MemoryDiagnoser]
public class TruckStepBench
{
    HeadlessRunner runner = null!;
    CarController car = null!;

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner();
        Environment.SetEnvironmentVariable(Preferences.DataFolderVariable, Directory.CreateTempSubdirectory("gravelhorn-bench-").FullName);
        GameContent.Register();
        BenchGround.Triangles(256, 0.6f);
        var truck = EngineObject.Instantiate(Resources.Load<GameObject>(TruckTemplate.Path)!);
        truck.Transform.Position = new Vector3(0f, 1f, 0f);
        foreach (var w in truck.GetComponentsInChildren<WheelComponent>()) w.sweepType = WheelSweepType.SPHERE;
        car = truck.GetComponent<CarController>()!;
        car.vehicleIsActive = true;
        runner.Run(2f, 0.02f);
        // A quarter of the pedal (top speed about 20 mph) at full lock: tight circles that stay on the ground.
        InputFeed.SetTouch(0, new Vector2(100f, 100f), true);
        VirtualInput.SetAxis("Vertical", 0.5f);
        InputFeed.SetKey(KeyCode.LeftArrow, true);
        runner.Run(5f, 0.02f);
        if (!car.Grounded || car.Speed < 5f) throw new InvalidOperationException($"the truck is not driving: {car.Speed} mph");
    }

    double fixedMs;
    int frames;

    /// <summary>One frame of one physics step; the physics-step phase of it is summed and printed at the end.</summary>
    [Benchmark]
    public void EngineFrame()
    {
        runner.Step(1, 0.02f);
        fixedMs += runner.Loop.PhaseMilliseconds[(int)FramePhase.FixedSteps];
        frames++;
    }

    [GlobalCleanup]
    public void Report()
    {
        if (frames > 0) Console.WriteLine($"// TruckStepBench: physics step phase {fixedMs / frames * 1000.0:0.0} µs on average over {frames} frames");
        var w = car.wheels[0].wc!.wheelCollider!;
        Console.WriteLine($"// TruckStepBench: truck at {car.Transform.Position}, {car.Speed:0} mph, grounded {car.Grounded}, sweep {w.sweepType}, up {car.Transform.Up.Y:0.00}");
        InputFeed.SetKey(KeyCode.LeftArrow, false);
    }
}
