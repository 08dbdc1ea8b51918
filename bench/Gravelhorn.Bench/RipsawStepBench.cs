/*
 * Drives a tracked vehicle in circles and times its road wheels and rig alone, then a whole engine
 * frame. Setup lets the vehicle settle, applies steady throttle and steering, and checks that it
 * is really moving. The frame benchmark also adds up the loop's own timing of the physics phase,
 * which cleanup prints as an average before it resets the loop and removes the data folder.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Bench;

/// <summary>The tracked vehicle turning circles on the flat test ground: the step of all its road wheels and the rig's
/// step pose, and a whole engine frame of one physics step (the physics-step phase printed at the end).</summary>
[MemoryDiagnoser]
public class RipsawStepBench
{
    const float Frame = 0.02f;
    HeadlessRunner runner = null!;
    string folder = "";
    CarController car = null!;
    TankController tank = null!;
    RipsawSuspension rig = null!;
    double fixedMs;
    int frames;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("gravelhorn-bench-ripsaw-").FullName;
        Environment.SetEnvironmentVariable(Preferences.DataFolderVariable, folder);
        Log.WriteToConsole = false;
        runner = new HeadlessRunner();
        Preferences.Close();
        DataStore.Restart();
        GameContent.Register();
        TestGround.Build(TestGroundKind.Flat);
        var vehicle = EngineObject.Instantiate(Resources.Load<GameObject>(RipsawTemplate.Path)!);
        car = vehicle.GetComponent<CarController>()!;
        car.vehicleIsActive = true;
        tank = vehicle.GetComponent<TankController>()!;
        rig = vehicle.GetComponentInChildren<RipsawSuspension>()!;
        // One second without input lets the vehicle come to rest on its wheels before the controls
        // are applied; the 250 steps after that give it five seconds to reach speed.
        runner.Step(50, Frame);
        InputFeed.SetTouch(0, new Vector2(100f, 100f), true);
        VirtualInput.SetAxis("Vertical", 0.6f);
        VirtualInput.SetAxis("Horizontal", 0.15f); // the inner track barely pulls: wide circles
        runner.Step(250, Frame);
        // Stops the run if the vehicle is airborne or slower than 2 mph, as timings of a standing
        // tank would mean nothing.
        if (!car.Grounded || car.Speed < 2f) throw new InvalidOperationException($"the tank is not driving: {car.Speed} mph");
    }

    [Benchmark(Description = "road wheels and rig, one step")]
    public void RoadWheelsStep()
    {
        // Called outside the runner, so the body is not moved between calls and the wheels work
        // from the same pose each time.
        var wheels = tank.allWheelColliders;
        for (int i = 0; i < wheels.Count; i++) wheels[i]!.FixedUpdate();
        rig.FixedUpdate();
    }

    [Benchmark(Description = "engine frame of one step")]
    public void EngineFrame()
    {
        runner.Step(1, Frame);
        // Summed over every call, including the warm-up calls of BenchmarkDotNet, so the printed
        // average is not limited to the measured iterations.
        fixedMs += runner.Loop.PhaseMilliseconds[(int)FramePhase.FixedSteps];
        frames++;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The count stays zero when only the other benchmark ran, and the check then avoids
        // dividing by it. The factor 1000 turns milliseconds into microseconds.
        if (frames > 0) Console.WriteLine($"// RipsawStepBench: physics step phase {fixedMs / frames * 1000.0:0.0} µs on average over {frames} frames; {car.Speed:0.0} mph, grounded {car.Grounded}");
        GameLoop.Reset();
        Preferences.Close();
        // A file still in use leaves the temporary folder behind instead of failing the finished
        // run.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
