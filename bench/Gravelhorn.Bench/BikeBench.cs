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
    HeadlessRunner runner = null!;
    string folder = "";
    Suspension?[] rigs = [];
    SuspensionController controller = null!;
    MotorcycleAssistant assistant = null!;

    [Params(DirtBikeTemplate.Path, SnowBikeTemplate.Path)] public string Template = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("gravelhorn-bench-bikes-").FullName;
        Environment.SetEnvironmentVariable(Preferences.DataFolderVariable, folder);
        Log.WriteToConsole = false;
        runner = new HeadlessRunner();
        Preferences.Close();
        DataStore.Restart();
        GameContent.Register();
        TestGround.Build(TestGroundKind.Bumps);
        var bike = EngineObject.Instantiate(Resources.Load<GameObject>(Template)!);
        bike.GetComponent<CarController>()!.vehicleIsActive = true;
        controller = bike.GetComponent<SuspensionController>()!;
        assistant = bike.GetComponent<MotorcycleAssistant>()!;
        rigs = controller.GetInstalledSuspensions();
        InputFeed.SetKey(KeyCode.UpArrow, true);
        runner.Step(60, Frame);
    }

    [Benchmark(Description = "assistant step")]
    public void AssistantStep() => assistant.FixedUpdate();

    [Benchmark(Description = "step pose, both rigs")]
    public void StepPose()
    {
        foreach (var rig in rigs) rig!.FixedUpdate();
    }

    [Benchmark(Description = "ray-cast pose, both rigs")]
    public void RayCastPose() => controller.UpdateSuspensions(0.5f, 5f);

    [GlobalCleanup]
    public void Cleanup()
    {
        GameLoop.Reset();
        Preferences.Close();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
