using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using static Gravelhorn.ProvingGroundLayout;

namespace Gravelhorn;

/// <summary>The proving ground: a 513² terrain painted with rock, dirt, sand, snow, mud and grass, their ground kinds
/// known to a surface manager, a pond, ramps of 10°, 20° and 30°, a concrete bump track, trees and spawn points; the
/// truck with the double-wishbone front starts at the first spawn point with the driving camera behind it.</summary>
public static class ProvingGroundScene
{
    public const string Name = "ProvingGround";
    public const string ConcretePath = "Physics/Concrete";

    public static void Register()
    {
        Resources.Register(ConcretePath, () => new PhysicMaterial("Concrete") { DynamicFriction = 0.9f, StaticFriction = 0.9f });
        SceneManager.Register(Name, () => Build());
    }

    public static CarController Build(string vehiclePath = IndependentFrontTruckTemplate.Path)
    {
        var terrain = ProvingGroundTerrain.Build();
        var concrete = Resources.Load<PhysicMaterial>(ConcretePath)!;
        ProvingGroundProps.BuildBumpTrack(concrete);
        ProvingGroundProps.BuildTrees(terrain);
        var water = ProvingGroundProps.BuildPond();
        var spawns = new GameObject("SpawnPoints");
        for (int i = 0; i < SpawnPoints.Length; i++)
        {
            var p = new GameObject("SpawnPoint" + i);
            p.Transform.SetParent(spawns.Transform, false);
            p.Transform.Position = SpawnPoints[i];
        }
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);

        var truck = EngineObject.Instantiate(Resources.Load<GameObject>(vehiclePath)!);
        truck.Transform.Position = SpawnPoints[0];
        var car = truck.GetComponent<CarController>()!;
        car.vehicleIsActive = true;
        TestDriveScene.AddDrivingCamera(car);
        DrivingHud.Build(car);
        new GameObject("WinchManager").AddComponent<WinchManager>();

        var manager = new GameObject("SurfaceManager").AddComponent<SurfaceManager>();
        manager.BaseTerrain = terrain;
        manager.surfaceMaterials = ProvingGroundKinds.Build(terrain.TerrainData!.TerrainLayers, concrete);
        manager.WaterMaterial = water;
        manager.SkyTintColor = manager.TargetTintColor = RenderSettings.AmbientLight;
        manager.WaterTintColor = new Color(0.1f, 0.25f, 0.45f);
        manager.FindWater();
        ProvingGroundMud.Build(manager, terrain);
        return car;
    }
}
