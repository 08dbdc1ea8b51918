using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using static Gravelhorn.MudPoolsLayout;

namespace Gravelhorn;

/// <summary>"MudPools": a driving scene of the pool-based ground system. Two mud pools (the second with muddy water) and a
/// water surface on a terrain, all built with their authoring operations as the scene is made; the truck with the
/// driving camera and the HUD.</summary>
public static class MudPoolsScene
{
    public const string Name = "MudPools";
    /// <summary>Ceiling of the camera drone over the scene, metres.</summary>
    public const float MaxDroneHeight = 120f;

    public static void Register() => SceneManager.Register(Name, () => Build());

    /// <summary>The scene with <paramref name="vehiclePath"/> at the start, with the driving HUD unless <paramref name="hud"/>
    /// is off (headless drives press the screen where the HUD's steering buttons are).</summary>
    public static CarController Build(string vehiclePath = TruckTemplate.Path, bool hud = true)
    {
        var terrain = MudPoolsTerrain.Build();
        new GameObject("GroundManager").AddComponent<GroundManager>().maxDroneHeight = MaxDroneHeight;
        for (int i = 0; i < Pools.Length; i++) BuildPool(terrain, i);
        BuildWater(terrain);

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);

        var truck = EngineObject.Instantiate(Resources.Load<GameObject>(vehiclePath)!);
        truck.Transform.Position = Spawn;
        if (truck.GetComponent<CarGroundEffects>() is null) truck.AddComponent<CarGroundEffects>();
        var car = truck.GetComponent<CarController>()!;
        car.vehicleIsActive = true;
        TestDriveScene.AddDrivingCamera(car);
        if (hud) DrivingHud.Build(car);
        return car;
    }

    public static MudSurface BuildPool(Terrain terrain, int index)
    {
        var layout = Pools[index];
        var go = new GameObject("MudPool" + index);
        go.Transform.Position = new Vector3(layout.centre.X, GroundLevel, layout.centre.Y);
        go.Transform.LocalScale = new Vector3(layout.scale, 1f, layout.scale);
        var pool = go.AddComponent<MudSurface>();
        pool.mainTerrain = terrain;
        pool.useWater = layout.water;
        pool.waterDepth = PoolWaterDepth;
        pool.outerTexture = terrain.TerrainData!.TerrainLayers[MudPoolsTerrain.Dirt].DiffuseTexture;
        pool.Build();
        return pool;
    }

    public static WaterSurface BuildWater(Terrain terrain)
    {
        var go = new GameObject("WaterSurface");
        go.Transform.Position = new Vector3(WaterCentre.X, GroundLevel - WaterBelowGround, WaterCentre.Y);
        go.Transform.LocalScale = new Vector3(WaterScale, 1f, WaterScale);
        var water = go.AddComponent<WaterSurface>();
        water.mainTerrain = terrain;
        water.SpawnMesh();
        water.CreateDeformMask();
        return water;
    }
}
