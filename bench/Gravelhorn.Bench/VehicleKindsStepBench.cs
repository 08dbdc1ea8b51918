using System.Numerics;
using BenchmarkDotNet.Attributes;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Bench;

/// <summary>One of each vehicle on sale (trucks, quads, side-by-side, crawler, bikes) driving circles at half pedal and
/// full lock on the flat test ground, on its own wheels' sweep: a whole engine frame of one 0.02 s physics step. Where
/// the vehicle ended up is printed at the end.</summary>
[MemoryDiagnoser]
public class VehicleKindsStepBench
{
    const float Frame = 0.02f;
    BenchGame game = null!;
    CarController car = null!;

    public static IEnumerable<string> OnSale()
    {
        var lists = SaleLists.Create();
        foreach (var kind in new[] { lists.trucks, lists.atvs, lists.utvs, lists.crawlers, lists.bikes })
            foreach (var prefab in kind) yield return prefab.path;
    }

    [ParamsSource(nameof(OnSale))] public string Vehicle = "";

    [GlobalSetup]
    public void Setup()
    {
        game = new BenchGame("gravelhorn-bench-kinds-");
        car = Fleet.Spawn(Vehicle, 1)[0];
        game.Runner.Run(2f, Frame);
        InputFeed.SetTouch(0, new Vector2(100f, 100f), true);
        VirtualInput.SetAxis("Vertical", 0.5f);
        InputFeed.SetKey(KeyCode.LeftArrow, true);
        game.Runner.Run(4f, Frame);
    }

    [Benchmark(Description = "engine frame of one step")]
    public void EngineFrame() => game.Runner.Step(1, Frame);

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// VehicleKindsStepBench: {Vehicle} at {car.Transform.Position}, {car.Speed:0} mph, grounded {car.Grounded}");
        InputFeed.SetKey(KeyCode.LeftArrow, false);
        VirtualInput.SetAxis("Vertical", 0f);
        InputFeed.SetTouch(0, new Vector2(100f, 100f), false);
        game.Close();
    }
}
