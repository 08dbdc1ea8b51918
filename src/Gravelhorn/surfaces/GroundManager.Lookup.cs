using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class GroundManager
{
    /// <summary>Scratch of one cell's layer weights.</summary>
    [DontCopy] float[] splatWeights = new float[1];

    /// <summary>The ground material under a wheel touching <paramref name="hitCollider"/> at <paramref name="pos"/> (world):
    /// the default material off the main terrain; on it, the first material naming the first layer weighing more than
    /// 0.5 at the point's cell; none without a collider or a match.</summary>
    public GroundMaterial? GetGroundMaterial(Collider? hitCollider, Vector3 pos)
    {
        if (hitCollider == null) return null;
        if (!terCollider || hitCollider != terCollider) return DefaultMaterial();
        var data = terData!;
        // The heightmap resolution scales the cell, as the terrain-based lookup does.
        int res = data.HeightmapResolution;
        float u = (pos.X - terPos.X) / data.Size.X * res, v = (pos.Z - terPos.Z) / data.Size.Z * res;
        if (!(u >= 0f && v >= 0f)) return null;
        int column = (int)u, row = (int)v;
        int layers = data.AlphamapLayers;
        if (layers == 0 || column >= data.AlphamapWidth || row >= data.AlphamapHeight) return null;
        if (splatWeights.Length < layers) splatWeights = new float[layers];
        data.GetAlphamapWeights(column, row, splatWeights);
        for (int l = 0; l < layers; l++)
        {
            if (!(splatWeights[l] > 0.5f)) continue;
            var texture = l < splatPrototypes.Length ? splatPrototypes[l]?.DiffuseTexture : null;
            foreach (var m in groundMaterials)
                if (m != null && m.UsesTexture(texture)) return m;
            return null;
        }
        return null;
    }

    GroundMaterial? DefaultMaterial()
    {
        var list = groundMaterials;
        int id = groundMaterialsHolder?.defaultGroundMaterialID ?? -1;
        return id >= 0 && id < list.Length ? list[id] : null;
    }
}
