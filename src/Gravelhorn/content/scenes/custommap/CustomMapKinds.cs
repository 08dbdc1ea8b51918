/*
 * Turns the editor's loaded textures into five surface materials, which CustomMapScene hands to
 * its surface manager. Textures are looked up by name for sand, snow and mud, taken from their own
 * resource fields for rock and the mud stamps, and whatever ground textures remain become dirt. A
 * new ground texture therefore counts as dirt until it is named in the soft list and given to a
 * material.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The ground kinds of a community map, marked by the editor's ground textures: rock is hard and smooth, sand
/// and snow soft, the mud texture (mud stamps paint it) and the "Mud" ground are mud, every other ground is dirt.</summary>
public static class CustomMapKinds
{
    public static SurfaceMaterial[] Build(LevelEditorResources r, PhysicMaterial? rockMaterial)
    {
        // Prefixes the name, so "Sand" finds the texture named "EditorSand"; gives null when no
        // entry matches.
        Texture2D? Ground(string name) => r.terrainTextures.Find(t => t.texture != null && t.texture.Name == "Editor" + name)?.texture;
        var soft = new[] { Ground("Sand"), Ground("RedSand"), Ground("Snow"), Ground("Mud") };
        // Names missed by Ground leave nulls in soft, which do no harm because null textures are
        // dropped here anyway.
        var dirt = r.terrainTextures.Select(t => t.texture).Where(t => t != null && !soft.Contains(t)).ToList();
        // Added after the filter, so dirt has at least one entry, possibly null, and dirt[0] below
        // cannot run past an empty list.
        dirt.Add(r.underwaterTexture?.texture);
        return
        [
            new SurfaceMaterial
            {
                name = "Rock", TerrainTexture = r.rockTexture?.texture, physicMaterial = rockMaterial, surfaceType = SurfaceType.Hard,
                particlesType = ParticlesType.SkidSmoke, tireTracks = TireTracks.SkidMark, SkidSounds = true, Hardness = 1f,
            },
            new SurfaceMaterial
            {
                name = "Dirt", TerrainTexture = dirt[0], extraTerrainTextures = [.. dirt.Skip(1)], surfaceType = SurfaceType.Hard,
                particlesType = ParticlesType.None, tireTracks = TireTracks.MudMark, OffroadSounds = true, Hardness = 0.8f, AddedDrag = 0.01f,
            },
            new SurfaceMaterial
            {
                name = "Sand", TerrainTexture = Ground("Sand"), extraTerrainTextures = [Ground("RedSand")], surfaceType = SurfaceType.Hard,
                particlesType = ParticlesType.SandDust, tireTracks = TireTracks.SandMark, OffroadSounds = true, Hardness = 0.5f, AddedDrag = 0.4f,
            },
            new SurfaceMaterial
            {
                name = "Snow", TerrainTexture = Ground("Snow"), surfaceType = SurfaceType.Snow, particlesType = ParticlesType.Snow,
                tireTracks = TireTracks.SnowTrack, OffroadSounds = true, Hardness = 0.3f, MaxDepth = 0.15f, AddedDrag = 0.2f,
            },
            new SurfaceMaterial
            {
                name = "Mud", TerrainTexture = r.mudTexture?.texture, extraTerrainTextures = [Ground("Mud")], surfaceType = SurfaceType.Mud,
                particlesType = ParticlesType.MudPieces, tireTracks = TireTracks.MudMark, OffroadSounds = true, WaterSplashSounds = true,
                Hardness = 0.2f, MaxDepth = 0.3f, MaxExtrudeHeight = 0.1f, DirtinessSpeed = 0.05f, CleaningSpeed = 0.2f, AddedDrag = 0.6f,
            },
        ];
    }
}
