using System.Numerics;

namespace Gravelhorn.Engine;

public sealed partial class Camera
{
    /// <summary>World to the camera's own frame (x right, y up, z forward; no scale).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    float TanHalfFov => MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);

    /// <summary>How much of the view's height a box spans (1 fills it), by its largest side seen from its centre's
    /// distance, as level-of-detail groups measure it.</summary>
    public float RelativeHeight(Bounds bounds)
    {
        var size = bounds.Size;
        float side = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        if (Orthographic) return side / (2f * MathF.Max(OrthographicSize, 1e-3f));
        float distance = Vector3.Distance(bounds.Center, Transform.Position);
        return side / (2f * TanHalfFov * MathF.Max(distance, 1e-3f));
    }

    /// <summary>A world point to viewport coordinates (0..1 from the lower-left) and z, metres in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, WorldToCameraMatrix);
        float hx, hy;
        if (Orthographic) { hy = OrthographicSize; hx = hy * Aspect; return new((v.X / hx + 1) * 0.5f, (v.Y / hy + 1) * 0.5f, v.Z); }
        hy = TanHalfFov * v.Z; hx = hy * Aspect;
        if (MathF.Abs(v.Z) < 1e-12f) return new(float.NaN, float.NaN, v.Z);
        return new((v.X / hx + 1) * 0.5f, (v.Y / hy + 1) * 0.5f, v.Z);
    }

    /// <summary>A world point to screen pixels (origin lower-left) and z, metres in front of the camera (negative: behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var vp = WorldToViewportPoint(world);
        var px = PixelRect;
        return new(px.X + vp.X * px.Width, px.Y + vp.Y * px.Height, vp.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var px = PixelRect;
        return new((screen.X - px.X) / px.Width, (screen.Y - px.Y) / px.Height, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 vp)
    {
        var px = PixelRect;
        return new(px.X + vp.X * px.Width, px.Y + vp.Y * px.Height, vp.Z);
    }

    /// <summary>The world point at viewport (x, y) and z metres in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 vp)
    {
        var local = LocalAt(vp.X, vp.Y, vp.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 vp)
    {
        var rot = Transform.Rotation;
        var near = LocalAt(vp.X, vp.Y, NearClipPlane);
        var dir = Orthographic ? Vector3.UnitZ : near;
        return new Ray(Transform.Position + Vector3.Transform(near, rot), Vector3.Transform(dir, rot));
    }

    /// <summary>The ray from the near plane through a screen pixel (origin lower-left).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0));

    Vector3 LocalAt(float vx, float vy, float z)
    {
        float nx = vx * 2 - 1, ny = vy * 2 - 1;
        if (Orthographic) return new(nx * OrthographicSize * Aspect, ny * OrthographicSize, z);
        float t = TanHalfFov;
        return new(nx * t * Aspect * z, ny * t * z, z);
    }
}
