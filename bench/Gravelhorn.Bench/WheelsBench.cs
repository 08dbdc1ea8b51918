using BenchmarkDotNet.Attributes;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Bench;

/// <summary>The garage's wheel changes on the truck: rebuilding both axles' rims and tyres (a rim or tyre choice) and
/// sizing them (a size slider), with single and dual rear tyres.</summary>
[MemoryDiagnoser]
public class WheelsBench
{
    HeadlessRunner runner = null!;
    string folder = "";
    SuspensionController controller = null!;
    int rim;

    [Params(false, true)] public bool Dual;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("gravelhorn-bench-wheels-").FullName;
        Environment.SetEnvironmentVariable(Preferences.DataFolderVariable, folder);
        Log.WriteToConsole = false;
        runner = new HeadlessRunner();
        Preferences.Close();
        DataStore.Restart();
        GameContent.Register();
        TestGround.Build();
        var truck = EngineObject.Instantiate(Resources.Load<GameObject>(TruckTemplate.Path)!);
        truck.GetComponent<CarController>()!.vehicleIsActive = true;
        controller = truck.GetComponent<SuspensionController>()!;
        controller.RearWheelsControls.duallyTires = Dual;
        for (int n = 0; n <= WheelSpec.TruckMaxRim; n++) controller.SetFrontRims(n); // every template built once
        runner.Step(5, 0.02f);
    }

    [Benchmark(Description = "rim change: both axles rebuilt")]
    public void RimChange() => controller.SetFrontRims(rim = (rim + 1) % (WheelSpec.TruckMaxRim + 1));

    [Benchmark(Description = "size slider: both axles sized")]
    public void Sizing() => controller.DoWheelsSize();

    [GlobalCleanup]
    public void Cleanup()
    {
        GameLoop.Reset();
        Preferences.Close();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
