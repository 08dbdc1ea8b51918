/*
 * Sets the sky, fog and light, then creates the ground, the car and finally the camera and HUD.
 * The car is built before the camera and HUD because the orbit and the minimap both take its
 * transform as their target.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The start scene until the menus exist: rolling ground, a box on four wheels, sky and fog, and a line of text.</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static readonly Engine.Color Sky = new(0.30f, 0.52f, 0.86f);
    public static readonly Engine.Color Horizon = new(0.76f, 0.84f, 0.92f);

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build()
    {
        RenderSettings.SkyColor = Sky;
        RenderSettings.HorizonColor = Horizon;
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        // Same colour as the horizon, so distant ground fades into the sky instead of ending at a
        // visible edge.
        RenderSettings.FogColor = Horizon;
        RenderSettings.FogStartDistance = 25f;
        RenderSettings.FogEndDistance = 150f;
        RenderSettings.AmbientLight = new Engine.Color(0.38f, 0.40f, 0.45f);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Engine.Color(1f, 0.95f, 0.86f);
        sun.Transform.Rotation = Rotations.Euler(50, -30, 0);

        DemoGround.Create(240f, 12, 12);

        // The start height is sampled from the ground at the origin, so the car follows any change
        // in the relief there.
        var car = DemoCar.Build(new Vector3(0, DemoGround.Height(0, 0) + 0.95f, 0));

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        // Well beyond the fog's end at 150, so whatever the far plane cuts off is already fully
        // fogged.
        camera.FarClipPlane = 400f;
        cam.AddComponent<AudioListener>();
        cam.AddComponent<DemoOrbit>().Target = car.Transform;

        var hud = new GameObject("Hud");
        hud.AddComponent<DemoHud>();
        hud.AddComponent<DemoMinimap>().Target = car.Transform;
    }
}
