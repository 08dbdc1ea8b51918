using System.Numerics;
using BenchmarkDotNet.Attributes;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Bench;

/// <summary>The terrain-based surface step for the player's truck on the proving ground: the kinds under the car and its
/// four wheels from the 512² painted layers, snow sinking and the body's drag. On the mud pad and on the bump track
/// (kinds by collider material).</summary>
[MemoryDiagnoser]
public class SurfaceStepBench
{
    SurfaceManager manager = null!;

    [Params("terrain", "collider")] public string Ground = "terrain";

    [GlobalSetup]
    public void Setup()
    {
        var runner = new HeadlessRunner();
        GameContent.Register();
        SceneManager.LoadScene(ProvingGroundScene.Name);
        runner.Step(2, 0.02f);
        var car = EngineObject.FindObjectOfType<CarController>()!;
        var at = Ground == "terrain"
            ? new Vector3(ProvingGroundLayout.PadCentreX(4), ProvingGroundLayout.GroundLevel + 0.3f, ProvingGroundLayout.PadsStartZ + 8f)
            : new Vector3(ProvingGroundLayout.BumpTrackX, ProvingGroundLayout.GroundLevel + 0.6f, ProvingGroundLayout.BumpTrackStartZ + 20f);
        car.Transform.Position = at;
        runner.Step(50, 0.02f);
        manager = SurfaceManager.Instance!;
        manager.CurrentQuality = 1; // lookups, sinking and drag only
    }

    [Benchmark(Description = "surface step, one truck")]
    public void ProcessWheels() => manager.ProcessWheels();
}
