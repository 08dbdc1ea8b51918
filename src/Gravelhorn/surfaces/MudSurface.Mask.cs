using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MudSurface
{
    /// <summary>Metres from the culled area where the fade (the mask's green) starts and where it is full.</summary>
    public const float FadeStart = 3f, FadeEnd = 4.5f;

    /// <summary>The 64 x 64 mask: alpha 1 on mud-painted ground and within 3 m (plus <see cref="extraMudCullOffset"/>) of
    /// it, else 0; green the fade from the culled area, 0 up to 3 m from it and 1 from 4.5 m. Red and blue are kept.</summary>
    public void GenerateCullingMask()
    {
        if (maskTexture is null || maskTexture.Width != maskResolution)
            maskTexture = new Texture2D(maskResolution, maskResolution) { Name = "MudMask", WrapMode = TextureWrapMode.Clamp };
        var mask = maskTexture;
        int n = mask.Width;
        var world = new Vector3[n * n];
        var mud = new List<int>();
        var indicator = mudIndicatorTexture;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                int i = y * n + x;
                world[i] = GetWorldPixelCoords(x, y, mask);
                if (TerrainContainsTexture(indicator, world[i])) mud.Add(i);
            }
        float cell = S / n;
        var nearestMud = new NearestPoints(world, mud, cell);
        var isMud = new bool[n * n];
        foreach (int i in mud) isMud[i] = true;
        float keep = extraMudCullOffset + mudTextureCullOffset;
        var px = mask.RawPixels;
        var culled = new List<int>();
        for (int i = 0; i < px.Length; i++)
        {
            px[i].a = isMud[i] || nearestMud.Distance(world[i]) <= keep ? 1f : 0f;
            if (px[i].a == 0f) culled.Add(i);
        }
        mask.Apply();
        var nearestCulled = new NearestPoints(world, culled, cell);
        for (int i = 0; i < px.Length; i++)
            px[i].g = culled.Count == 0 ? 1f : Mathf.InverseLerp(FadeStart, FadeEnd, nearestCulled.Distance(world[i]));
        mask.Apply();
        TrimCulledTriangles();
        UpdateMaterials();
    }

    /// <summary>Leaves out of each plane the triangles whose three vertices are all culled: the surface shader drops every
    /// pixel of those anyway, and a software renderer still pays for them. The triangles are taken afresh from the plane
    /// template, so a wider mask brings them back.</summary>
    void TrimCulledTriangles()
    {
        if (planeObjects is null || maskTexture is null) return;
        var template = Resources.Load<GameObject>(mudMeshResolution.PlanePath());
        for (int p = 0; p < planeObjects.Length; p++)
        {
            var go = planeObjects[p];
            if (!go || go.GetComponent<MeshFilter>() is not { } filter || filter.Mesh is not { } mesh) continue;
            var source = TemplateMesh(template, p);
            if (source is null || source.VertexCount != mesh.VertexCount) continue;
            var v = mesh.Vertices;
            var culled = new bool[v.Length];
            for (int i = 0; i < v.Length; i++) culled[i] = IsCulled(filter.Transform.TransformPoint(v[i]));
            var all = source.Triangles;
            var kept = new List<int>(all.Length);
            for (int t = 0; t + 2 < all.Length; t += 3)
                if (!(culled[all[t]] && culled[all[t + 1]] && culled[all[t + 2]])) kept.AddRange([all[t], all[t + 1], all[t + 2]]);
            mesh.Triangles = kept.ToArray();
            mesh.RecalculateBounds();
        }
    }

    /// <summary>The mesh of the plane template's piece <paramref name="index"/> (the template itself when it has no pieces).</summary>
    static Mesh? TemplateMesh(GameObject? template, int index)
    {
        if (template is null) return null;
        var t = template.Transform;
        var go = t.ChildCount == 0 ? (index == 0 ? template : null) : index < t.ChildCount ? t.GetChild(index).GameObject : null;
        return go?.GetComponent<MeshFilter>()?.SharedMesh;
    }
}
