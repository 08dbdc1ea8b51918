using Gravelhorn.Engine;
using Gravelhorn.Tests.Storage;

namespace Gravelhorn.Tests.Vehicle;

/// <summary>An empty store in a temporary folder with the game's content registered, and an empty scene to start
/// afresh in.</summary>
public sealed class VehicleRecordFixture : IDisposable
{
    public const string EmptyScene = "VehicleRecordEmpty";

    public VehicleRecordFixture()
    {
        Store = new StoreFixture();
        GameContent.Register();
        SceneManager.Register(EmptyScene, () => { });
    }

    public StoreFixture Store { get; }
    public HeadlessRunner Runner => Store.Runner;
    public IEnumerable<string> Errors => Store.Errors;

    /// <summary>A copy of the template named as the loaders name it, with the id set.</summary>
    public static VehicleDataManager Spawn(string path, string id)
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(path)!);
        go.Name = path["Vehicles/".Length..];
        var manager = go.GetComponent<VehicleDataManager>()!;
        manager.VehicleID = id;
        return manager;
    }

    /// <summary>A bare trailer: hub, trailer controller, body and record manager.</summary>
    public static VehicleDataManager Trailer(string id)
    {
        var go = new GameObject("FlatTrailer");
        go.AddComponent<Rigidbody>();
        go.AddComponent<CarComponents>();
        go.AddComponent<TrailerController>();
        go.AddComponent<BodyPartsSwitcher>();
        var manager = go.AddComponent<VehicleDataManager>();
        manager.vehicleType = CustomVP.VehicleType.Trailer;
        manager.VehicleID = id;
        return manager;
    }

    public void FreshScene() => SceneManager.LoadScene(EmptyScene);

    public void Dispose() => Store.Dispose();
}
