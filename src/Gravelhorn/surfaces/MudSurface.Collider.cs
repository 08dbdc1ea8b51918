using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MudSurface
{
    /// <summary>Metres the collider lies under the ground next to the culled area.</summary>
    public const float ColliderSkin = 0.02f;
    public const string ColliderPlanePath = "Plane_64";

    /// <summary>The child "Collider": a copy of the "Plane_64" mesh sunk under the mud, 2 cm under the ground within 3 m of
    /// the culled area and from 4.5 m away from it <c>colliderDepth</c> deeper with noise of up to plus or minus
    /// <c>colliderDepth</c> x <c>colliderNoisePower</c>. It is what the wheels touch; it is not drawn.</summary>
    public void GenerateCollider()
    {
        WithTerrainRestored(() =>
        {
            if (!colliderObject)
            {
                colliderObject = new GameObject("Collider");
                colliderObject.Transform.SetParent(Transform, false);
            }
            var t = colliderObject!.Transform;
            t.SetParent(Transform, false);
            t.SetPositionAndRotation(Transform.Position, Transform.Rotation);
            t.LocalScale = Vector3.One;
            colliderObject.Layer = MudSurfaceLayer;
            var source = Resources.Load<GameObject>(ColliderPlanePath)?.GetComponent<MeshFilter>()?.SharedMesh;
            if (source is null) { Log.Error($"MudSurface.GenerateCollider - no plane template '{ColliderPlanePath}'"); return; }
            var mesh = source.Copy();
            mesh.Name = "MudCollider";
            var v = mesh.Vertices;
            var world = new Vector3[v.Length];
            var culled = new List<int>();
            for (int i = 0; i < v.Length; i++)
            {
                world[i] = t.TransformPoint(v[i]);
                if (IsCulled(world[i])) culled.Add(i);
            }
            var nearest = new NearestPoints(world, culled, S / 64f);
            var d = Depth;
            float depth = d.colliderDepth, step = d.colliderNoiseStep, power = d.colliderNoisePower;
            for (int i = 0; i < v.Length; i++)
            {
                var p = world[i];
                float baseHeight = SamplePos(p).Y - ColliderSkin;
                float f = Mathf.InverseLerp(FadeStart, FadeEnd, nearest.Distance(new Vector3(p.X, baseHeight, p.Z)));
                float noise = -depth * power + PerlinNoise.Sample(p.X * step, p.Z * step) * 2f * depth * power;
                world[i] = new Vector3(p.X, baseHeight - f * depth + f * noise, p.Z);
                v[i] = t.InverseTransformPoint(world[i]);
                if ((i + 1) % 100 == 0) Progress("Moving verts: ", i + 1, v.Length);
            }
            HideProgressBar();
            mesh.Vertices = v;
            mesh.RecalculateBounds();
            mesh.RecalculateNormals();
            var collider = colliderObject.GetComponent<MeshCollider>() ?? colliderObject.AddComponent<MeshCollider>();
            collider.SharedMesh = mesh;
        });
    }
}
