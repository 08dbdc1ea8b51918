/*
 * Holds four floats in a form the XML serializer can write, and converts implicitly to and from
 * the numerics Vector4 and Quaternion, component by component and without normalising. Equality,
 * operators and hash all work on the same four components.
 */
using System.Numerics;

namespace Gravelhorn;

/// <summary>A 4-vector or rotation as records store it: the elements <c>x</c>, <c>y</c>, <c>z</c>, <c>w</c>.</summary>
[Serializable]
public struct XmlVector4 : IEquatable<XmlVector4>
{
    public float x, y, z, w;

    public XmlVector4(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }

    public static implicit operator Vector4(XmlVector4 v) => new(v.x, v.y, v.z, v.w);
    public static implicit operator XmlVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
    /// <summary>
    /// A default value becomes the all-zero quaternion, not the identity rotation.
    /// </summary>
    public static implicit operator Quaternion(XmlVector4 v) => new(v.x, v.y, v.z, v.w);
    public static implicit operator XmlVector4(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// Exact comparison without tolerance; a NaN component makes a value unequal even to itself.
    /// </summary>
    public readonly bool Equals(XmlVector4 o) => x == o.x && y == o.y && z == o.z && w == o.w;
    public override readonly bool Equals(object? obj) => obj is XmlVector4 v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);
    public static bool operator ==(XmlVector4 a, XmlVector4 b) => a.Equals(b);
    public static bool operator !=(XmlVector4 a, XmlVector4 b) => !a.Equals(b);
    public override readonly string ToString() => $"({x}, {y}, {z}, {w})";
}
