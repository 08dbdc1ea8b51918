/*
 * Builds the concrete bump track, the pond surface and the trees that ProvingGroundScene.Build
 * sets on the finished terrain. The three builders don't depend on one another, but share the
 * positions and sizes in ProvingGroundLayout. BuildBumpTrack samples BumpHeightAt, a pure formula,
 * into one mesh. BuildTrees also writes into the terrain's data, and BuildPond hands back its top
 * material, which the scene gives to the surface manager before calling FindWater.
 */
using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.ProvingGroundLayout;

namespace Gravelhorn;

/// <summary>What stands on the proving ground's terrain: the bump track, the pond's water and the trees.</summary>
public static class ProvingGroundProps
{
    /// <summary>
    /// The grid has 9 × 201 = 1809 vertices; the two outer columns go into the sunken edges, which
    /// leaves 7 to carry the bumps.
    /// </summary>
    const int BumpCellsAcross = 8, BumpCellsAlong = 200;

    /// <summary>Height of the bump track above the ground at a point along and across it, m: staggered humps that rock the
    /// truck from side to side.</summary>
    public static float BumpHeightAt(float across, float along)
    {
        // Across is measured from the centre line, so this runs from -1 at one edge through 0 to 1
        // at the other, giving left and right wheels opposite humps.
        float side = MathF.Sin(MathF.PI * across / BumpTrackWidth);
        float wave = MathF.Sin(2f * MathF.PI * along / BumpWave);
        // Levels out the first and last 3 m: 1.5 m from an end gives 0.5, and points beyond the
        // ends clamp to 0.
        float fade = Mathf.Clamp01(MathF.Min(along, BumpTrackLength - along) / 3f);
        // The product wave * side stays within -1..1, so the height stays between 0.03 and 0.03 +
        // BumpHeight.
        return 0.03f + BumpHeight * (0.5f + 0.5f * wave * side) * fade;
    }

    public static void BuildBumpTrack(PhysicMaterial concrete)
    {
        int nx = BumpCellsAcross + 1, nz = BumpCellsAlong + 1;
        var vertices = new Vector3[nx * nz];
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
            {
                float across = i * BumpTrackWidth / BumpCellsAcross, along = j * BumpTrackLength / BumpCellsAlong;
                // The outer columns lie 0.1 m below the ground, so the sides slope into it instead
                // of ending in an open gap.
                float edge = i == 0 || i == nx - 1 ? -0.1f : BumpHeightAt(across - BumpTrackWidth / 2f, along);
                vertices[j * nx + i] = new Vector3(BumpTrackX - BumpTrackWidth / 2f + across, GroundLevel + edge, BumpTrackStartZ + along);
            }
        var triangles = new int[BumpCellsAcross * BumpCellsAlong * 6];
        int t = 0;
        for (int j = 0; j < BumpCellsAlong; j++)
            for (int i = 0; i < BumpCellsAcross; i++)
            {
                // Corners a and b lie on row j, d and e on the next; going to +z before +x makes
                // both triangles face up.
                int a = j * nx + i, b = a + 1, d = a + nx, e = d + 1;
                triangles[t++] = a; triangles[t++] = d; triangles[t++] = e;
                triangles[t++] = a; triangles[t++] = e; triangles[t++] = b;
            }
        var go = new GameObject("BumpTrack");
        var collider = go.AddComponent<MeshCollider>();
        // Collider and visible mesh share these arrays, so wheels touch exactly the surface that
        // is drawn.
        collider.SetMesh(vertices, triangles);
        collider.SharedMaterial = concrete;
        var mesh = new Mesh("BumpTrack") { Vertices = vertices };
        mesh.Triangles = triangles;
        mesh.RecalculateNormals();
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit) { Name = "Concrete", Color = new Color(0.62f, 0.62f, 0.6f) };
    }

    /// <summary>The pond's water surface, its material marking it as water, and the same surface seen from below.</summary>
    public static Material BuildPond()
    {
        var colour = new Color(0.15f, 0.35f, 0.55f, 0.7f);
        var water = new Material(Shader.Transparent) { Name = "Water", Color = colour };
        var plane = Primitives.Create(PrimitiveType.Plane, "Water", water);
        plane.Transform.Position = new Vector3(PondMinX + PondSizeX / 2f, WaterLevel, PondMinZ + PondSizeZ / 2f);
        // The plane primitive is 10 units wide, hence the division.
        plane.Transform.LocalScale = new Vector3(PondSizeX / 10f, 1f, PondSizeZ / 10f);
        var below = Primitives.Create(PrimitiveType.Plane, "Underside", new Material(Shader.Transparent) { Name = "WaterUnderside", Color = colour });
        below.Transform.SetParent(plane.Transform, false);
        below.Transform.LocalRotation = Rotations.Euler(180f, 0f, 0f);
        return water;
    }

    /// <summary>Trees along the edges of the driving area: trunks that stop a truck and round crowns, and the same trees
    /// as the base terrain's tree instances.</summary>
    public static void BuildTrees(Terrain terrain)
    {
        var data = terrain.TerrainData!;
        var bark = new Material(Shader.Lit) { Name = "Bark", Color = new Color(0.35f, 0.24f, 0.14f) };
        var leaves = new Material(Shader.Lit) { Name = "Leaves", Color = new Color(0.16f, 0.36f, 0.14f) };
        data.TreePrototypes = [new TreePrototype()];
        var root = new GameObject("Trees");
        var meshes = new TreeMeshes();
        // The fixed seed gives the same trees on every build. Each tree draws x, z and height in
        // that order, so an extra draw would move all later ones.
        uint state = 12345u;
        float Next() { state = state * 1664525u + 1013904223u; return ((state >> 8) & 0xFFFF) / 65535f; }
        for (int i = 0; i < 40; i++)
        {
            // Even trees land at x -150 to -110, odd ones at 130 to 170.
            float x = i % 2 == 0 ? -110f - Next() * 40f : 130f + Next() * 40f;
            float z = -220f + i * 8f + Next() * 4f;
            float y = ProvingGroundTerrain.HeightAt(x, z);
            float height = 5f + Next() * 4f;
            var tree = meshes.Plant("Tree" + i, root.Transform, new Vector3(x, y, z), height, 0.4f, bark, leaves);
            var collider = tree.AddComponent<BoxCollider>();
            // With its centre at 0.3 of the height, the box covers the lowest 60 %: 0 to 3 m on a
            // 5 m tree.
            collider.Size = new Vector3(0.4f, height * 0.6f, 0.4f);
            collider.Center = new Vector3(0f, height * 0.3f, 0f);
            // Instance positions are fractions of the terrain, which is centred on the origin, so
            // x = 0 becomes 0.5.
            data.AddTreeInstance(new TreeInstance
            {
                Position = new Vector3((x + TerrainSize / 2f) / TerrainSize, y / TerrainHeight, (z + TerrainSize / 2f) / TerrainSize),
                WidthScale = 1f, HeightScale = height / 7f, Color = Color.White, LightmapColor = Color.White,
            });
        }
    }
}
