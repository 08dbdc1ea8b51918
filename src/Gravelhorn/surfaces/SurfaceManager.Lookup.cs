using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class SurfaceManager
{
    const string InstanceSuffix = " (Instance)";

    /// <summary>The kind at a point on <paramref name="hitCollider"/>: by the collider's material on other colliders, by
    /// the base terrain's layers on terrains. Terrain lookups also track the mud terrain under the point.</summary>
    public SurfaceMaterial? GetSurfaceMaterialAtPoint(Vector3 point, Collider? hitCollider)
    {
        if (hitCollider == null) return null;
        if (hitCollider.GetType() != typeof(TerrainCollider))
        {
            CurrentMudTerrain = null;
            return ByColliderMaterial(hitCollider);
        }
        TrackMudTerrain(point);
        return BaseTerrain ? GetSurfaceMaterialByTerrainCoords(GetTerrainCoords(point, BaseTerrain!)) : null;
    }

    /// <summary>The first kind whose physic material's name plus " (Instance)" is the name of the collider's own material.</summary>
    SurfaceMaterial? ByColliderMaterial(Collider collider)
    {
        string name = collider.Material.Name;
        if (!name.EndsWith(InstanceSuffix, StringComparison.Ordinal)) return null;
        var bare = name.AsSpan(0, name.Length - InstanceSuffix.Length);
        foreach (var kind in surfaceMaterials)
            if (kind?.physicMaterial is { } pm && bare.Equals(pm.Name, StringComparison.Ordinal)) return kind;
        return null;
    }

    /// <summary>The first mud terrain containing the point becomes current; those passed before it get their delayed
    /// height changes applied once.</summary>
    void TrackMudTerrain(Vector3 point)
    {
        foreach (var mud in MudTerrains)
        {
            if (mud == null) continue;
            if (mud.Contains(point.X, point.Z))
            {
                mud.LODS_Baked = false;
                CurrentMudTerrain = mud;
                return;
            }
            if (!mud.LODS_Baked)
            {
                mud.LODS_Baked = true;
                mud.ApplyDelayedHeightmapModification();
            }
        }
    }

    /// <summary>The kind of the first layer weighing more than 0.5 at alphamap cell (column, row) that some kind names.</summary>
    public SurfaceMaterial? GetSurfaceMaterialByTerrainCoords(Vector2 terCoords)
    {
        var maps = cachedAlphaMaps;
        if (maps is null) return null;
        int rows = maps.GetLength(0), columns = maps.GetLength(1), layers = maps.GetLength(2);
        if (!(terCoords.X >= 0f && terCoords.Y >= 0f && terCoords.X <= columns - 1 && terCoords.Y <= rows - 1)) return null;
        int column = (int)terCoords.X, row = (int)terCoords.Y;
        if (tempSplatData is null || tempSplatData.Length < layers) tempSplatData = new float[layers];
        for (int l = 0; l < layers; l++) tempSplatData[l] = maps[row, column, l];
        for (int l = 0; l < layers; l++)
        {
            if (!(tempSplatData[l] > 0.5f)) continue;
            var texture = l < terrainTextures.Length ? terrainTextures[l] : null;
            foreach (var kind in surfaceMaterials)
                if (kind != null && kind.UsesTexture(texture)) return kind;
        }
        return null;
    }

    /// <summary>The kind at a world point over the base terrain.</summary>
    public SurfaceMaterial? GetSurfaceMaterialByWorldCoords(Vector3 WorldCoords)
        => BaseTerrain ? GetSurfaceMaterialByTerrainCoords(GetTerrainCoords(WorldCoords, BaseTerrain!)) : null;

    /// <summary>The point's fraction of the terrain's width and depth times the height-map resolution (column, row).</summary>
    public static Vector2 GetTerrainCoords(Vector3 WorldCoords, Terrain ter)
    {
        var data = ter.TerrainData;
        if (data is null) return new Vector2(-1f, -1f);
        var d = WorldCoords - ter.GetPosition();
        int res = data.HeightmapResolution;
        return new Vector2(d.X / data.Size.X * res, d.Z / data.Size.Z * res);
    }

    /// <summary>Friction multiplier of the installed tyre on wheel <paramref name="wheelID"/>'s ground kind; 1 when unknown.</summary>
    public float GetTireFriction(int wheelID, int InstalledTire)
    {
        if (m_fxData is null || wheelID < 0 || wheelID >= m_fxData.Length) return 1f;
        var friction = m_fxData[wheelID]?.surfaceMaterial?.TiresFriction;
        if (friction is null || InstalledTire < 0 || InstalledTire >= friction.Length) return 1f;
        return friction[InstalledTire];
    }
}
