using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Storage;

namespace Gravelhorn.Tests.UI;

/// <summary>The driving HUD built as a driving scene builds it, over an empty store in a temporary folder, with a
/// vehicle loader whose player car is a still, inactive truck controller and engine: what the gauges read is set by
/// the test. Frames of 0.02 s. The player's pointer is the mouse.</summary>
public sealed class HudFixture : IDisposable
{
    public const float Frame = 0.02f;

    public HudFixture(Action? beforeBuild = null)
    {
        Store = new StoreFixture();
        beforeBuild?.Invoke();
        var carObject = new GameObject("Car");
        carObject.SetActive(false);
        Car = carObject.AddComponent<CarController>();
        Engine = carObject.AddComponent<EngineController>();
        var loader = new GameObject("VehicleLoader").AddComponent<VehicleLoader>();
        loader.playerCarController = Car;
        loader.playerEngine = Engine;
        Hud = DrivingHud.Build();
        Runner.Step(1, Frame);
        Runner.RunUntil(() => !Shown(Hud.LoadingScreen), 20, "the loading screen hides", Frame);
    }

    public StoreFixture Store { get; }
    public HeadlessRunner Runner => Store.Runner;
    public CarUIControl Hud { get; }
    public CarController Car { get; }
    public EngineController Engine { get; }

    public void Seconds(float seconds) => Runner.Step((int)MathF.Round(seconds / Frame), Frame);

    public static bool Shown(GameObject? go) => go != null && go.ActiveInHierarchy;

    public static bool Shown(Component? c) => c != null && c.GameObject.ActiveInHierarchy;

    public void Dispose() => Store.Dispose();
}

/// <summary>The player's hand on the HUD: finds a shown control by name and presses it with the mouse, which is also
/// the first finger on the screen.</summary>
public static class HudPointer
{
    /// <summary>The centre of the shown object of that name, in screen pixels.</summary>
    public static Vector2 CentreOf(string name)
    {
        var go = GameObject.Find(name);
        Assert.True(go != null && go.ActiveInHierarchy, $"no shown HUD object named {name}");
        var r = go!.GetComponent<RectTransform>()!.WorldRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    public static void Down(string name)
    {
        InputFeed.SetMousePosition(CentreOf(name));
        InputFeed.SetMouseButton(0, true);
    }

    public static void Up() => InputFeed.SetMouseButton(0, false);

    /// <summary>Presses and lets go, then runs the frame in which the game sees what the click raised.</summary>
    public static void Click(HeadlessRunner runner, string name, float frame = HudFixture.Frame)
    {
        Down(name);
        runner.Step(1, frame);
        Up();
        runner.Step(2, frame);
    }
}
