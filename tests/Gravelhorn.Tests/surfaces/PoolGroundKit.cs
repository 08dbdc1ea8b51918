using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.Surfaces;

/// <summary>A vehicle on the flat test ground of a scene with the pool-based ground system: a main camera, the ground
/// manager and a vehicle loader that names the vehicle the player's. Pool-like ground is laid with small stand-ins: a
/// thin slab on the mud layer with a mud pool on it, a water surface with its trigger, an old water plane.</summary>
public sealed class PoolGroundKit : IDisposable
{
    /// <summary><paramref name="terrainLayer"/> names a texture of the "GroundMaterials" asset: the test ground is then
    /// swapped for a flat terrain at the same height painted all over with it.</summary>
    public PoolGroundKit(string templatePath, Action<GameObject>? prepare = null, string? terrainLayer = null)
    {
        Kit = new DriveKit(templatePath, prepare: v =>
        {
            if (terrainLayer != null) PaintedTerrain(terrainLayer);
            var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0f, 3f, -8f);
            var loader = new GameObject("Loader").AddComponent<VehicleLoader>();
            loader.loadVehicle = false;
            loader.playerGroundEffects = v.GetComponent<CarGroundEffects>();
            Manager = new GameObject("GroundManager").AddComponent<GroundManager>();
            Manager.maxDroneHeight = 200f;
            prepare?.Invoke(v);
        });
        Effects = Kit.Vehicle.GetComponent<CarGroundEffects>()!;
        Car = Kit.Car!;
    }

    static void PaintedTerrain(string layer)
    {
        EngineObject.DestroyImmediate(GameObject.Find("Ground"));
        var layers = GroundMaterialsAsset.TerrainLayers();
        int index = Array.FindIndex(layers, l => l.Name == "Ground" + layer);
        const int resolution = 129;
        var data = new TerrainData { HeightmapResolution = resolution, Size = new Vector3(256f, 20f, 256f), AlphamapResolution = resolution - 1 };
        data.TerrainLayers = layers;
        var heights = new float[resolution, resolution];
        for (int r = 0; r < resolution; r++)
            for (int c = 0; c < resolution; c++) heights[r, c] = 0.5f;
        data.SetHeights(0, 0, heights);
        var weights = new float[resolution - 1, resolution - 1, layers.Length];
        for (int r = 0; r < resolution - 1; r++)
            for (int c = 0; c < resolution - 1; c++) weights[r, c, index] = 1f;
        data.SetAlphamaps(0, 0, weights);
        Terrain.CreateTerrainGameObject(data).Transform.Position = new Vector3(-128f, -10f, -128f);
    }

    public DriveKit Kit { get; }
    public GroundManager Manager { get; private set; } = null!;
    public CarGroundEffects Effects { get; }
    public CarController Car { get; }
    public BodyPartsSwitcher Body => Kit.Vehicle.GetComponent<BodyPartsSwitcher>()!;

    public void Seconds(float s) => Kit.Seconds(s);

    /// <summary>A square mud pool of side <paramref name="side"/> centred at (x, z), its collider's top 2 cm above the
    /// ground.</summary>
    public MudSurface MudPool(float x, float z, float side = 30f)
    {
        var go = new GameObject("MudPool") { Layer = GroundManager.MudSurfaceLayer };
        go.Transform.Position = new Vector3(x, -0.08f, z);
        go.AddComponent<BoxCollider>().Size = new Vector3(side, 0.2f, side);
        return go.AddComponent<MudSurface>();
    }

    /// <summary>A water surface at <paramref name="level"/> with a trigger volume 6 m deep below it, 40 m square.</summary>
    public WaterSurface Water(float level, float x = 0f, float z = 0f)
    {
        var go = new GameObject("Water");
        go.Transform.Position = new Vector3(x, level, z);
        var surface = go.AddComponent<WaterSurface>();
        var plane = new GameObject("WaterPlane") { Layer = GroundManager.WaterTriggerLayer };
        plane.Transform.SetParent(go.Transform, false);
        var trigger = plane.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(40f, 6f, 40f);
        trigger.Center = new Vector3(0f, -3f, 0f);
        return surface;
    }

    /// <summary>An old water plane at <paramref name="level"/>.</summary>
    public DeprecatedWater OldWater(float level)
    {
        var go = Primitives.Create(PrimitiveType.Plane, "OldWater");
        go.Transform.Position = new Vector3(0f, level, 0f);
        return go.AddComponent<DeprecatedWater>();
    }

    public WheelCollider Wheel(int k) => Car.wheels[k].wc!.wheelCollider!;

    public void Dispose() => Kit.Dispose();
}
