using System.Numerics;
using BenchmarkDotNet.Attributes;
using CustomVP;
using Gravelhorn.Engine;
using static Gravelhorn.ProvingGroundLayout;

namespace Gravelhorn.Bench;

/// <summary>One whole frame of the truck driving at full throttle over a proving-ground pad, with the surface manager's
/// marks, raised tracks, particles and dirt on, or off (no kind leaves marks or throws particles: lookups, sinking and
/// drag only). The difference is what the marks, tracks and particles of one four-wheeled vehicle cost per frame. The
/// truck is set back to the start of the pad before it runs off its end.</summary>
[MemoryDiagnoser]
public class SurfaceFxBench
{
    HeadlessRunner runner = null!;
    CarController car = null!;
    Vector3 start;

    [Params(2, 3, 4)] public int Pad = 2;           // sand, snow, mud
    [Params(false, true)] public bool Effects = true;

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner();
        GameContent.Register();
        SceneManager.LoadScene(ProvingGroundScene.Name);
        runner.Step(2, 0.02f);
        car = EngineObject.FindObjectOfType<CarController>()!;
        start = new Vector3(PadCentreX(Pad), GroundLevel + 0.3f, PadsStartZ + 4f);
        car.Transform.Position = start;
        var manager = SurfaceManager.Instance!;
        manager.CurrentQuality = 2;
        if (!Effects)
        {
            foreach (var kind in manager.surfaceMaterials) (kind!.tireTracks, kind.particlesType) = (TireTracks.None, ParticlesType.None);
            manager.lastCarController = null; // the records and renderers are made again, without marks
        }
        InputFeed.SetKey(KeyCode.UpArrow, true);
        runner.Step(200, 0.02f); // rings, particle buffers and strips in steady use
    }

    [Benchmark(Description = "frame, truck on a pad")]
    public void Frame()
    {
        if (car.Transform.Position.Z > PadsStartZ + PadsLength - 8f)
        {
            var p = car.Transform.Position;
            car.Transform.Position = new Vector3(p.X, p.Y, start.Z);
        }
        runner.Step(1, 0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();
}
