using System.Numerics;
using BenchmarkDotNet.Attributes;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Bench;

/// <summary>One of each vehicle on sale (trucks, quads, side-by-side, crawler, bikes) driving straight on the flat
/// test ground on its own wheels' sweep: a whole engine frame of one 0.02 s physics step.</summary>
[MemoryDiagnoser]
public class VehicleKindsStepBench
{
    const float Frame = 0.02f;
    BenchGame game = null!;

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
        Fleet.Spawn(Vehicle, 1);
        game.Runner.Run(2f, Frame);
        InputFeed.SetTouch(0, new Vector2(100f, 100f), true);
        VirtualInput.SetAxis("Vertical", 0.5f);
        game.Runner.Run(4f, Frame);
    }

    [Benchmark(Description = "engine frame of one step")]
    public void EngineFrame() => game.Runner.Step(1, Frame);

    [GlobalCleanup]
    public void Cleanup()
    {
        VirtualInput.SetAxis("Vertical", 0f);
        InputFeed.SetTouch(0, new Vector2(100f, 100f), false);
        game.Close();
    }
}
