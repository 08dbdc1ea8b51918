using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>What an orthographic projector lays on the scene, as world-space triangles for the host to draw over the
/// receivers: each receiving mesh's triangles that reach into the projector's box, clipped to it, with the picture's uv
/// from the projection (u along the projector's right axis, v along its up axis, 0.5 on its axis). Receivers are the
/// enabled mesh renderers on layers the camera draws and the projector does not ignore, with an opaque material, and not
/// part of the body the projector rides on, or of the object it hangs under when there is no body (a vehicle's shadow
/// leaves the vehicle alone, parked or driven); triangles facing away from the projection ("_ProjectorDir", else the projector's
/// forward) are left out unless "_AffectBackface" is 1. The buffers are kept and reused, so a frame allocates nothing
/// once they have grown.</summary>
public sealed class ProjectorGeometry
{
    Vector3[] positions = new Vector3[96];
    Vector2[] uv = new Vector2[96];
    Vector3[] local = new Vector3[256];
    // One polygon being clipped (a triangle cut by six planes has at most nine corners), and its next stage.
    readonly Vector3[] polygon = new Vector3[12], clipped = new Vector3[12];

    /// <summary>World positions of the triangles' corners, three a triangle; the first <see cref="VertexCount"/> hold.</summary>
    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, VertexCount);

    /// <summary>The picture's uv at each corner.</summary>
    public ReadOnlySpan<Vector2> Uv => uv.AsSpan(0, VertexCount);

    public int VertexCount { get; private set; }

    /// <summary>Texture a projector's material may carry its picture in instead of "_MainTex" (a shape laid on the
    /// ground from above).</summary>
    public const string ShadowTexProperty = "_ShadowTex";

    /// <summary>The picture a projector lays: "_MainTex", else "_ShadowTex"; none without either.</summary>
    public static Texture? Picture(Material m) => m.MainTexture ?? m.GetTexture(ShadowTexProperty);

    /// <summary>A projector the host draws this way: enabled, orthographic, with a box of some size, not one that
    /// texture-space cameras draw, and with a picture (<see cref="Picture"/>) in its material.</summary>
    public static bool Projects(Projector p)
        => p.IsActiveAndEnabled && p.Orthographic && p.Material is { } m && Picture(m) is not null
           && !TextureSpaceProjection.IsScreenSpace(p)
           && p.OrthographicSize > 0f && p.AspectRatio > 0f && p.FarClipPlane > p.NearClipPlane;

    /// <summary>Fills the buffers with what <paramref name="projector"/> lays on <paramref name="renderers"/> that a
    /// camera with <paramref name="cullingMask"/> draws.</summary>
    public void Build(Projector projector, List<Renderer> renderers, int cullingMask = ~0)
    {
        VertexCount = 0;
        if (!Projects(projector)) return;
        var m = projector.Material!;
        float halfH = projector.OrthographicSize, halfW = halfH * projector.AspectRatio;
        float near = projector.NearClipPlane, far = projector.FarClipPlane;
        if (!float.IsFinite(halfW * halfH * near * far)) return;
        var toWorld = projector.Transform.LocalToWorldMatrix;
        var toLocal = projector.Transform.WorldToLocalMatrix;
        var box = WorldBox(toWorld, halfW, halfH, near, far);
        var dir = m.HasProperty(TextureSpaceProjection.ProjectorDirProperty) ? m.GetVector(TextureSpaceProjection.ProjectorDirProperty) : Vector4.Zero;
        var forward = new Vector3(dir.X, dir.Y, dir.Z);
        if (forward.LengthSquared() < 1e-12f) forward = projector.Transform.Forward;
        bool backfaces = m.HasProperty(TextureSpaceProjection.AffectBackfaceProperty) && m.GetFloat(TextureSpaceProjection.AffectBackfaceProperty) >= 0.5f;
        var body = projector.GetComponentInParent<Rigidbody>()?.Transform ?? projector.Transform.Parent;
        int ignored = projector.IgnoreLayers;

        for (int r = 0; r < renderers.Count; r++)
        {
            if (renderers[r] is not MeshRenderer mr || !mr.IsActiveAndEnabled || mr.HiddenByLOD) continue;
            int layerBit = 1 << mr.Layer;
            if ((cullingMask & layerBit) == 0 || (ignored & layerBit) != 0 || !HasOpaqueMaterial(mr)) continue;
            var mesh = mr.Mesh;
            if (mesh is null || mesh.VertexCount == 0 || !Overlaps(mr.Bounds, box)) continue;
            if (body is not null && (mr.Transform == body || mr.Transform.IsChildOf(body))) continue;
            var model = mr.Transform.LocalToWorldMatrix;
            AddMesh(mesh, model, model * toLocal, toWorld, forward, backfaces, halfW, halfH, near, far);
        }
    }

    void AddMesh(Mesh mesh, Matrix4x4 model, Matrix4x4 toProjector, Matrix4x4 toWorld, Vector3 forward, bool backfaces,
        float halfW, float halfH, float near, float far)
    {
        var verts = mesh.Vertices;
        if (local.Length < verts.Length) local = new Vector3[Math.Max(verts.Length, local.Length * 2)];
        for (int i = 0; i < verts.Length; i++) local[i] = Vector3.Transform(verts[i], toProjector);
        bool mirrored = model.GetDeterminant() < 0f;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var tris = mesh.GetTriangles(s);
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int i0 = tris[t], i1 = tris[t + 1], i2 = tris[t + 2];
                if ((uint)i0 >= verts.Length || (uint)i1 >= verts.Length || (uint)i2 >= verts.Length) continue;
                Vector3 a = local[i0], b = local[i1], c = local[i2];
                if (Outside(a.X, b.X, c.X, -halfW, halfW) || Outside(a.Y, b.Y, c.Y, -halfH, halfH) || Outside(a.Z, b.Z, c.Z, near, far)) continue;
                if (!backfaces)
                {
                    // The front normal of a clockwise face, in world space; a mirroring transform turns it round.
                    var n = Vector3.Cross(Vector3.Transform(verts[i1], model) - Vector3.Transform(verts[i0], model),
                        Vector3.Transform(verts[i2], model) - Vector3.Transform(verts[i0], model));
                    if (mirrored) n = -n;
                    if (Vector3.Dot(n, forward) >= 0f) continue;
                }
                polygon[0] = a; polygon[1] = b; polygon[2] = c;
                int count = 3;
                count = Clip(polygon, count, clipped, 0, -halfW, true);
                count = Clip(clipped, count, polygon, 0, halfW, false);
                count = Clip(polygon, count, clipped, 1, -halfH, true);
                count = Clip(clipped, count, polygon, 1, halfH, false);
                count = Clip(polygon, count, clipped, 2, near, true);
                count = Clip(clipped, count, polygon, 2, far, false);
                for (int k = 1; k + 1 < count; k++)
                {
                    Emit(polygon[0], toWorld, halfW, halfH);
                    Emit(polygon[k], toWorld, halfW, halfH);
                    Emit(polygon[k + 1], toWorld, halfW, halfH);
                }
            }
        }
    }

    void Emit(Vector3 p, Matrix4x4 toWorld, float halfW, float halfH)
    {
        if (VertexCount == positions.Length)
        {
            Array.Resize(ref positions, positions.Length * 2);
            Array.Resize(ref uv, uv.Length * 2);
        }
        positions[VertexCount] = Vector3.Transform(p, toWorld);
        uv[VertexCount] = new Vector2(p.X / halfW * 0.5f + 0.5f, p.Y / halfH * 0.5f + 0.5f);
        VertexCount++;
    }

    /// <summary>Keeps the part of the polygon on the inner side of the plane axis = limit (above it when
    /// <paramref name="keepAbove"/>); returns the corners written to <paramref name="into"/>.</summary>
    static int Clip(Vector3[] from, int count, Vector3[] into, int axis, float limit, bool keepAbove)
    {
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            var p = from[i]; var q = from[(i + 1) % count];
            float dp = keepAbove ? p[axis] - limit : limit - p[axis];
            float dq = keepAbove ? q[axis] - limit : limit - q[axis];
            if (dp >= 0f) into[n++] = p;
            if ((dp >= 0f) != (dq >= 0f)) into[n++] = Vector3.Lerp(p, q, dp / (dp - dq));
        }
        return n;
    }

    static bool HasOpaqueMaterial(Renderer r)
    {
        var mats = r.SharedMaterials;
        for (int i = 0; i < mats.Length; i++) if (mats[i] is { IsTransparent: false }) return true;
        return mats.Length == 0;
    }

    static Bounds WorldBox(Matrix4x4 toWorld, float halfW, float halfH, float near, float far)
    {
        var b = new Bounds(Vector3.Transform(new Vector3(-halfW, -halfH, near), toWorld), Vector3.Zero);
        for (int i = 1; i < 8; i++)
            b.Encapsulate(Vector3.Transform(new Vector3((i & 1) == 0 ? -halfW : halfW, (i & 2) == 0 ? -halfH : halfH, (i & 4) == 0 ? near : far), toWorld));
        return b;
    }

    static bool Overlaps(Bounds a, Bounds b)
        => a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    static bool Outside(float a, float b, float c, float min, float max) => (a < min && b < min && c < min) || (a > max && b > max && c > max);
}
