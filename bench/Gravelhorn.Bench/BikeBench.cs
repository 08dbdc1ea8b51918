/*
 * Times three parts of a bike's physics step on their own. Setup puts the chosen template on the
 * bump field, holds the up arrow and runs 60 steps of 0.02 s, 1.2 s of riding, so the components
 * hold live state. The benchmarks then call the components directly instead of stepping the
 * runner, so no engine frame runs between calls.
 */
using BenchmarkDotNet.Attributes;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Bench;

/// <summary>A bike riding over the bump field: the motorcycle assistant's physics step, and the poses of its two rigs
/// from the wheels and from ray casts.</summary>
[MemoryDiagnoser]
public class BikeBench
{
    const float Frame = 0.02f;
    BenchGame game = null!;
    Suspension?[] rigs = [];
    SuspensionController controller = null!;
    MotorcycleAssistant assistant = null!;

    [Params(DirtBikeTemplate.Path, SnowBikeTemplate.Path)] public string Template = "";

    [GlobalSetup]
    public void Setup()
    {
        game = new BenchGame("gravelhorn-bench-bikes-");
        var bike = BenchGame.VehicleOnBumps(Template);
        controller = bike.GetComponent<SuspensionController>()!;
        assistant = bike.GetComponent<MotorcycleAssistant>()!;
        rigs = controller.GetInstalledSuspensions();
        InputFeed.SetKey(KeyCode.UpArrow, true);
        game.Runner.Step(60, Frame);
    }

    [Benchmark(Description = "assistant step")]
    public void AssistantStep() => assistant.FixedUpdate();

    [Benchmark(Description = "step pose, both rigs")]
    public void StepPose()
    {
        // Entries are nullable, so a template benchmarked here must have each of its rigs
        // installed.
        foreach (var rig in rigs) rig!.FixedUpdate();
    }

    [Benchmark(Description = "ray-cast pose, both rigs")]
    public void RayCastPose() => controller.UpdateSuspensions(0.5f, 5f);

    [GlobalCleanup]
    public void Cleanup() => game.Close();
}
