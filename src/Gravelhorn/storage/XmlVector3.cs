using System.Numerics;

namespace Gravelhorn;

/// <summary>A 3-vector as records store it: the elements <c>x</c>, <c>y</c>, <c>z</c>.</summary>
[Serializable]
public struct XmlVector3
{
    public float x, y, z;

    public XmlVector3(float x, float y, float z) { this.x = x; this.y = y; this.z = z; }

    public static implicit operator Vector3(XmlVector3 v) => new(v.x, v.y, v.z);
    public static implicit operator XmlVector3(Vector3 v) => new(v.X, v.Y, v.Z);
}
