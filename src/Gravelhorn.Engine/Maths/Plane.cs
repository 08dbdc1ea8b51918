using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>An infinite plane: the points p with Dot(Normal, p) + Distance = 0 (world space, Normal a unit vector).</summary>
public readonly struct Plane
{
    /// <summary>Unit normal; the plane's front side is the one it points to.</summary>
    public Vector3 Normal { get; }
    /// <summary>Signed distance from the origin to the plane along -Normal, m.</summary>
    public float Distance { get; }

    /// <summary>The plane through <paramref name="point"/> facing along <paramref name="normal"/> (normalised here;
    /// a zero or non-finite normal gives +y).</summary>
    public Plane(Vector3 normal, Vector3 point)
    {
        float len = normal.Length();
        Normal = len > 1e-12f && float.IsFinite(len) ? normal / len : Vector3.UnitY;
        Distance = -Vector3.Dot(Normal, point);
    }

    /// <summary>Signed distance of <paramref name="point"/> from the plane, positive on the front side, m.</summary>
    public float GetDistanceToPoint(Vector3 point) => Vector3.Dot(Normal, point) + Distance;

    /// <summary>Where the ray meets the plane: true with the distance along the ray when it meets it ahead of its
    /// origin (or at it); false when it runs parallel or meets it only behind.</summary>
    public bool Raycast(Ray ray, out float enter)
    {
        float along = Vector3.Dot(ray.Direction, Normal);
        float from = GetDistanceToPoint(ray.Origin);
        if (MathF.Abs(along) < 1e-7f || !float.IsFinite(along) || !float.IsFinite(from))
        {
            enter = 0f;
            return false;
        }
        enter = -from / along;
        return enter >= 0f;
    }

    public override string ToString() => $"Normal {Normal}, Distance {Distance}";
}
