using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MudSurface
{
    /// <summary>Metres the water is dropped out of sight where the ground is not mud.</summary>
    public const float HiddenWaterDrop = 10f;

    /// <summary>With <see cref="useWater"/>: the child "Water", a "Plane_64" with the "WaterMud" material lying
    /// <see cref="waterDepth"/> under the ground where the ground is painted as mud and 10 m lower still elsewhere.
    /// Without it an earlier water is removed.</summary>
    public void GenerateWater()
    {
        if (!useWater)
        {
            if (waterObject) EngineObject.DestroyImmediate(waterObject);
            waterObject = null;
            return;
        }
        WithTerrainRestored(() =>
        {
            var source = Resources.Load<GameObject>(ColliderPlanePath)?.GetComponent<MeshFilter>()?.SharedMesh;
            if (source is null) { Log.Error($"MudSurface.GenerateWater - no plane template '{ColliderPlanePath}'"); return; }
            var mesh = source.Copy();
            mesh.Name = "MudWater";
            if (!waterObject) waterObject = new GameObject("Water");
            var go = waterObject!;
            var filter = go.GetComponent<MeshFilter>() ?? go.AddComponent<MeshFilter>();
            var renderer = go.GetComponent<MeshRenderer>() ?? go.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = Resources.Load<Material>(WaterMudPath);
            var t = go.Transform;
            t.SetParent(Transform, false);
            t.SetPositionAndRotation(Transform.Position, Transform.Rotation);
            t.LocalScale = Vector3.One;
            var indicator = mudIndicatorTexture;
            var v = mesh.Vertices;
            for (int i = 0; i < v.Length; i++)
            {
                var p = t.TransformPoint(v[i]);
                float h = SamplePos(p).Y - waterDepth;
                if (!TerrainContainsTexture(indicator, p)) h -= HiddenWaterDrop;
                v[i] = t.InverseTransformPoint(new Vector3(p.X, h, p.Z));
            }
            mesh.Vertices = v;
            mesh.RecalculateBounds();
            mesh.RecalculateNormals();
            filter.Mesh = mesh;
        });
    }
}
