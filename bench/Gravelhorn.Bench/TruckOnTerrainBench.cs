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
    HeadlessRunner runner = null!;
    string folder = "";

    [Params(false, true)] public bool Driving;
    [Params(GroundForm.TerrainTiles, GroundForm.TriangleMesh)] public GroundForm Form;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("gravelhorn-bench-truck-").FullName;
        Environment.SetEnvironmentVariable(Preferences.DataFolderVariable, folder);
        Log.WriteToConsole = false;
        runner = new HeadlessRunner();
        Preferences.Close();
        DataStore.Restart();
        GameContent.Register();
        var data = TerrainBenchData.Hills(513);
        TerrainBenchData.Ground(data, Form);
        var truck = EngineObject.Instantiate(Resources.Load<GameObject>(TruckTemplate.Path)!);
        var start = new Vector3(500.3f, 0f, 500.1f);
        start.Y = data.GetInterpolatedHeight(start.X / data.Size.X, start.Z / data.Size.Z) + 1f;
        truck.Transform.Position = start;
        var car = truck.GetComponent<CarController>()!;
        car.vehicleIsActive = true;
        runner.Step(150, Frame);
        if (Driving)
        {
            InputFeed.SetKey(KeyCode.UpArrow, true);
            InputFeed.SetKey(KeyCode.LeftArrow, true);
        }
        runner.Step(250, Frame);
    }

    [Benchmark(Description = "engine step with the truck")]
    public void Step() => runner.Step(1, Frame);

    [GlobalCleanup]
    public void Cleanup()
    {
        GameLoop.Reset();
        Preferences.Close();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
