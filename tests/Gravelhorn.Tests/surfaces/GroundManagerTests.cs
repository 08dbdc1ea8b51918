using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Surfaces;

/// <summary>The pool-based ground manager: its mud camera, the detail requests of pools and water, and the ground
/// material under a wheel. The player's ground effects are switched off so their flags are the test's.</summary>
public class GroundManagerTests : IDisposable
{
    const float Frame = 0.02f;
    readonly HeadlessRunner runner = new();
    readonly Camera main;
    readonly GroundManager manager;
    readonly CarGroundEffects effects;

    public GroundManagerTests()
    {
        GameContent.Register();
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        main = cam.AddComponent<Camera>();
        var loader = new GameObject("Loader").AddComponent<VehicleLoader>();
        loader.loadVehicle = false;
        effects = new GameObject("Car").AddComponent<CarGroundEffects>();
        effects.Enabled = false;
        loader.playerGroundEffects = effects;
        manager = new GameObject("Ground").AddComponent<GroundManager>();
        manager.maxDroneHeight = 100f;
    }

    public void Dispose() => GameLoop.Reset();

    void Seconds(float s) => runner.Step((int)MathF.Round(s / Frame), Frame);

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
        main.GameObject.Tag = "Untagged";
        var logged = new List<string>();
        Log.MessageLogged += (_, m) => logged.Add(m);
        runner.Step(2);
        Assert.Contains(GroundManager.NoMainCameraMessage, logged);
        Assert.False(manager.Enabled);
        Assert.Null(manager.mudCamera);
        Assert.Null(manager.waterRT);
        Assert.Same(manager, GroundManager.Instance);
    }

    [Fact]
    public void ThreePools_AreVisitedInTurn_FromTheSecond_AndOnlyFarOnesAskForTheirLowDetail()
    {
        main.Transform.Position = Vector3.Zero;
        var pools = new[] { At<MudSurface>("P0", new(0, 0, 150)), At<MudSurface>("P1", new(0, 0, 100)), At<MudSurface>("P2", new(0, 0, 300), 2f) };
        var visits = new List<int>();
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
}
