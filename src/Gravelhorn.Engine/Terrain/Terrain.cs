using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>A terrain in the scene: its <see cref="TerrainData"/> laid out from the object's position (x and z grow with the
/// data's size; the object's rotation and scale are not applied). Pair it with a <see cref="TerrainCollider"/> to drive on it.</summary>
public sealed partial class Terrain : Behaviour
{
    TerrainData? terrainData;

    public TerrainData? TerrainData
    {
        get => terrainData;
        set
        {
            if (ReferenceEquals(terrainData, value)) return;
            terrainData = value;
            Watch();
        }
    }

    /// <summary>Material the host draws the terrain with (its layers blended by the control textures).</summary>
    public Material? MaterialTemplate { get; set; }

    /// <summary>Distance in metres beyond which the host may draw a baked base map instead of the blended layers.</summary>
    public float BasemapDistance { get; set; } = 1000f;

    /// <summary>Allowed screen-space error of the height-map level of detail, pixels.</summary>
    public float HeightmapPixelError { get; set; } = 5f;

    /// <summary>The first active terrain of the loaded scenes, or null.</summary>
    public static Terrain? ActiveTerrain => FindObjectOfType<Terrain>();

    public Vector3 GetPosition() => Transform.Position;

    /// <summary>Height in metres above the terrain's origin of the surface under <paramref name="worldPosition"/>'s x and z
    /// (the same triangles the collider has); points beyond the edge take the edge's height.</summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        if (terrainData is null) return 0f;
        var s = WorldToHeightmap(worldPosition);
        return terrainData.SurfaceHeight(s.X, s.Y);
    }

    /// <summary>Refreshes colliders and meshes for heights written with the refresh delayed.</summary>
    public void ApplyDelayedHeightmapModification() => terrainData?.SyncHeightmap();

    public override void OnDestroy() => Unwatch();
}
