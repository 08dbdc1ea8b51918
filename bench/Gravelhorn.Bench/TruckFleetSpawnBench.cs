using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Gravelhorn.Engine;

namespace Gravelhorn.Bench;

/// <summary>Building a scene of many trucks: each one instantiated from the template and placed, then the first frame
/// (every truck's start). Each run begins from an empty engine.</summary>
[SimpleJob(RunStrategy.Monitoring, warmupCount: 1, iterationCount: 3)]
[InvocationCount(1)]
public class TruckFleetSpawnBench
{
    BenchGame? game;

    [Params(500, 1000)] public int Trucks;

    [IterationSetup]
    public void Fresh()
    {
        game?.Close();
        game = new BenchGame("gravelhorn-bench-spawn-");
    }

    [Benchmark(Description = "spawn the trucks and run the first frame")]
    public void SpawnAndFirstFrame()
    {
        Fleet.Spawn(TruckTemplate.Path, Trucks);
        game!.Runner.Step(1, 0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => game?.Close();
}
