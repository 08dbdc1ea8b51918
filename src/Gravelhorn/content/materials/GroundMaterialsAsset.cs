using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The data asset "GroundMaterials": solid ground (rock and grass, the default for every collider but the main
/// terrain), sand, snow, dirt and mud, each with its terrain layer texture. A scene of the pool-based system paints its
/// terrain with <see cref="TerrainLayers"/> so its layers name these materials.</summary>
public static class GroundMaterialsAsset
{
    public static void Register() => Resources.Register(GroundMaterials.Path, Build);

    static GroundMaterials Build() => new()
    {
        Name = "GroundMaterials",
        defaultGroundMaterialID = 0,
        groundMaterials =
        [
            Kind("Solid", GroundMaterialType.Solid, 0f, 0f, Layer("Rock", new Color(0.48f, 0.46f, 0.43f), 1), Layer("Grass", new Color(0.3f, 0.45f, 0.2f), 2)),
            Kind("Sand", GroundMaterialType.Sand, 15f, -0.05f, Layer("Sand", new Color(0.86f, 0.76f, 0.55f), 3)),
            Kind("Snow", GroundMaterialType.Snow, 25f, -0.1f, Layer("Snow", new Color(0.93f, 0.95f, 1f), 4)),
            Kind("Dirt", GroundMaterialType.Dirt, 5f, 0f, Layer("Dirt", new Color(0.45f, 0.33f, 0.22f), 5)),
            Kind("Mud", GroundMaterialType.Mud, 40f, -0.08f, Layer("Mud", new Color(0.3f, 0.22f, 0.14f), 6)),
        ],
    };

    /// <summary>One terrain layer for each texture of the asset, in material order.</summary>
    public static TerrainLayer[] TerrainLayers()
    {
        var asset = Resources.Load<GroundMaterials>(GroundMaterials.Path);
        var layers = new List<TerrainLayer>();
        foreach (var m in asset?.groundMaterials ?? [])
            foreach (var t in m.terrainTextures)
                if (t is Texture2D tex) layers.Add(new TerrainLayer { Name = tex.Name, DiffuseTexture = tex, TileSize = new(8f, 8f) });
        return [.. layers];
    }

    static GroundMaterial Kind(string name, GroundMaterialType type, float drag, float offset, params Texture2D[] textures)
        => new() { name = name, type = type, wheelDrag = drag, verticalOffset = offset, terrainTextures = textures };

    static Texture2D Layer(string name, Color colour, int seed) => SpeckledTexture.Create("Ground" + name, colour, seed, FilterMode.Bilinear);
}
