using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>Conversions between screen points, world points and rect-local points. On an overlay canvas world space is
/// screen pixels and no camera is needed; with a camera, world points go through its projection.</summary>
public static class RectTransformUtility
{
    /// <summary>A world point on the screen: itself on an overlay (camera none), else the camera's projection.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world)
    {
        if (camera is null || !camera) return new Vector2(world.X, world.Y);
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A screen point in a rect's local space (pivot at the origin). With a camera the point is taken on the
    /// rect's plane; false when the camera ray misses it.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        localPoint = default;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world)) return false;
        var l = rect.Transform.InverseTransformPoint(world);
        localPoint = new Vector2(l.X, l.Y);
        return true;
    }

    /// <summary>A screen point on the plane of a rect, in world space.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 world)
    {
        world = new Vector3(screenPoint, rect.Transform.Position.Z);
        if (camera is null || !camera) return true;
        var ray = camera.ScreenPointToRay(screenPoint);
        var normal = rect.Transform.Forward;
        float denom = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(denom) < 1e-6f) return false;
        float t = Vector3.Dot(rect.Transform.Position - ray.Origin, normal) / denom;
        if (t < 0) return false;
        world = ray.Origin + ray.Direction * t;
        return true;
    }

    /// <summary>Whether a screen point lies inside a rect (rotation and scale included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var l)) return false;
        var r = rect.Rect;
        return l.X >= r.XMin && l.X <= r.XMax && l.Y >= r.YMin && l.Y <= r.YMax;
    }
}
