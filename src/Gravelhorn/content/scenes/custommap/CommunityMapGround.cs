using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>What a community map stands on, in the editor and when played: the sky colour, the 500 m "BaseTerrain" with
/// the editor's trees, the hidden "WaterPlane" and the sun.</summary>
public static class CommunityMapGround
{
    public static (Terrain Terrain, GameObject Water) Build(string materialName, int resolution, LevelEditorResources r)
    {
        RenderSettings.SkyColor = new Color(0.55f, 0.7f, 0.88f);
        var data = new TerrainData
        {
            HeightmapResolution = resolution, AlphamapResolution = resolution - 1,
            Size = new Vector3(500f, LevelEditorTools.TerrainHeightMetres, 500f),
            TreePrototypes = r.trees.ConvertAll(t => new TreePrototype { Prefab = t }).ToArray(),
        };
        var terrainObject = Terrain.CreateTerrainGameObject(data);
        terrainObject.Name = "BaseTerrain";
        var terrain = terrainObject.GetComponent<Terrain>()!;
        terrain.MaterialTemplate = new Material(Shader.TerrainSplat) { Name = materialName };
        var water = Primitives.Create(PrimitiveType.Plane, "WaterPlane");
        water.SetActive(false);
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        return (terrain, water);
    }
}
