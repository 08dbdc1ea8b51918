/*
 * Registers two scenes that share one builder and differ only in the terrain's pixel error, 5 or
 * 0. Build fills the heightmap from a fixed formula, then derives the grass and dirt weights from
 * that heightmap's normals, so the heights must be set first. The camera comes last because its
 * height is sampled from the finished terrain.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.FrameTime;

/// <summary>A 513² terrain of hills, grass with dirt on the slopes, seen from low down across it, to show and time the
/// terrain's levels of detail until the driving maps draw one ("TerrainHillsFull" draws every sample).</summary>
public static class TerrainHillsScene
{
    public const string Name = "TerrainHills";

    public static void Register()
    {
        SceneManager.Register(Name, () => Build(5f));
        SceneManager.Register(Name + "Full", () => Build(0f));
    }

    /// <summary>
    /// The sines add at most 0.28 either way, so results stay between 0.07 and 0.63, within 0 to 1.
    /// </summary>
    static float Height(float x, float z)
        => 0.35f + 0.18f * MathF.Sin(x * 7f) * MathF.Cos(z * 5f) + 0.08f * MathF.Sin(x * 23f + z * 17f) + 0.02f * MathF.Sin(z * 61f);

    static void Build(float pixelError)
    {
        RenderSettings.SkyColor = DemoScene.Sky;
        RenderSettings.HorizonColor = DemoScene.Horizon;
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = DemoScene.Horizon;
        RenderSettings.FogStartDistance = 35f;
        RenderSettings.FogEndDistance = 300f;
        RenderSettings.AmbientLight = new Color(0.38f, 0.40f, 0.45f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Transform.Rotation = Rotations.Euler(50, -30, 0);

        const int res = 513;
        var data = new TerrainData { HeightmapResolution = res, Size = new Vector3(1000, 120, 1000), AlphamapResolution = 256 };
        var h = new float[res, res];
        // Rows run along z and columns along x; dividing by res - 1 puts the last sample at
        // exactly 1.
        for (int r = 0; r < res; r++)
            for (int c = 0; c < res; c++) h[r, c] = Height(c / (res - 1f), r / (res - 1f));
        data.SetHeights(0, 0, h);
        data.TerrainLayers = new[]
        {
            new TerrainLayer { Name = "Grass", DiffuseTexture = Noise(new Color(0.30f, 0.48f, 0.19f), 1), TileSize = new Vector2(8, 8) },
            new TerrainLayer { Name = "Dirt", DiffuseTexture = Noise(new Color(0.47f, 0.37f, 0.24f), 2), TileSize = new Vector2(6, 6) },
        };
        int ar = data.AlphamapResolution;
        var w = new float[ar, ar, 2];
        for (int r = 0; r < ar; r++)
            for (int c = 0; c < ar; c++)
            {
                var n = data.GetInterpolatedNormal(c / (ar - 1f), r / (ar - 1f));
                // Flat ground (n.Y = 1) gives -0.3, clamped to no dirt; n.Y = 0.95 gives 0.3 dirt
                // and 0.7 grass; below about 0.89 it is all dirt. The two weights sum to 1.
                float dirt = Math.Clamp((1f - n.Y) * 12f - 0.3f, 0f, 1f);
                w[r, c, 0] = 1f - dirt; w[r, c, 1] = dirt;
            }
        data.SetAlphamaps(0, 0, w);
        var go = Terrain.CreateTerrainGameObject(data);
        var terrain = go.GetComponent<Terrain>()!;
        terrain.HeightmapPixelError = pixelError;

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // Matches FogEndDistance, so terrain is fully fogged where the far plane cuts it; change
        // both together.
        cam.FarClipPlane = 300f;
        var eye = new Vector3(500, 0, 380);
        eye.Y = terrain.SampleHeight(eye) + 30f;
        cam.Transform.Position = eye;
        cam.Transform.LookAt(eye + new Vector3(0.3f, -0.2f, 1f));
    }

    static Texture2D Noise(Color tint, int seed)
    {
        var t = new Texture2D(64, 64) { FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Repeat, Name = "Noise" };
        var rng = new Random(seed);
        // Brightness varies from 0.85 to 1.15 of the tint, and alpha is set back to 1 so the
        // factor can't alter opacity. The seed repeats the same pattern on each build.
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++) t.SetPixel(x, y, (tint * (0.85f + 0.3f * (float)rng.NextDouble())) with { a = 1f });
        t.Apply();
        return t;
    }
}
