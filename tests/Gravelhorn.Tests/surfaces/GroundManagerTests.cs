/*
 * Runs a GroundManager frame by frame in a headless engine and checks its mud camera, its blur,
 * the surfaces it visits and the ground material it finds under a point. The constructor builds a
 * main camera, a vehicle loader and a disabled CarGroundEffects; a test then sets the in-mud and
 * in-water flags with their current surfaces, steps the runner and reads the manager. The manager
 * makes its parts when it starts, during the first step, so a test has to step once before using
 * them. Anything that should affect startup, such as the main camera's tag, must be changed before
 * that step. Dispose resets the game loop so that objects do not carry over into the next test.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Surfaces;

/// <summary>The pool-based ground manager: its mud camera, the detail requests of pools and water, and the ground
/// material under a wheel. The player's ground effects are switched off so their flags are the test's.</summary>
public class GroundManagerTests : IDisposable
{
    /// <summary>
    /// Seconds per frame, so Seconds(0.2f) runs ten frames.
    /// </summary>
    const float Frame = 0.02f;
    readonly HeadlessRunner runner = new();
    readonly Camera main;
    readonly GroundManager manager;
    readonly CarGroundEffects effects;

    /// <summary>
    /// The runner is made by its field initialiser, so the engine exists before the first object is
    /// created here.
    /// </summary>
    public GroundManagerTests()
    {
        GameContent.Register();
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        main = cam.AddComponent<Camera>();
        var loader = new GameObject("Loader").AddComponent<VehicleLoader>();
        loader.loadVehicle = false;
        effects = new GameObject("Car").AddComponent<CarGroundEffects>();
        // Switched off so that its own update cannot overwrite the flags a test sets. The manager
        // still reads it through the loader's playerGroundEffects.
        effects.Enabled = false;
        loader.playerGroundEffects = effects;
        manager = new GameObject("Ground").AddComponent<GroundManager>();
        // Sets the distance for low detail: 100 m for a surface of scale 1, 200 m for one of scale
        // 2.
        manager.maxDroneHeight = 100f;
    }

    public void Dispose() => GameLoop.Reset();

    /// <summary>
    /// Rounds to the nearest whole frame because the division is inexact: 4.9 / 0.02 should be 245,
    /// and plain truncation could lose a frame.
    /// </summary>
    void Seconds(float s) => runner.Step((int)MathF.Round(s / Frame), Frame);

    /// <summary>
    /// Places a surface whose scale applies to x and z alone, so its height stays at 1 whatever its
    /// extent.
    /// </summary>
    static T At<T>(string name, Vector3 position, float scale = 1f) where T : Behaviour, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(scale, 1f, scale);
        return go.AddComponent<T>();
    }

    [Fact]
    public void StartUp_HidesTheMudLayerFromTheMainCamera_AndMakesItsParts()
    {
        runner.Step();
        // Every layer bit is set except the mud camera's, so the main view shows all but what that
        // camera draws.
        Assert.Equal(~(1 << GroundManager.MudCameraLayer), main.CullingMask);
        Assert.NotNull(manager.mudCamera);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), manager.mudCamera!.BackgroundColor);
        Assert.True(manager.mudCamera.Orthographic);
        Assert.All(new Component?[] { manager.wheelMudParticles, manager.waterParticles, manager.sandParticles, manager.skidParticles,
            manager.snowParticles, manager.oldWaterParticles, manager.sandMarks, manager.dirtMarks }, Assert.NotNull);
        Assert.NotNull(manager.groundMaterialsHolder);
        Assert.Equal((512, 512, 24), (manager.waterRT!.Width, manager.waterRT.Height, manager.waterRT.DepthBits));
        Assert.False(manager.blur!.Enabled);
        Assert.Equal(GroundManager.BlurShaderName, manager.blur.BlurShader!.Name);
    }

    [Fact]
    public void WithoutAMainCamera_TheManagerLogsAndStaysOff_MakingNothing()
    {
        // Must come before the first step, since the manager looks for the main camera as it
        // starts.
        main.GameObject.Tag = "Untagged";
        var logged = new List<string>();
        Log.MessageLogged += (_, m) => logged.Add(m);
        runner.Step(2);
        Assert.Contains(GroundManager.NoMainCameraMessage, logged);
        Assert.False(manager.Enabled);
        Assert.Null(manager.mudCamera);
        Assert.Null(manager.waterRT);
        // Instance is set even though startup gave up, so code that reaches the manager through it
        // finds a disabled one without camera or texture.
        Assert.Same(manager, GroundManager.Instance);
    }

    [Fact]
    public void ThreePools_AreVisitedInTurn_FromTheSecond_AndOnlyFarOnesAskForTheirLowDetail()
    {
        main.Transform.Position = Vector3.Zero;
        var pools = new[] { At<MudSurface>("P0", new(0, 0, 150)), At<MudSurface>("P1", new(0, 0, 100)), At<MudSurface>("P2", new(0, 0, 300), 2f) };
        var visits = new List<int>();
        // One pool is visited per frame, so six frames make two full rounds. The index moves on
        // before the visit, which is why the first one is pool 1.
        for (int f = 0; f < 6; f++)
        {
            runner.Step(); // the pools register as they start, before the first frame's visit
            visits.Add(manager.i);
        }
        Assert.Equal(pools, manager.mudSurfaces);
        Assert.Equal([1, 2, 0, 1, 2, 0], visits);
        Assert.True(pools[0].targetLODed);  // 150 m > 100 m
        Assert.False(pools[1].targetLODed); // 100 m is not farther than 100 m
        Assert.True(pools[2].targetLODed);  // 300 m > 200 m
    }

    [Fact]
    public void TheMudCamera_DrawsDuringTheFirstFiveSeconds_AndForFiveSecondsAfterTheLastFrameInWater()
    {
        runner.Step();
        var cam = manager.mudCamera!;
        Assert.True(cam.Enabled);
        Assert.Same(manager.waterRT, cam.TargetTexture); // never the window
        // Stops just short of the five seconds that follow startup; the 0.2 s below goes past
        // them.
        Seconds(4.9f);
        Assert.True(cam.Enabled);
        Seconds(0.2f);
        Assert.False(cam.Enabled);

        var water = At<WaterSurface>("Water", new(5, 1, 5), 2f);
        runner.Step();
        effects.inWater = true;
        effects.currentWaterSurface = water;
        runner.Step();
        Assert.True(cam.Enabled);
        // The camera hangs 50 m above the surface, 1 + 50 = 51. Its orthographic size is 50 times
        // the scale, here 100, so the view covers a wider surface too.
        Assert.Equal(new Vector3(5, 51, 5), cam.Transform.Position);
        Assert.Equal(100f, cam.OrthographicSize);
        Assert.Same(manager.waterRT, cam.TargetTexture);
        Assert.Same(manager.waterRT, water.rt);
        Assert.Equal(CameraClearFlags.SolidColor, cam.ClearFlags);

        // The five seconds count from the last frame in water. During them the camera keeps its
        // place over the surface although no current surface is set any more.
        effects.inWater = false;
        effects.currentWaterSurface = null;
        Seconds(4.9f);
        Assert.True(cam.Enabled);
        Assert.Equal(new Vector3(5, 51, 5), cam.Transform.Position);
        Seconds(0.2f);
        Assert.False(cam.Enabled);
    }

    [Fact]
    public void InMud_TheCameraPilesMarksUpInThePoolsTexture_InMudAndWaterTheWaterWins_LeavingMudSwitchesItOff()
    {
        var pool = At<MudSurface>("Pool", new(20, 0, 0), 0.5f);
        pool.rt = new RenderTexture(512, 512);
        var water = At<WaterSurface>("Water", new(-20, 2, 0));
        // Outlasts the five seconds of drawing after startup, so that the camera can be on below
        // only because of the mud.
        Seconds(6f);
        var cam = manager.mudCamera!;
        effects.inMud = true;
        effects.currentMudSurface = pool;
        runner.Step();
        Assert.True(cam.Enabled);
        Assert.Equal(new Vector3(20, 50, 0), cam.Transform.Position);
        Assert.Equal(25f, cam.OrthographicSize);
        Assert.Same(pool.rt, cam.TargetTexture);
        // Clearing depth alone keeps the colours already in the pool's texture, so the marks pile
        // up from frame to frame. For water the whole texture is cleared, and old marks do not
        // stay.
        Assert.Equal(CameraClearFlags.Depth, cam.ClearFlags);

        effects.inWater = true;
        effects.currentWaterSurface = water;
        runner.Step();
        Assert.Equal(new Vector3(-20, 52, 0), cam.Transform.Position);
        Assert.Same(manager.waterRT, cam.TargetTexture);
        Assert.Equal(CameraClearFlags.SolidColor, cam.ClearFlags);

        effects.inWater = false;
        effects.currentWaterSurface = null;
        // Uses up the five seconds that follow water while the vehicle is still in mud. What is
        // left is the mud alone, and leaving that switches the camera off in the next frame with
        // no such delay.
        Seconds(6f);
        effects.inMud = false;
        effects.currentMudSurface = null;
        runner.Step();
        Assert.False(cam.Enabled);
    }

    [Theory]
    [InlineData(2, -1f, true)]  // camera under the water at quality 2: blurred
    [InlineData(1, -1f, false)] // quality 1: never
    [InlineData(2, 3f, false)]  // camera above the water
    public void UnderWater_TheMainCameraBlurs_FromQualityTwo(int quality, float cameraHeight, bool blurred)
    {
        var water = At<WaterSurface>("Water", Vector3.Zero);
        runner.Step();
        manager.qualityLevel = quality;
        main.Transform.Position = new Vector3(0, cameraHeight, 0);
        effects.inWater = true;
        effects.currentWaterSurface = water;
        Seconds(0.2f);
        Assert.Equal(blurred, manager.blur!.Enabled);
        // Ten frames are enough to get past 1 but not to arrive at 10; a jump straight to the
        // target would fail the upper bound.
        if (blurred) Assert.InRange(manager.blur.BlurSize, 1f, 9.9f); // easing toward 10
        else Assert.Equal(0f, manager.blur.BlurSize);
        // The current surface stays set and the camera stays where it was, so clearing the flag
        // alone has to end the blur.
        effects.inWater = false;
        runner.Step();
        Assert.False(manager.blur.Enabled);
    }

    [Fact]
    public void AWaterSurfaceVisitedWhileTheVehicleIsInAnother_GivesTheSharedTextureUp()
    {
        var a = At<WaterSurface>("A", new(0, 0, 0));
        var b = At<WaterSurface>("B", new(50, 0, 0));
        runner.Step();
        // Hands B the shared texture as if the vehicle had just been there. Two surfaces take two
        // frames to visit: A, the current one, receives the texture and B loses its reference to
        // it.
        b.rt = manager.waterRT;
        effects.inWater = true;
        effects.currentWaterSurface = a;
        runner.Step(2); // each visited once
        Assert.Same(manager.waterRT, a.rt);
        Assert.Null(b.rt);
    }

    [Fact]
    public void ALaterOldWaterPlane_ReplacesTheFirst()
    {
        var first = At<DeprecatedWater>("Old1", Vector3.Zero);
        runner.Step();
        Assert.Same(first, manager.deprecatedWater);
        var second = At<DeprecatedWater>("Old2", Vector3.Zero);
        runner.Step();
        Assert.Same(second, manager.deprecatedWater);
        // The first plane still exists, but the manager does not fall back to it once the second
        // is destroyed.
        EngineObject.DestroyImmediate(second.GameObject);
        Assert.False(manager.hasDeprecatedWater);
    }

    /// <summary>A 32 m terrain of 33² samples at the origin with two layers, and materials naming them.</summary>
    (TerrainCollider terrain, GroundMaterial a, GroundMaterial b, GroundMaterial fallback) PaintedTerrain(float weightA, float weightB)
    {
        var texA = new Texture2D(2, 2) { Name = "A" };
        var texB = new Texture2D(2, 2) { Name = "B" };
        // 32 layer cells over 32 m make each cell 1 m wide, so a point at 10.1, 10.1 falls in cell
        // 10, 10, the one painted below.
        var data = new TerrainData { HeightmapResolution = 33, Size = new Vector3(32f, 10f, 32f), AlphamapResolution = 32 };
        data.TerrainLayers = [new TerrainLayer { DiffuseTexture = texA }, new TerrainLayer { DiffuseTexture = texB }];
        data.SetAlphamapWeight(10, 10, 0, weightA);
        data.SetAlphamapWeight(10, 10, 1, weightB);
        var go = Terrain.CreateTerrainGameObject(data);
        // It names no texture, so no layer can select it; it is reached only as the default,
        // through id 0.
        var fallback = new GroundMaterial { name = "Rock", terrainTextures = [] };
        var a = new GroundMaterial { name = "A", terrainTextures = [texA] };
        var b = new GroundMaterial { name = "B", terrainTextures = [texB] };
        // Names the same texture as b but comes later in the list, so getting this one back would
        // show that the search order had changed.
        var later = new GroundMaterial { name = "AlsoB", terrainTextures = [texB] };
        // Startup gives the manager a materials holder of its own, so the test's holder is put in
        // after that step.
        runner.Step();
        manager.groundMaterialsHolder = new GroundMaterials { defaultGroundMaterialID = 0, groundMaterials = [fallback, a, b, later] };
        return (go.GetComponent<TerrainCollider>()!, a, b, fallback);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, null)]  // neither weighs more than a half
    [InlineData(0.49f, 0.51f, "B")] // the earlier of two materials naming B
    [InlineData(0.6f, 0.4f, "A")]
    [InlineData(0f, 0f, null)]
    public void OnTheTerrain_TheFirstLayerOverHalfGivesTheFirstMaterialNamingIt(float weightA, float weightB, string? expected)
    {
        var (terrain, _, _, _) = PaintedTerrain(weightA, weightB);
        // A weight of exactly 0.5 is not enough, so an even split gives null: on the terrain there
        // is no fall back to the default material.
        var found = manager.GetGroundMaterial(terrain, new Vector3(10.1f, 0f, 10.1f)); // cell 10, 10
        Assert.Equal(expected, found?.name);
    }

    [Fact]
    public void OffTheTerrain_AnyColliderGetsTheDefault_NoColliderNothing_AndFarCellsNothing()
    {
        var (terrain, _, _, fallback) = PaintedTerrain(1f, 0f);
        var rock = new GameObject("Rock").AddComponent<BoxCollider>();
        Assert.Same(fallback, manager.GetGroundMaterial(rock, Vector3.Zero));
        Assert.Null(manager.GetGroundMaterial(null, Vector3.Zero));
        Assert.Null(manager.GetGroundMaterial(terrain, new Vector3(31.9f, 0f, 31.9f))); // past the layer map's last cell
        // A point at negative x lies outside the terrain and must give null, not an index error.
        Assert.Null(manager.GetGroundMaterial(terrain, new Vector3(-3f, 0f, 5f)));
    }
}
