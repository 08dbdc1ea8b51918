namespace Gravelhorn.Engine;

public sealed partial class Terrain
{
    /// <summary>A new scene object "Terrain" showing <paramref name="data"/>, with a <see cref="Terrain"/> and a
    /// <see cref="TerrainCollider"/> on it. Destroy the object to remove it.</summary>
    public static GameObject CreateTerrainGameObject(TerrainData data)
    {
        var go = new GameObject("Terrain");
        var terrain = go.AddComponent<Terrain>();
        terrain.TerrainData = data;
        go.AddComponent<TerrainCollider>().TerrainData = data;
        return go;
    }
}
