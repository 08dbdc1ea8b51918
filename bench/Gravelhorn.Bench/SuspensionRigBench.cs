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
    HeadlessRunner runner = null!;
    string folder = "";
    Suspension?[] rigs = [];
    SuspensionController controller = null!;

    [Params(TruckTemplate.Path, SixWheelTruckTemplate.Path, IndependentFrontTruckTemplate.Path, CrawlerTemplate.Path, HotRodTemplate.Path,
        DragATVTemplate.Path)] public string Template = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("gravelhorn-bench-rigs-").FullName;
        Environment.SetEnvironmentVariable(Preferences.DataFolderVariable, folder);
        Log.WriteToConsole = false;
        runner = new HeadlessRunner();
        Preferences.Close();
        DataStore.Restart();
        GameContent.Register();
        TestGround.Build(TestGroundKind.Bumps);
        var truck = EngineObject.Instantiate(Resources.Load<GameObject>(Template)!);
        truck.GetComponent<CarController>()!.vehicleIsActive = true;
        controller = truck.GetComponent<SuspensionController>()!;
        rigs = controller.GetInstalledSuspensions();
        InputFeed.SetKey(KeyCode.UpArrow, true);
        runner.Step(100, Frame);
    }

    [Benchmark(Description = "step pose, both rigs")]
    public void StepPose()
    {
        foreach (var rig in rigs) rig!.FixedUpdate();
    }

    [Benchmark(Description = "ray-cast pose, both rigs")]
    public void RayCastPose() => controller.UpdateSuspensions(10f, 5f);

    [GlobalCleanup]
    public void Cleanup()
    {
        GameLoop.Reset();
        Preferences.Close();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
