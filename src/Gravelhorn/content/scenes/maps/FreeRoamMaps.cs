using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.ProvingGroundLayout;

namespace Gravelhorn;

/// <summary>The four free-roam maps: mixed ground, a sand desert, a park of ramps and a rock park. Each keeps a level
/// pad round its spawn points so a vehicle starts at rest.</summary>
public static class FreeRoamMaps
{
    const float Base = 8f;
    static readonly Vector3[] Spawns = [new(0f, 0f, -90f), new(-12f, 0f, -90f), new(12f, 0f, -90f)];

    public static readonly FreeRoamMap Map1 = new("Map1NG",
        (x, z) => Level(x, z, Base + 6f * Mathf.PerlinNoise(x / 40f + 3f, z / 40f + 7f) + 2f * Mathf.PerlinNoise(x / 13f, z / 13f)),
        (x, z) => MathF.Abs(x - 10f * MathF.Sin(z / 25f)) < 4f ? Dirt : Mathf.PerlinNoise(x / 20f + 11f, z / 20f) > 0.62f ? Rock : Grass,
        new Color(0.55f, 0.7f, 0.88f), Spawns);

    public static readonly FreeRoamMap Desert = new("MapDesertNG",
        (x, z) => Level(x, z, Base + 3f * MathF.Sin(x / 14f + z / 37f) + 2.5f * Mathf.PerlinNoise(x / 25f, z / 25f + 5f)),
        (x, z) => Mathf.PerlinNoise(x / 30f + 2f, z / 30f + 9f) > 0.7f ? Rock : Sand,
        new Color(0.85f, 0.75f, 0.6f), Spawns);

    public static readonly FreeRoamMap StuntPark = new("StuntPark",
        (x, z) => Level(x, z, Base + Ramps(x, z)),
        (x, z) => Ramps(x, z) > 0.01f ? Rock : Dirt,
        new Color(0.6f, 0.72f, 0.9f), Spawns);

    public static readonly FreeRoamMap RockPark = new("RockParkNG",
        (x, z) => Level(x, z, Base + 5f * MathF.Pow(Mathf.PerlinNoise(x / 18f + 4f, z / 18f + 1f), 2f) + 1.2f * Mathf.PerlinNoise(x / 5f, z / 5f)),
        (x, z) => MathF.Abs(z - 8f * MathF.Sin(x / 20f)) < 3f ? Dirt : Rock,
        new Color(0.62f, 0.68f, 0.75f), Spawns);

    public static readonly FreeRoamMap[] All = [Map1, Desert, StuntPark, RockPark];

    public static void Register()
    {
        RouteCourseTemplates.Register();
        foreach (var map in All)
        {
            FreeRoamMapScene.Register(map);
            MapPictures.Register(map);
        }
    }

    /// <summary>The height, eased down to the base level within 25 m of the spawn row.</summary>
    static float Level(float x, float z, float h)
    {
        float d = Vector2.Distance(new Vector2(x, z), new Vector2(0f, -90f));
        float t = Mathf.Clamp01((d - 15f) / 10f);
        return Base + (h - Base) * t;
    }

    /// <summary>Rows of kicker ramps, each 5 m wide: up over 8 m to 2.5 m, then a sharp drop.</summary>
    static float Ramps(float x, float z)
    {
        float cellX = x - 20f * MathF.Round(x / 20f), cellZ = z - 30f * MathF.Floor(z / 30f);
        if (MathF.Abs(cellX) > 2.5f || z < -60f) return 0f;
        return cellZ < 8f ? cellZ / 8f * 2.5f : cellZ < 10f ? 2.5f * (1f - (cellZ - 8f) / 2f) : 0f;
    }
}
