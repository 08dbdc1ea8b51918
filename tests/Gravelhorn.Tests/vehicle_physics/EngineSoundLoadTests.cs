/*
 * Checks which sound an EngineController ends up with when it starts, and how that sound is tied
 * to it. RegisterSounds puts a stub processor under each path, a test then builds a vehicle from a
 * data record and an engine, and one runner step starts it. Everything the choice depends on is
 * set before that step, and the assertions read the engine's processor after it.
 */
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.VehiclePhysics;

/// <summary>Which engine sound a vehicle gets at start.</summary>
public class EngineSoundLoadTests
{
    static readonly string[] Paths = ["Sounds/DieselTruck", "Sounds/Crawler", "Sounds/SideBySide", "Sounds/GasTruckBigBlock", "Sounds/GasTruck", "Sounds/ATV"];

    static void RegisterSounds()
    {
        // Each factory closes over its own path and names its stub after it, so a loaded object's
        // name tells which path was asked for.
        foreach (var path in Paths)
            Resources.Register(path, () =>
            {
                var go = new GameObject(path);
                go.AddComponent<EngineSoundProcessor>();
                return go;
            });
    }

    /// <summary>
    /// A diesel truck has a turbo without buying one and a gas truck only when it is bought, while
    /// the other kinds stay without one even when it is bought.
    /// </summary>
    [Theory]
    [InlineData(VehicleType.Truck, true, false, "Sounds/DieselTruck", true)]
    [InlineData(VehicleType.Crawler, false, true, "Sounds/Crawler", false)]
    [InlineData(VehicleType.SideBySide, false, true, "Sounds/SideBySide", false)]
    [InlineData(VehicleType.Truck, false, true, "Sounds/GasTruck", true)]
    [InlineData(VehicleType.Truck, false, false, "Sounds/GasTruck", false)]
    [InlineData(VehicleType.Bike, false, true, "Sounds/ATV", false)]
    public void Start_LoadsTheSoundOfTheEngineKind_AsAChild_AndSwitchesItOn(VehicleType kind, bool diesel, bool purchasedTurbo, string path, bool turbo)
    {
        var runner = new HeadlessRunner();
        RegisterSounds();
        var root = new GameObject("Vehicle");
        root.AddComponent<VehicleDataManager>().vehicleType = kind;
        var engine = root.AddComponent<EngineController>();
        engine.SetDiesel(diesel);
        engine.PurchasedTurbo = purchasedTurbo;
        runner.Step(1, 0.02f);
        var sound = engine.engineSoundProcessor!;
        Assert.Equal(path + "(Clone)", sound.GameObject.Name);
        Assert.Same(root.Transform, sound.Transform.Parent);
        Assert.Equal((turbo, turbo), (engine.Turbo, sound.Turbo));
        Assert.True(sound.forcedEnableSounds);
    }

    [Fact]
    public void CarriedSound_IsUsed_AndNoSoundWithoutAVehicleRecord()
    {
        var runner = new HeadlessRunner();
        RegisterSounds();
        var root = new GameObject("Vehicle");
        root.AddComponent<VehicleDataManager>().vehicleType = VehicleType.Truck;
        // Parented before the first step, so the engine finds it at start and keeps this very
        // instance instead of loading the gas truck's sound.
        var carried = new GameObject("OwnSound").AddComponent<EngineSoundProcessor>();
        carried.Transform.SetParent(root.Transform, false);
        var engine = root.AddComponent<EngineController>();
        var bare = new GameObject("Display").AddComponent<EngineController>();
        runner.Step(1, 0.02f);
        Assert.Same(carried, engine.engineSoundProcessor);
        Assert.Null(bare.engineSoundProcessor);

        engine.Enabled = false; // drone mode silences the engine
        Assert.False(carried.Enabled);
        engine.Enabled = true;
        Assert.True(carried.Enabled);
    }
}
