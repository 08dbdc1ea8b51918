/*
 * Builds the headless world that the terrain tests share: a runner, registered content, the editor
 * resources, a square terrain and an inactive water plane. The constructor leaves the terrain
 * reset, so a test can call single LevelEditorTools steps at once, replace the ground with Shape,
 * or run a full map with Generate. Results are read back through Data, Children and the captured
 * log lines.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.LevelEditing;

/// <summary>A 500 m editor terrain (height map 129, splat map 128) at the origin with two tree kinds, a hidden water
/// plane, the editor's resources and the log lines written.</summary>
internal sealed class TerrainKit
{
    /// <summary>
    /// 129 samples span 128 intervals, so on a 500 m map neighbouring heights are 3.90625 m apart
    /// and sample 64 sits at 250 m. The splat map has one texel per interval.
    /// </summary>
    public const int Resolution = 129;

    public readonly HeadlessRunner Runner;
    public readonly Terrain Terrain;
    public readonly TerrainData Data;
    public readonly GameObject Water;
    public readonly LevelEditorResources Resources;
    public readonly List<(LogLevel Level, string Text)> Lines = [];

    public TerrainKit(float size = 500f)
    {
        Runner = new HeadlessRunner();
        GameContent.Register();
        Resources = LevelEditorResources.Load()!;
        Data = new TerrainData { HeightmapResolution = Resolution, AlphamapResolution = Resolution - 1, Size = new Vector3(size, 500f, size) };
        Data.TreePrototypes = [new TreePrototype(), new TreePrototype()];
        Terrain = Terrain.CreateTerrainGameObject(Data).GetComponent<Terrain>()!;
        Water = Primitives.Create(PrimitiveType.Plane, "WaterPlane");
        Water.SetActive(false);
        LevelEditorTools.ResetTerrain(Terrain);
        // Subscribed last, so Lines holds nothing logged during the setup above.
        Log.MessageLogged += (level, line) => Lines.Add((level, line));
    }

    public bool Logged(string text) => Lines.Exists(l => l.Text == text);

    /// <summary>Sets every height (fractions of 500 m) from a function of world x and z.</summary>
    public void Shape(Func<float, float, float> heightMetres)
    {
        // The first index is the row along z and the second the column along x, while the function
        // receives x first. Metres are divided by 500 because heights are stored as fractions.
        var h = new float[Resolution, Resolution];
        float step = Data.Size.X / (Resolution - 1);
        for (int r = 0; r < Resolution; r++)
            for (int c = 0; c < Resolution; c++) h[r, c] = heightMetres(c * step, r * step) / 500f;
        Data.SetHeights(0, 0, h);
    }

    /// <summary>Every generation step of a map, in the builder's order.</summary>
    public int Generate(int seed, int size = 500, bool water = false, bool frozen = false, float waterHeight = 0.5f,
        float trees = 0.1f, bool edges = false, params ExtraObjectReference[] sets)
    {
        var r = Resources;
        LevelEditorTools.ResetTerrain(Terrain);
        LevelEditorTools.GenerateStampBasedTerrain(Terrain, r.terrainGenerationStamps, seed, size, false, 2f);
        LevelEditorTools.ApplyWater(Terrain, Water, water, size, waterHeight, frozen, r.frozenWaterMaterial, r.waterMaterial);
        LevelEditorTools.PlaceTrees(Terrain, Water, seed, size, r.maxTreesCount, trees, edges);
        int next = LevelEditorTools.PlaceExtraObjects(Terrain, Water, seed, sets, r.extraObjectsDictionary, size, r);
        // Size comes before seed here, unlike in the other steps; both are ints, so swapping them
        // would still compile.
        LevelEditorTools.PlaceCliffs(Terrain, r.cliffPrefabs, size, seed, r.baseCliffsCount, r.minHillAngle);
        LevelEditorTools.PaintBaseTexture(Terrain, 0, r);
        LevelEditorTools.PaintRockAndWaterTextures(Terrain, Water, water, frozen, r, 0);
        // The first ID left free by the object step.
        return next;
    }

    public static List<Transform> Children(string container)
        => GameObject.Find(container) is { } go ? LevelEditorTools.GetAllChildren(go.Transform) : [];
}
