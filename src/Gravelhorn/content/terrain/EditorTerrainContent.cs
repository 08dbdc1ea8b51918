/*
 * Fills the terrain fields of a LevelEditorResources with shapes, textures, materials and limits
 * generated in code. Fill is the only entry point and overwrites each field it sets. Shapes come
 * from EditorShapeTextures, and the ground textures from the Grounds table through the Ground
 * helper, which pairs a speckled texture with its tile size.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The terrain part of the asset "LevelEditorResources": relief, stamp, path and mud shapes, the 16 ground
/// textures with rock, mud and underwater, water materials, and the generation's numbers.</summary>
public static class EditorTerrainContent
{
    public const int MaxTreesCount = 20000, BaseCliffsCount = 24;
    /// <summary>
    /// Slope limits in degrees, kept in rising order: hill 18, rock from 28 to 45.
    /// </summary>
    public const float MinHillAngle = 18f, MinRockAngle = 28f, MaxRockAngle = 45f;

    /// <summary>Colour and tile size (m) of each ground texture, in texture id order.</summary>
    static readonly (string Name, Color Colour, float Tile)[] Grounds =
    [
        ("Grass", new(0.33f, 0.5f, 0.2f), 10f), ("DryGrass", new(0.55f, 0.55f, 0.28f), 10f), ("Dirt", new(0.48f, 0.36f, 0.23f), 8f),
        ("Mud", new(0.3f, 0.22f, 0.14f), 6f), ("Sand", new(0.8f, 0.72f, 0.5f), 12f), ("Gravel", new(0.52f, 0.5f, 0.46f), 6f),
        ("Snow", new(0.92f, 0.94f, 0.97f), 14f), ("Clay", new(0.62f, 0.36f, 0.24f), 8f), ("Moss", new(0.26f, 0.4f, 0.18f), 8f),
        ("Ash", new(0.35f, 0.34f, 0.33f), 10f), ("RedSand", new(0.72f, 0.42f, 0.26f), 12f), ("Loam", new(0.4f, 0.31f, 0.2f), 8f),
        ("Meadow", new(0.4f, 0.56f, 0.26f), 10f), ("Tundra", new(0.52f, 0.54f, 0.44f), 12f), ("Pebbles", new(0.6f, 0.58f, 0.54f), 5f),
        ("Ice", new(0.74f, 0.84f, 0.9f), 14f),
    ];

    /// <summary>
    /// The resource object must exist already; only its terrain fields are touched here.
    /// </summary>
    public static void Fill(LevelEditorResources r)
    {
        r.terrainGenerationStamps =
        [
            EditorShapeTextures.Dome("GenHill", 1f), EditorShapeTextures.Dome("GenPeak", 0.8f, 2f),
            EditorShapeTextures.Ridge("GenRidge"), EditorShapeTextures.Blob("GenMesa", 5, 0.7f),
        ];
        r.stampTextures =
        [
            EditorShapeTextures.Dome("StampSoft", 1f), EditorShapeTextures.Disc("StampDisc", 0.9f),
            EditorShapeTextures.Square("StampSquare"), EditorShapeTextures.Ridge("StampRidge"),
        ];
        r.pathPatterns =
        [
            EditorShapeTextures.Pattern("PathSoft", k => k), EditorShapeTextures.Pattern("PathFlat", k => k * 4f),
            EditorShapeTextures.Pattern("PathRut", k => k > 0.8f ? 0.6f : k * 1.25f),
        ];
        r.mudStampTextures =
        [
            EditorShapeTextures.Blob("MudBlob", 5, 0f), EditorShapeTextures.Blob("MudSplash", 7, 1.3f), EditorShapeTextures.Disc("MudRound", 0.85f),
        ];
        // Starting from a new list keeps a repeated Fill from appending the textures twice.
        r.terrainTextures = [];
        // The list index is the texture id, so reordering Grounds changes what an id refers to.
        // Seeds run from 40 to 55 for the 16 entries, clear of the 70 to 72 used below.
        for (int i = 0; i < Grounds.Length; i++)
            r.terrainTextures.Add(Ground(Grounds[i].Name, Grounds[i].Colour, Grounds[i].Tile, 40 + i));
        r.rockTexture = Ground("Rock", new Color(0.45f, 0.43f, 0.41f), 8f, 70);
        // Ground puts "Editor" before the name, so this texture becomes "EditorEditorMud" and does
        // not clash with "EditorMud", made from the table's "Mud".
        r.mudTexture = Ground("EditorMud", new Color(0.27f, 0.2f, 0.13f), 6f, 71);
        r.underwaterTexture = Ground("Underwater", new Color(0.36f, 0.33f, 0.24f), 8f, 72);
        r.waterMaterial = new Material(Shader.Transparent) { Name = "EditorWater", Color = new Color(0.16f, 0.36f, 0.5f, 0.75f), RenderQueue = 3000 };
        // Ice uses the lit shader with an opaque colour, while open water is see-through with an
        // alpha of 0.75.
        r.frozenWaterMaterial = new Material(Shader.Lit) { Name = "EditorIce", Color = new Color(0.78f, 0.88f, 0.95f) };
        r.maxTreesCount = MaxTreesCount;
        r.baseCliffsCount = BaseCliffsCount;
        r.minHillAngle = MinHillAngle;
        r.minRockAngle = MinRockAngle;
        r.maxRockAngle = MaxRockAngle;
    }

    /// <summary>
    /// The seed drives the speckle pattern, so each texture is given its own. The tile size is the
    /// same both ways, which keeps the pattern square.
    /// </summary>
    static LevelEditorTexture Ground(string name, Color colour, float tile, int seed) => new()
    {
        texture = SpeckledTexture.Create("Editor" + name, colour, seed, FilterMode.Bilinear),
        tileSize = new Vector2(tile, tile),
    };
}
