using Gravelhorn.Engine;
using static Gravelhorn.ProvingGroundLayout;

namespace Gravelhorn;

/// <summary>The proving ground's ground kinds with their numbers, marked by the base terrain's layers (grass counts as
/// dirt) and, on the concrete bump track, by its collider material. Dirt and grass drag only a little, so full throttle
/// over the maps' grass climbs through the gears as on the flat test ground.</summary>
public static class ProvingGroundKinds
{
    public static SurfaceMaterial[] Build(TerrainLayer[] layers, PhysicMaterial concrete)
    {
        Texture2D? T(int layer) => layers[layer].DiffuseTexture;
        return
        [
            new SurfaceMaterial
            {
                name = "Rock", TerrainTexture = T(Rock), physicMaterial = concrete, surfaceType = SurfaceType.Hard,
                particlesType = ParticlesType.SkidSmoke, tireTracks = TireTracks.SkidMark, SkidSounds = true, Hardness = 1f,
            },
            new SurfaceMaterial
            {
                name = "Dirt", TerrainTexture = T(Dirt), extraTerrainTextures = [T(Grass)], surfaceType = SurfaceType.Hard,
                particlesType = ParticlesType.None, tireTracks = TireTracks.MudMark, OffroadSounds = true, Hardness = 0.8f,
                AddedDrag = 0.01f,
            },
            new SurfaceMaterial
            {
                name = "Sand", TerrainTexture = T(Sand), surfaceType = SurfaceType.Hard, particlesType = ParticlesType.SandDust,
                tireTracks = TireTracks.SandMark, OffroadSounds = true, Hardness = 0.5f, AddedDrag = 0.4f,
            },
            new SurfaceMaterial
            {
                name = "Snow", TerrainTexture = T(Snow), surfaceType = SurfaceType.Snow, particlesType = ParticlesType.Snow,
                tireTracks = TireTracks.SnowTrack, OffroadSounds = true, Hardness = 0.3f, MaxDepth = 0.15f, AddedDrag = 0.2f,
            },
            new SurfaceMaterial
            {
                name = "Mud", TerrainTexture = T(Mud), surfaceType = SurfaceType.Mud, particlesType = ParticlesType.MudPieces,
                tireTracks = TireTracks.MudMark, OffroadSounds = true, WaterSplashSounds = true, Hardness = 0.2f,
                MaxDepth = 0.2f, MaxExtrudeHeight = 0.1f, DirtinessSpeed = 0.05f, CleaningSpeed = 0.2f, AddedDrag = 0.6f,
            },
        ];
    }
}
