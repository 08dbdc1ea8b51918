using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Driving;

/// <summary>A bare driving HUD with the objects the vehicle shows and hides (flip button, control sets, trailer-ride
/// buttons and windows, thermometer needle); the two trailer-ride windows start hidden, the rest shown. Add it before the vehicle's first frame.</summary>
public static class DriveHud
{
    public static void Add(GameObject vehicle) => Create();

    public static CarUIControl Create()
    {
        var root = new GameObject("HUD");
        var hud = root.AddComponent<CarUIControl>();
        hud.FlipButton = Child(root, "FlipButton");
        hud.CarExtras = Child(root, "CarExtras");
        hud.WinchControls = Child(root, "WinchControls");
        hud.loadOnOtherPlayerTrailerButton = Child(root, "LoadOnOtherPlayerTrailer");
        hud.unloadFromOtherPlayerTrailerButton = Child(root, "UnloadFromOtherPlayerTrailer");
        hud.waitingForLoadOnTrailerResponseWindow = Child(root, "WaitingForTrailerResponse");
        hud.traileringRequestWindow = Child(root, "TraileringRequest");
        hud.waitingForLoadOnTrailerResponseWindow.SetActive(false);
        hud.traileringRequestWindow.SetActive(false);
        hud.TemperatureArrow = Child(root, "TemperatureArrow").AddComponent<RectTransform>();
        return hud;
    }

    static GameObject Child(GameObject root, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        return go;
    }
}
