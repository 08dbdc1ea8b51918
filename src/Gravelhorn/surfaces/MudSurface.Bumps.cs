using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MudSurface
{
    /// <summary>Bumps on the mud planes from the red of "MudBumps", fading in from 0.5 m to 2 m away from the culled area.
    /// The planes are draped afresh first, so bumps never pile up. Without the texture the planes stay flat.</summary>
    public void ApplyNoiseBumps()
    {
        AlignByTerrain();
        var meshes = PlaneMeshes().ToList();
        var culled = new List<Vector3>();
        foreach (var (filter, m) in meshes)
            foreach (var local in m.Vertices)
            {
                var w = filter.Transform.TransformPoint(local);
                if (IsCulled(w)) culled.Add(w);
            }
        var bumps = Resources.Load<Texture2D>(MudBumpsPath);
        if (bumps is null) return;
        var culledArray = culled.ToArray();
        var nearest = new NearestPoints(culledArray, Enumerable.Range(0, culledArray.Length).ToArray(), S / 64f);
        var depth = Depth;
        int total = meshes.Sum(m => m.mesh.VertexCount), done = 0;
        foreach (var (filter, m) in meshes)
        {
            var v = m.Vertices;
            for (int i = 0; i < v.Length; i++)
            {
                var p = filter.Transform.TransformPoint(v[i]);
                float f = Mathf.InverseLerp(0.5f, 2f, nearest.Distance(p));
                p.Y += f * BumpAt(bumps, p, depth.bumpTextureScale) * depth.bumpDeformPower;
                v[i] = filter.Transform.InverseTransformPoint(p);
                if (++done % 500 == 0) Progress("Moving verts: ", done, total);
            }
            Finish(filter, m, v);
        }
        HideProgressBar();
    }

    /// <summary>The red of the bump texture's pixel under a world point, tiled <paramref name="scale"/> times over the pool
    /// from its centre, read with the texture's own wrapping.</summary>
    float BumpAt(Texture2D bumps, Vector3 p, float scale)
    {
        var c = Transform.Position;
        int x = (int)((p.X - c.X) / S * bumps.Width * scale), y = (int)((p.Z - c.Z) / S * bumps.Height * scale);
        return bumps.GetPixel(x, y).r;
    }

    /// <summary>The child "LODed": a "Plane_32" draped over the ground with softer bumps, with its own copy of the mud
    /// material on the low-detail shader; inactive until the ground manager asks for low detail.</summary>
    public void GenerateLODedModel()
    {
        if (planeObjects is not { Length: > 0 }) return;
        WithTerrainRestored(() =>
        {
            if (lodedObject) EngineObject.DestroyImmediate(lodedObject);
            lodedObject = null;
            var template = Resources.Load<GameObject>(SurfaceResolutions.LowDetailPlanePath);
            if (template is null) { Log.Error($"MudSurface.GenerateLODedModel - no plane template '{SurfaceResolutions.LowDetailPlanePath}'"); return; }
            var lod = EngineObject.Instantiate(template, Transform.Position, Transform.Rotation, Transform);
            lod.Name = "LODed";
            lod.Transform.LocalScale = Vector3.One;
            lodedObject = lod;
            var renderer = lod.GetComponent<MeshRenderer>() ?? lod.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = LodedMaterial();
            var filter = lod.GetComponent<MeshFilter>()!;
            var m = filter.Mesh!;
            var v = m.Vertices;
            var world = new Vector3[v.Length];
            var culled = new List<int>();
            for (int i = 0; i < v.Length; i++)
            {
                world[i] = filter.Transform.TransformPoint(v[i]);
                if (IsCulled(world[i])) culled.Add(i);
            }
            var nearest = new NearestPoints(world, culled, S / 32f);
            var bumps = Resources.Load<Texture2D>(MudBumpsPath);
            var depth = Depth;
            for (int i = 0; i < v.Length; i++)
            {
                var p = world[i];
                float h = SamplePos(p).Y - meshVertOffset;
                if (bumps is not null)
                {
                    float f = Mathf.InverseLerp(1f, 4f, nearest.Distance(new Vector3(p.X, h, p.Z)));
                    h += f * BumpAt(bumps, p, depth.bumpTextureScale) * depth.bumpDeformPower;
                }
                world[i] = new Vector3(p.X, h, p.Z);
                v[i] = filter.Transform.InverseTransformPoint(world[i]);
            }
            Finish(filter, m, v);
            lod.SetActive(false);
        });
    }
}
