using System.Numerics;
using BenchmarkDotNet.Attributes;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Bench;

/// <summary>The proving ground's mud terrains: one wheel of the resting truck pushing the mud pad's terrain (as in each
/// surface frame; with the drawn chunk refilled, as the next frame draws it), and building all of them again (the
/// previous ones removed first, as every build does).</summary>
[MemoryDiagnoser]
public class MudTerrainBench
{
    SurfaceManager manager = null!;
    MudTerrain mud = null!;
    List<MudStamp> stamps = null!;

    [GlobalSetup]
    public void Setup()
    {
        var runner = new HeadlessRunner();
        GameContent.Register();
        SceneManager.LoadScene(ProvingGroundScene.Name);
        runner.Step(2, 0.02f);
        var car = EngineObject.FindObjectOfType<CarController>()!;
        car.Transform.Position = new Vector3(ProvingGroundLayout.PadCentreX(4), ProvingGroundLayout.GroundLevel + 0.3f, ProvingGroundLayout.PadsStartZ + 20f);
        manager = SurfaceManager.Instance!;
        runner.Step(50, 0.02f);
        manager.CurrentQuality = 1; // the frames look up the ground; the benchmark pushes
        mud = manager.CurrentMudTerrain!;
        stamps = ProvingGroundMud.Stamps();
    }

    [Benchmark(Description = "push, one wheel")]
    public void Push() => manager.PushTerrain(0);

    [Benchmark(Description = "push, one wheel, and the drawn chunk refilled")]
    public int PushAndDraw()
    {
        manager.PushTerrain(0);
        return mud.terrain!.GetRenderChunks().Count;
    }

    [Benchmark(Description = "build the proving ground's mud terrains")]
    public int Build()
    {
        manager.CreateMudTerrains(stamps);
        return manager.MudTerrains.Length;
    }
}
