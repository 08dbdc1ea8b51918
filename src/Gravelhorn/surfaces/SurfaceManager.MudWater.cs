using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class SurfaceManager
{
    public const string MudWaterMeshName = "MudWaterMesh";
    /// <summary>Depth of mud water under the mud, m: at least this; far out of sight under Hard ground.</summary>
    public const float MinMudWaterDepth = 0.1f, HardGroundWaterDepth = 5f;

    /// <summary>A grid of <see cref="MudWaterResoultion"/> points a side over the mud terrain, each the kind's water depth
    /// under its undeformed surface, so the water shows in ruts deeper than that.</summary>
    public void CreateMudWaterMesh(Terrain ter)
    {
        var data = ter.TerrainData;
        if (data is null || BaseTerrain == null) return;
        int r = Math.Max(2, MudWaterResoultion);
        float width = data.HeightmapWidth;
        var scale = data.HeightmapScale;
        float stepX = width * scale.X / (r - 1), stepZ = width * scale.Z / (r - 1);
        var origin = ter.GetPosition();
        var vertices = new Vector3[r * r];
        for (int i = 0; i < r; i++)
            for (int k = 0; k < r; k++)
            {
                var sample = new Vector3(origin.X + k * stepX, 0f, origin.Z + i * stepZ);
                var kind = GetSurfaceMaterialByTerrainCoords(GetTerrainCoords(sample, BaseTerrain!));
                float depth = kind == null ? MinMudWaterDepth
                    : kind.surfaceType == SurfaceType.Hard ? HardGroundWaterDepth
                    : MathF.Max(MinMudWaterDepth, kind.MudWaterDepth);
                vertices[i * r + k] = new Vector3(k * stepX, ter.SampleHeight(sample) - depth, i * stepZ);
            }
        var triangles = new int[r * r * 6];
        int t = 0;
        for (int i = 1; i < r; i++)
            for (int k = 1; k < r; k++)
            {
                int o = i * r + k;
                triangles[t++] = o - 1; triangles[t++] = o - r; triangles[t++] = o - r - 1;
                triangles[t++] = o; triangles[t++] = o - r; triangles[t++] = o - 1;
            }
        var mesh = new Mesh(MudWaterMeshName) { Vertices = vertices };
        mesh.SetTriangles(triangles, 0);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        var go = new GameObject(MudWaterMeshName) { Layer = ter.GameObject.Layer };
        go.Transform.SetParent(ter.Transform, false);
        go.Transform.Position = origin;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = MudWaterMaterial;
        go.AddComponent<WaterBasic>();
    }
}
