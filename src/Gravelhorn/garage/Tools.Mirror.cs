using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class Tools
{
    /// <summary>The mirror image of world point <paramref name="p"/> across <paramref name="t"/>'s local plane x = 0.</summary>
    public static Vector3 MirroredPos(Transform t, Vector3 p)
    {
        var local = t.InverseTransformPoint(p);
        return t.TransformPoint(new Vector3(-local.X, local.Y, local.Z));
    }

    /// <summary>The rotation whose forward and up axes are those of <paramref name="r"/> reflected across the plane with
    /// unit normal <paramref name="n"/>.</summary>
    public static Quaternion MirroredRot(Quaternion r, Vector3 n)
    {
        var f = Reflect(Vector3.Transform(Vector3.UnitZ, r), n);
        var u = Reflect(Vector3.Transform(Vector3.UnitY, r), n);
        return Rotations.LookRotation(f, u);
    }

    static Vector3 Reflect(Vector3 v, Vector3 n) => v - 2f * Vector3.Dot(v, n) * n;
}
