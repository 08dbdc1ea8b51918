using System.Numerics;
using BenchmarkDotNet.Attributes;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Bench;

/// <summary>One engine step (a 0.02 s frame) of the truck on a 513² terrain, resting, or driven in a full-lock circle at full
/// throttle: on the terrain collider, and on the same triangles as a mesh collider (the reference).</summary>
[MemoryDiagnoser]
public class TruckOnTerrainBench
{
    const float Frame = 0.02f;
    BenchGame game = null!;

    [Params(false, true)] public bool Driving;
    [Params(GroundForm.TerrainTiles, GroundForm.TriangleMesh)] public GroundForm Form;

    [GlobalSetup]
    public void Setup()
    {
        game = new BenchGame("gravelhorn-bench-truck-");
        var data = TerrainBenchData.Hills(513);
        TerrainBenchData.Ground(data, Form);
        var truck = EngineObject.Instantiate(Resources.Load<GameObject>(TruckTemplate.Path)!);
        var start = new Vector3(500.3f, 0f, 500.1f);
        start.Y = data.GetInterpolatedHeight(start.X / data.Size.X, start.Z / data.Size.Z) + 1f;
        truck.Transform.Position = start;
        var car = truck.GetComponent<CarController>()!;
        car.vehicleIsActive = true;
        game.Runner.Step(150, Frame);
        if (Driving)
        {
            InputFeed.SetKey(KeyCode.UpArrow, true);
            InputFeed.SetKey(KeyCode.LeftArrow, true);
        }
        game.Runner.Step(250, Frame);
    }

    [Benchmark(Description = "engine step with the truck")]
    public void Step() => game.Runner.Step(1, Frame);

    [GlobalCleanup]
    public void Cleanup() => game.Close();
}
