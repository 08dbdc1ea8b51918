using BenchmarkDotNet.Attributes;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Bench;

/// <summary>The suspension rigs' poses of one vehicle (front and rear rig), driving over the bump field: the step pose
/// from the wheels, and the ray-cast pose of a vehicle without wheel physics.</summary>
[MemoryDiagnoser]
public class SuspensionRigBench
{
    const float Frame = 0.02f;
    BenchGame game = null!;
    Suspension?[] rigs = [];
    SuspensionController controller = null!;

    [Params(TruckTemplate.Path, SixWheelTruckTemplate.Path, IndependentFrontTruckTemplate.Path, CrawlerTemplate.Path, HotRodTemplate.Path,
        DragATVTemplate.Path)] public string Template = "";

    [GlobalSetup]
    public void Setup()
    {
        game = new BenchGame("gravelhorn-bench-rigs-");
        controller = BenchGame.VehicleOnBumps(Template).GetComponent<SuspensionController>()!;
        rigs = controller.GetInstalledSuspensions();
        InputFeed.SetKey(KeyCode.UpArrow, true);
        game.Runner.Step(100, Frame);
    }

    [Benchmark(Description = "step pose, both rigs")]
    public void StepPose()
    {
        foreach (var rig in rigs) rig!.FixedUpdate();
    }

    [Benchmark(Description = "ray-cast pose, both rigs")]
    public void RayCastPose() => controller.UpdateSuspensions(10f, 5f);

    [GlobalCleanup]
    public void Cleanup() => game.Close();
}
