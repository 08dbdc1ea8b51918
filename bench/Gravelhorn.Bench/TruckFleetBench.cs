using System.Numerics;
using BenchmarkDotNet.Attributes;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Bench;

/// <summary>Many trucks driving straight side by side on the flat test ground, on ray-swept wheels: a whole engine frame
/// of one 0.02 s physics step, and the same per truck (printed at the end). The engine runs on one thread.</summary>
[MemoryDiagnoser]
public class TruckFleetBench
{
    const float Frame = 0.02f;
    BenchGame game = null!;
    readonly List<CarController> cars = new();
    double frameMs, fixedMs;
    int frames;

    /// <summary>100, 500 and 1000 trucks, or the counts in FLEET_SIZES ("100,1000").</summary>
    public static IEnumerable<int> Sizes()
        => Environment.GetEnvironmentVariable("FLEET_SIZES") is { Length: > 0 } sizes ? sizes.Split(',').Select(int.Parse) : [100, 500, 1000];

    [ParamsSource(nameof(Sizes))] public int Trucks;

    [GlobalSetup]
    public void Setup()
    {
        game = new BenchGame("gravelhorn-bench-fleet-");
        cars.Clear();
        cars.AddRange(Fleet.Spawn(TruckTemplate.Path, Trucks));
        game.Runner.Run(2f, Frame);
        InputFeed.SetTouch(0, new Vector2(100f, 100f), true);
        VirtualInput.SetAxis("Vertical", 0.5f);
        game.Runner.Run(4f, Frame);
        foreach (var car in cars)
            if (!car.Grounded || car.Speed < 5f) throw new InvalidOperationException($"{car.Name} is not driving: {car.Speed} mph");
    }

    [Benchmark(Description = "engine frame of one step, all trucks")]
    public void EngineFrame()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        game.Runner.Step(1, Frame);
        frameMs += System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        fixedMs += game.Runner.Loop.PhaseMilliseconds[(int)FramePhase.FixedSteps];
        frames++;
    }

    [GlobalCleanup]
    public void Report()
    {
        if (frames > 0)
            Console.WriteLine($"// TruckFleetBench: {Trucks} trucks, {frameMs / frames:0.00} ms a frame ({frameMs / frames / Trucks * 1000.0:0.0} µs a truck), "
                + $"physics step phase {fixedMs / frames:0.00} ms ({fixedMs / frames / Trucks * 1000.0:0.0} µs a truck), over {frames} frames");
        Console.WriteLine($"// TruckFleetBench: first truck at {cars[0].Transform.Position}, {cars[0].Speed:0} mph, grounded {cars[0].Grounded}");
        frameMs = fixedMs = 0; frames = 0;
        VirtualInput.SetAxis("Vertical", 0f);
        InputFeed.SetTouch(0, new Vector2(100f, 100f), false);
        game.Close();
    }
}
