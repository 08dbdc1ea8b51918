using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One ground kind of the terrain-based system: the splat textures and the collider material that mark it, and
/// what it does to a vehicle. All values are set by the scene.</summary>
[Serializable]
public class SurfaceMaterial
{
    /// <summary>Label only.</summary>
    public string name = "";
    public Texture2D? TerrainTexture;
    public List<Texture2D?>? extraTerrainTextures;
    /// <summary>Marks the kind on colliders other than terrains (their own copy is named "&lt;name&gt; (Instance)").</summary>
    public PhysicMaterial? physicMaterial;
    public SurfaceType surfaceType;
    public ParticlesType particlesType;
    public TireTracks tireTracks;
    public bool OffroadSounds;
    public bool SkidSounds;
    public bool WaterSplashSounds;
    /// <summary>0..1: a wheel's push into the ground is scaled by 1 − this.</summary>
    public float Hardness;
    /// <summary>m: deepest deformation; on snow the depth wheels sink to.</summary>
    public float MaxDepth;
    /// <summary>m: highest extrusion above the undeformed ground.</summary>
    public float MaxExtrudeHeight;
    public bool MudWater;
    /// <summary>m below the mud surface, at least 0.1.</summary>
    public float MudWaterDepth;
    /// <summary>Dirt per second.</summary>
    public float DirtinessSpeed = 1f;
    /// <summary>Dirt washed off per second.</summary>
    public float CleaningSpeed = 1f;
    public float MinimumDirtiness;
    public MaxSmallTerrainResolution MaxResolution = MaxSmallTerrainResolution.x257;
    /// <summary>Linear drag of the vehicle's body while on this kind.</summary>
    public float AddedDrag;
    /// <summary>Friction multiplier per installed tyre index; may be absent.</summary>
    public float[]? TiresFriction;

    /// <summary>True when <paramref name="texture"/> is this kind's texture or one of its extra textures; never for no texture.</summary>
    public bool UsesTexture(Texture2D? texture)
    {
        if (texture is null) return false; // a layer without a texture is no kind's ground
        if (TerrainTexture == texture) return true;
        if (extraTerrainTextures is not { Count: > 0 }) return false;
        foreach (var t in extraTerrainTextures) if (t == texture) return true;
        return false;
    }
}
