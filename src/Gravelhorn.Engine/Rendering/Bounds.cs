/*
 * Keeps only centre and size, so the half-size and both corners are worked out again on each read.
 * Growing the box takes its current corners, widens them and rebuilds it through FromMinMax. A
 * default box is a point at the origin, which stays inside however it grows.
 */
using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>An axis-aligned box by centre and size.</summary>
public struct Bounds
{
    public Vector3 Center;
    public Vector3 Size;

    public Bounds(Vector3 center, Vector3 size) { Center = center; Size = size; }

    public readonly Vector3 Extents => Size * 0.5f;
    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public void Encapsulate(Vector3 point) => this = FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public void Encapsulate(Bounds other) { Encapsulate(other.Min); Encapsulate(other.Max); }

    public readonly bool Contains(Vector3 p) => p.X >= Min.X && p.Y >= Min.Y && p.Z >= Min.Z && p.X <= Max.X && p.Y <= Max.Y && p.Z <= Max.Z;

    /// <summary>
    /// Boxes that merely touch count as intersecting, because the comparisons on all three axes
    /// include equality.
    /// </summary>
    public readonly bool Intersects(Bounds o)
        => Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    public override readonly string ToString() => $"Center {Center}, Size {Size}";
}
