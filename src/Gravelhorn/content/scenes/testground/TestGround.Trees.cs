using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class TestGround
{
    /// <summary>m: side of the tree ground's terrain, centred on the origin.</summary>
    public const float TreeGroundSize = 400f;
    const int TreeGroundResolution = 65;
    const float TreeGroundHeight = 10f;

    /// <summary>Feet of the trees (world x, z): one 16 m straight ahead of a vehicle at the origin facing +z, three more
    /// around it within a winch's reach, one beyond it.</summary>
    public static readonly Vector2[] TreeSpots = [new(0f, 16f), new(-9f, 11f), new(11f, 8f), new(-13f, -7f), new(30f, 32f)];

    static readonly Engine.Color BarkColour = new(0.35f, 0.24f, 0.14f), LeavesColour = new(0.16f, 0.36f, 0.14f);

    /// <summary>Level terrain with its top at height 0, a few trees that stop a truck, and the surface manager that
    /// knows the terrain (so a winch finds the trees).</summary>
    static GameObject BuildTreeGround()
    {
        var data = new TerrainData
        {
            HeightmapResolution = TreeGroundResolution,
            AlphamapResolution = TreeGroundResolution - 1,
            Size = new Vector3(TreeGroundSize, TreeGroundHeight, TreeGroundSize),
        };
        var grass = Checker();
        data.TerrainLayers = [new TerrainLayer { Name = "Grass", DiffuseTexture = grass, TileSize = new Vector2(CheckerSize, CheckerSize) }];
        int n = TreeGroundResolution - 1;
        var weights = new float[n, n, 1];
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++) weights[r, c, 0] = 1f;
        data.SetAlphamaps(0, 0, weights);
        var go = Terrain.CreateTerrainGameObject(data);
        go.Name = "BaseTerrain";
        go.Transform.Position = new Vector3(-TreeGroundSize / 2f, 0f, -TreeGroundSize / 2f);
        var terrain = go.GetComponent<Terrain>()!;
        terrain.MaterialTemplate = new Material(Shader.TerrainSplat) { Name = "TreeGround", Color = GrassColour };
        PlantTrees(data);

        var manager = new GameObject("SurfaceManager").AddComponent<SurfaceManager>();
        manager.BaseTerrain = terrain;
        manager.surfaceMaterials = [new SurfaceMaterial { name = "Grass", TerrainTexture = grass, surfaceType = SurfaceType.Hard, Hardness = 0.8f }];
        manager.SkyTintColor = manager.TargetTintColor = RenderSettings.AmbientLight;
        return go;
    }

    static void PlantTrees(TerrainData data)
    {
        data.TreePrototypes = [new TreePrototype()];
        var bark = new Material(Shader.Lit) { Name = "Bark", Color = BarkColour };
        var leaves = new Material(Shader.Lit) { Name = "Leaves", Color = LeavesColour };
        var root = new GameObject("Trees");
        var meshes = new TreeMeshes();
        for (int i = 0; i < TreeSpots.Length; i++)
        {
            var (x, z) = (TreeSpots[i].X, TreeSpots[i].Y);
            float height = 6f + i % 3;
            var tree = meshes.Plant("Tree" + i, root.Transform, new Vector3(x, 0f, z), height, 0.45f, bark, leaves);
            var collider = tree.AddComponent<BoxCollider>();
            collider.Size = new Vector3(0.45f, height * 0.6f, 0.45f);
            collider.Center = new Vector3(0f, height * 0.3f, 0f);
            data.AddTreeInstance(new TreeInstance
            {
                Position = new Vector3((x + TreeGroundSize / 2f) / TreeGroundSize, 0f, (z + TreeGroundSize / 2f) / TreeGroundSize),
                WidthScale = 1f, HeightScale = height / 7f, Color = Engine.Color.White, LightmapColor = Engine.Color.White,
            });
        }
    }
}
