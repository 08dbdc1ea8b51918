/*
 * Loads a scene at a chosen quality level and checks what the graphics manager changed in it.
 * QualityScene stores the settings first, registers a scene factory, loads it and steps two
 * frames, after which the tests read the terrain, fog, camera, effects and shadow. The theories
 * cover the quality levels, the post-effects setting and the flag that protects a scene's own
 * distances. RenderSettings, QualitySettings and DataStore are static, so a scene must be set up
 * completely before its values are read.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Storage;

namespace Gravelhorn.Tests.Presentation;

/// <summary>A small driving scene at a quality level: terrain with normal-mapped layers, a main camera with both image
/// effects, own fog and far clip, a vehicle with its blob shadow, and the graphics manager added last.</summary>
public class GraphicsQualityTests
{
    sealed class QualityScene : IDisposable
    {
        public readonly StoreFixture Store = new();
        /// <summary>
        /// Filled by the scene factory, so these three are null until LoadScene has run inside the
        /// constructor.
        /// </summary>
        public Terrain Terrain = null!;
        public Camera Camera = null!;
        public GameObject Shadow = null!;

        public QualityScene(int level, string name = "QualityMap", bool keepDistances = false, bool? postFx = null)
        {
            // A null postFx writes nothing and leaves the stored setting as it is. This and the
            // quality level come before the load because the manager applies them once the scene
            // runs.
            if (postFx is { } fx) DataStore.SetBool("PostFX", fx);
            QualitySettings.SetQualityLevel(level);
            SceneManager.Register(name, () =>
            {
                var data = new TerrainData { HeightmapResolution = 33, Size = new Vector3(200f, 10f, 200f) };
                data.TerrainLayers = [new TerrainLayer { NormalMapTexture = new Texture2D(2, 2) }, new TerrainLayer { NormalMapTexture = new Texture2D(2, 2) }];
                Terrain = Terrain.CreateTerrainGameObject(data).GetComponent<Terrain>()!;
                Terrain.MaterialTemplate = new Material(Shader.TerrainSplat);
                var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
                Camera = cam.AddComponent<Camera>();
                // This far clip and the fog distances of 5 and 999 match no row of the level
                // table, so a later reading shows whether the manager replaced them.
                Camera.FarClipPlane = 777f;
                cam.AddComponent<BloomEffect>();
                cam.AddComponent<ColorGradingEffect>();
                RenderSettings.FogStartDistance = 5f;
                RenderSettings.FogEndDistance = 999f;
                var car = new GameObject("Car");
                Shadow = BlobShadow.Add(car, 2.8f, 1.3f).shadow!;
                // The flag is set straight after AddComponent, before the frames stepped below.
                new GameObject("GraphicsManager").AddComponent<GraphicsManager>().dontChangeDistanceSettings = keepDistances;
            });
            SceneManager.LoadScene(name);
            Store.Runner.Step(2);
        }

        /// <summary>
        /// True only if each layer still has its normal map; a single cleared layer makes it false.
        /// </summary>
        public bool NormalMaps => Terrain.TerrainData!.TerrainLayers.All(l => l.NormalMapTexture is not null);
        public bool Bloom => Camera.GetComponent<BloomEffect>()!.Enabled;
        public bool Grading => Camera.GetComponent<ColorGradingEffect>()!.Enabled;

        public void Dispose() => Store.Dispose();
    }

    [Theory]
    [InlineData(0, 120f, 1, 70f, 100f)]
    [InlineData(1, 80f, 1, 80f, 120f)]
    [InlineData(2, 40f, 0, 90f, 300f)]
    [InlineData(3, 40f, 0, 90f, 300f)]
    [InlineData(4, 20f, 0, 150f, 500f)]
    [InlineData(5, 10f, 0, 300f, 600f)]
    public void EachLevel_ReachesTheTerrainFogAndFarClip(int level, float pixelError, int maxLod, float basemap, float distance)
    {
        using var s = new QualityScene(level);
        Assert.Equal((pixelError, maxLod, basemap), (s.Terrain.HeightmapPixelError, s.Terrain.HeightmapMaximumLod, s.Terrain.BasemapDistance));
        // Fog starts at 35 on each level, while its end and the far clip share one distance, so
        // the terrain is cut off where the fog is already full.
        Assert.Equal((35f, distance, distance), (RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, s.Camera.FarClipPlane));
        Assert.Equal(60, Application.TargetFrameRate);
    }

    [Theory]
    [InlineData(3, true, false)]
    [InlineData(2, false, true)]
    [InlineData(0, false, true)]
    public void NormalMapsGoAndShadowsShow_AtLevelTwoAndBelow(int level, bool normalMaps, bool shadow)
    {
        using var s = new QualityScene(level);
        Assert.Equal((normalMaps, shadow), (s.NormalMaps, s.Shadow.ActiveSelf));
        // The custom terrain material goes together with the normal maps: kept at level 3, null at
        // level 2 and below.
        Assert.Equal(normalMaps, s.Terrain.MaterialTemplate is not null);
        if (shadow)
        {
            var material = s.Shadow.GetComponent<Projector>()!.Material!;
            // An untouched blob shadow projects straight down.
            Assert.Equal(new Vector4(0f, -1f, 0f, 0f), material.Properties.GetVector("_ProjectorDir"), new Vector4Comparer());
        }
    }

    [Fact]
    public void ShadowMaterial_IsEachVehiclesOwn_AndFollowsTheShadowsForward()
    {
        // Level 2 is used because blob shadows are active there.
        using var s = new QualityScene(2);
        var other = BlobShadow.Add(new GameObject("Other"), 2f, 1f).shadow!;
        s.Shadow.Transform.Rotation = Rotations.Euler(60f, 0f, 0f);
        // The material receives the new direction during a frame, so the rotation alone would not
        // show in it yet.
        s.Store.Runner.Step(1);
        var own = s.Shadow.GetComponent<Projector>()!.Material!;
        Assert.NotSame(own, other.GetComponent<Projector>()!.Material);
        var f = s.Shadow.Transform.Forward;
        Assert.Equal(new Vector4(f, 0f), own.Properties.GetVector("_ProjectorDir"), new Vector4Comparer());
        s.Shadow.Transform.Parent!.GetComponent<ShadowController>()!.Enabled = false;
        // Read without another step: disabling the controller hides its shadow at once.
        Assert.False(s.Shadow.ActiveSelf);
    }

    [Theory]
    [InlineData("QualityMap", false, false, false)]
    [InlineData("QualityMap", true, true, true)]
    [InlineData("RockParkNG_Test", true, false, true)]
    public void PostFx_SwitchesBothEffects_RockParkNeverBlooms(string scene, bool postFx, bool bloom, bool grading)
    {
        // Only the scene name differs between the last two rows, so it alone decides that bloom
        // stays off while grading follows the setting.
        using var s = new QualityScene(2, scene, postFx: postFx);
        Assert.Equal((bloom, grading), (s.Bloom, s.Grading));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void DontChangeDistanceSettings_KeepsTheScenesFogAndFarClip_TheTerrainStillFollows(int level)
    {
        using var s = new QualityScene(level, keepDistances: true);
        Assert.Equal((5f, 999f, 777f), (RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, s.Camera.FarClipPlane));
        // The expected error comes from the manager's own table, which shows that the flag shields
        // the distances only and not the terrain detail.
        Assert.Equal(GraphicsManager.QualityTable[level].pixelError, s.Terrain.HeightmapPixelError);
    }

    sealed class Vector4Comparer : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors within the tolerance count as equal and equal items must share a hash, so a
        /// constant is the simple value that keeps this rule.
        /// </summary>
        public int GetHashCode(Vector4 v) => 0;
    }
}
