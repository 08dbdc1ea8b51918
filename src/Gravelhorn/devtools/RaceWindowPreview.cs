using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Opens a race window on a driving scene's HUD, filled from a preview route laid by the first spawn point,
/// to look at the window without racing: the event lobby (with a record of 1:30.00 stored under the preview route's
/// own key, so no real route's record changes), the countdown of a race started on it, or a route finish window.</summary>
public sealed class RaceWindowPreview
{
    public const string RouteName = "PreviewRoute";
    public static readonly string[] Windows = ["lobby", "countdown", "finish", ModePreview.TrailCountdown, ModePreview.CaptureTheFlag];

    readonly string window;
    bool opened;

    public RaceWindowPreview(string window) { this.window = window; }

    /// <summary>Opens the window once the HUD has started and the player's vehicle is loaded; true from then on.</summary>
    public bool TryOpen()
    {
        if (opened) return true;
        if (CarUIControl.Instance is not { } hud || !hud || VehicleLoader.Instance is not { } loader || !loader || loader.playerVehicle == null
            || Time.FrameCount < 2)
            return false;
        opened = true;
        if (ModePreview.Open(window, loader))
        {
            Log.Info($"RaceWindowPreview - the {window} look is open");
            return true;
        }
        var route = LayRoute(loader.playerVehicle.Transform.Position);
        var race = RacingManager.Instance is { } rm && rm ? rm : new GameObject("RacingManager").AddComponent<RacingManager>();
        race.ActiveRoute = route;
        if (window == "countdown")
        {
            race.StartRace();
        }
        else if (window == "finish")
        {
            var payment = new RoutePayment { AwardLevel = 2, Cash = 1400, Gold = 2, XP = 5 };
            hud.HideShowFinishWindow(true, payment, 10234, 9000, 1, "Ruttler", "5/1/2024", false);
        }
        else
        {
            var type = loader.playerDataManager != null ? loader.playerDataManager.vehicleType : VehicleType.Any;
            DataStore.SetLong(CarUIControl.RecordKey(route, type), 9000);
            hud.ShowEventLobby(route);
            hud.DisplayEventInfo();
        }
        Log.Info($"RaceWindowPreview - the {window} window of {RouteName} is open");
        return true;
    }

    /// <summary>Three waypoints ahead of <paramref name="start"/>.</summary>
    static Route LayRoute(Vector3 start)
    {
        var route = new GameObject(RouteName).AddComponent<Route>();
        route.RouteName = RouteName;
        route.RouteColor = new Color(1f, 0.6f, 0.1f);
        route.LapsNumber = 1;
        for (int i = 0; i < 3; i++)
        {
            var w = new GameObject("Waypoint" + i);
            w.Transform.SetParent(route.Transform, false);
            w.Transform.Position = start + new Vector3(i * 20f, 0f, 20f + i * 30f);
            route.Waypoints.Add(w.Transform);
        }
        return route;
    }
}
