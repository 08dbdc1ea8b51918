using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.ProvingGroundLayout;

namespace Gravelhorn.Tests.Driving;

public sealed partial class DriveKit
{
    /// <summary>Side of the mud ground, m (one cell a metre), centred on the origin.</summary>
    public const float MudGroundSize = 128f;
    /// <summary>The mud lane: across |x| below this, along z between these, m.</summary>
    public const float MudLaneHalfWidth = 6f, MudLaneStartZ = 8f, MudLaneEndZ = 56f;

    /// <summary>Swaps the flat ground for a level grass terrain with its top at height 0 and a lane of mud ahead of the
    /// vehicle, with the proving ground's ground kinds, a surface manager at quality 2 and the vehicle as the player's;
    /// the mud terrains are built as a map builder builds them.</summary>
    public SurfaceManager LayMudLane()
    {
        EngineObject.DestroyImmediate(Ground);
        const int cells = (int)MudGroundSize;
        var data = new TerrainData { HeightmapResolution = cells + 1, AlphamapResolution = cells, Size = new Vector3(MudGroundSize, 20f, MudGroundSize) };
        var layers = new TerrainLayer[LayerNames.Length];
        for (int i = 0; i < layers.Length; i++) layers[i] = new TerrainLayer { Name = LayerNames[i], DiffuseTexture = new Texture2D(2, 2) { Name = LayerNames[i] } };
        data.TerrainLayers = layers;
        var heights = new float[cells + 1, cells + 1];
        for (int r = 0; r <= cells; r++)
            for (int c = 0; c <= cells; c++) heights[r, c] = 0.5f;
        data.SetHeights(0, 0, heights);
        var paint = new float[cells, cells, layers.Length];
        for (int r = 0; r < cells; r++)
            for (int c = 0; c < cells; c++)
            {
                float x = c + 0.5f - MudGroundSize / 2f, z = r + 0.5f - MudGroundSize / 2f;
                bool mud = MathF.Abs(x) < MudLaneHalfWidth && z > MudLaneStartZ && z < MudLaneEndZ;
                paint[r, c, mud ? Mud : Grass] = 1f;
            }
        data.SetAlphamaps(0, 0, paint);
        var go = Terrain.CreateTerrainGameObject(data);
        go.Name = "MudGround";
        go.Transform.Position = new Vector3(-MudGroundSize / 2f, -10f, -MudGroundSize / 2f);

        var loader = new GameObject("VehicleLoader").AddComponent<VehicleLoader>();
        loader.car = Vehicle;
        loader.playerVehicle = Vehicle;
        loader.CachePlayerComponents();
        var manager = new GameObject("SurfaceManager").AddComponent<SurfaceManager>();
        manager.BaseTerrain = go.GetComponent<Terrain>();
        manager.surfaceMaterials = ProvingGroundKinds.Build(layers, Resources.Load<PhysicMaterial>(ProvingGroundScene.ConcretePath)!);
        manager.PushStampTexture = ProvingGroundMud.PushStamp();
        manager.maxSmallTerrainResolution = MaxSmallTerrainResolution.x257;
        manager.CacheAlphaMaps();
        manager.CreateMudTerrains([]);
        Runner.Step(1, Frame);
        manager.CurrentQuality = 2;
        return manager;
    }
}
