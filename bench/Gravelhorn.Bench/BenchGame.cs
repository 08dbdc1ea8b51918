using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Bench;

/// <summary>The game's content on a headless runner with a temporary data folder of its own, for the benchmarks that
/// drive vehicles; closed in the benchmark's cleanup.</summary>
public sealed class BenchGame
{
    public readonly HeadlessRunner Runner;
    readonly string folder;

    public BenchGame(string folderPrefix)
    {
        folder = Directory.CreateTempSubdirectory(folderPrefix).FullName;
        Environment.SetEnvironmentVariable(Preferences.DataFolderVariable, folder);
        Log.WriteToConsole = false;
        Runner = new HeadlessRunner();
        Preferences.Close();
        DataStore.Restart();
        GameContent.Register();
    }

    /// <summary>The bump field, and on it an instance of the vehicle template at <paramref name="path"/>, active.</summary>
    public static GameObject VehicleOnBumps(string path)
    {
        TestGround.Build(TestGroundKind.Bumps);
        var vehicle = EngineObject.Instantiate(Resources.Load<GameObject>(path)!);
        vehicle.GetComponent<CarController>()!.vehicleIsActive = true;
        return vehicle;
    }

    public void Close()
    {
        GameLoop.Reset();
        Preferences.Close();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
