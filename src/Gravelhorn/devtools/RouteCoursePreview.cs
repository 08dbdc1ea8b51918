using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Shows one built-in route's course on a free-roam map as a race start shows it (start and finish gates,
/// every checkpoint, fences and ropes), with the player's vehicle set at rest behind the start facing along the course.</summary>
public sealed class RouteCoursePreview
{
    /// <summary>Metres behind waypoint 0 the vehicle is set.</summary>
    public const float Behind = 22f;

    readonly string routeName;
    bool shown;

    public RouteCoursePreview(string routeName) { this.routeName = routeName; }

    /// <summary>Shows the course once the routes have started and the vehicle stands; true from then on.</summary>
    public bool TryShow()
    {
        if (shown) return true;
        if (VehicleLoader.Instance?.playerCarController is not { } car || !car || RouteManager.Instance is not { } manager || !manager
            || Time.FrameCount < 2)
            return false;
        shown = true;
        var route = manager.GameObject.GetComponentsInChildren<Route>().FirstOrDefault(r => r.RouteName == routeName);
        if (route == null || route.Waypoints.Count < 2 || route.Waypoints[0] is not { } w0 || route.Waypoints[1] is not { } w1)
        {
            Log.Error($"RouteCoursePreview - no route \"{routeName}\" with a course on this map");
            return true;
        }
        route.HideShowStartAndFinish(true);
        route.HideShowAllCheckpoints(true);
        route.HideShowEventMark(true);
        var along = w1.Position - w0.Position;
        along.Y = 0f;
        along = Vector3.Normalize(along);
        var at = w0.Position - along * Behind;
        float ground = Terrain.ActiveTerrain is { } t ? t.SampleHeight(at) + t.Transform.Position.Y : at.Y;
        var rotation = Rotations.LookRotation(along, Vector3.UnitY);
        car.Transform.SetPositionAndRotation(new Vector3(at.X, ground + 0.6f, at.Z), rotation);
        if (car.GetComponent<Rigidbody>() is { } body) { body.Velocity = Vector3.Zero; body.AngularVelocity = Vector3.Zero; }
        if (Camera.Main is { } camera)
        {
            camera.Transform.Position = car.Transform.Position + Vector3.Transform(new Vector3(0f, 4f, -9f), rotation);
            camera.Transform.LookAt(w0.Position);
        }
        Log.Info($"RouteCoursePreview - the course of {routeName} is shown");
        return true;
    }
}
