using System.Numerics;
using Rl = Raylib_cs;

namespace Gravelhorn.Engine.Raylib;

/// <summary>Engine values to Raylib ones. Raylib matrices are the transpose of System.Numerics ones.</summary>
internal static class RaylibConvert
{
    public static Rl.Color ToRl(this Color c) => new(Color.ToByte(c.r), Color.ToByte(c.g), Color.ToByte(c.b), Color.ToByte(c.a));

    public static Vector4 ToVec4(this Color c) => new(c.r, c.g, c.b, c.a);

    public static Matrix4x4 ToRl(this Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>World (left-handed, camera looking +z) to GL eye space (right-handed, looking -z): the z mirror.</summary>
    public static Matrix4x4 ViewMatrix(Camera cam) => cam.WorldToCameraMatrix * Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>GL clip-space projection (depth -1..1) in System.Numerics row-vector form.</summary>
    public static Matrix4x4 ProjectionMatrix(Camera cam, float aspect)
    {
        float n = Math.Max(1e-4f, cam.NearClipPlane), f = Math.Max(n + 1e-3f, cam.FarClipPlane);
        var m = new Matrix4x4();
        if (cam.Orthographic)
        {
            float h = Math.Max(1e-4f, cam.OrthographicSize);
            m.M11 = 1f / (h * aspect); m.M22 = 1f / h;
            m.M33 = -2f / (f - n); m.M43 = -(f + n) / (f - n); m.M44 = 1f;
        }
        else
        {
            float t = 1f / MathF.Tan(cam.FieldOfView * 0.5f * Rotations.Deg2Rad);
            m.M11 = t / aspect; m.M22 = t;
            m.M33 = (f + n) / (n - f); m.M34 = -1f; m.M43 = 2f * f * n / (n - f);
        }
        return m;
    }
}
