using System.Numerics;

namespace Gravelhorn.Engine;

public sealed partial class Terrain
{
    Vector3 DataSize => terrainData?.Size ?? Vector3.One;

    /// <summary>World x and z as fractions of the terrain's width and depth (0..1 over the terrain, not clamped).</summary>
    public Vector2 WorldToNormalized(Vector3 world)
    {
        var d = world - Transform.Position;
        var size = DataSize;
        return new Vector2(d.X / size.X, d.Z / size.Z);
    }

    /// <summary>The world point over normalised (x, z), standing on the surface.</summary>
    public Vector3 NormalizedToWorld(Vector2 normalized)
    {
        var size = DataSize;
        var p = Transform.Position + new Vector3(normalized.X * size.X, 0f, normalized.Y * size.Z);
        p.Y += SampleHeight(p);
        return p;
    }

    /// <summary>Fractional height-map sample coordinates (column, row) of a world point: the fraction times (resolution - 1).</summary>
    public Vector2 WorldToHeightmap(Vector3 world)
        => WorldToNormalized(world) * ((terrainData?.HeightmapResolution ?? 2) - 1);

    /// <summary>World position of height-map sample (x, y), at its height.</summary>
    public Vector3 HeightmapToWorld(int x, int y)
    {
        if (terrainData is null) return Transform.Position;
        var scale = terrainData.HeightmapScale;
        return Transform.Position + new Vector3(x * scale.X, terrainData.GetHeight(x, y), y * scale.Z);
    }

    /// <summary>Fractional alphamap cell coordinates (column, row) of a world point: the fraction times the alphamap resolution.</summary>
    public Vector2 WorldToAlphamap(Vector3 world)
        => WorldToNormalized(world) * (terrainData?.AlphamapResolution ?? 1);

    /// <summary>World point at fractional alphamap cell coordinates (a cell's corner at whole numbers), on the surface.</summary>
    public Vector3 AlphamapToWorld(Vector2 cell)
        => NormalizedToWorld(cell / (terrainData?.AlphamapResolution ?? 1));

    /// <summary>World position of a tree: its normalised x and z over the terrain, standing on the surface there.</summary>
    public Vector3 TreeToWorld(in TreeInstance tree) => NormalizedToWorld(new Vector2(tree.Position.X, tree.Position.Z));

    /// <summary>World position of tree <paramref name="index"/> of the data.</summary>
    public Vector3 GetTreeWorldPosition(int index)
        => terrainData is null ? Transform.Position : TreeToWorld(terrainData.GetTreeInstance(index));
}
