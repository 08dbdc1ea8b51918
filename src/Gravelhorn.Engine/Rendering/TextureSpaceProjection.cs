/*
 * Projects a decal onto a mesh on the CPU, in two spaces at once: triangles are culled in the
 * projector's frame, then rasterised over the target's texels by their uv. `Draw` does not call
 * `IsScreenSpace`; it treats every projector as an orthographic box, so the caller has to choose.
 * Barycentric weights found in uv space carry projector position and normal to each texel, and the
 * position picks the decal sample. The target is told of the change once, after the last triangle.
 */
using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>What an orthographic projector with "_ScreenSpace" 1 lays on a mesh, written at the texture position of
/// each point it covers: the mesh is rasterised in its texture layout (uv), each texel's world position taken into the
/// projector's frame, and where it lies inside the projector's box "_Decal" is sampled there and tinted by "_Color".
/// "_AffectBackface" 0 leaves out points facing away from the projection ("_ProjectorDir", else the projector's
/// forward); "_Invert" 1 mirrors the picture left to right; "_OnlyRed" and "_OnlyBlack" keep only its coverage, in pure
/// red or black.</summary>
public static class TextureSpaceProjection
{
    public const string ScreenSpaceProperty = "_ScreenSpace", DecalProperty = "_Decal", AffectBackfaceProperty = "_AffectBackface",
        InvertProperty = "_Invert", OnlyRedProperty = "_OnlyRed", OnlyBlackProperty = "_OnlyBlack", ProjectorDirProperty = "_ProjectorDir";

    /// <summary>
    /// The comparison with 1 is exact, and a material without the property does not qualify.
    /// </summary>
    public static bool IsScreenSpace(Projector p)
        => p.Orthographic && p.Material is { } m && m.HasProperty(ScreenSpaceProperty) && m.GetFloat(ScreenSpaceProperty) == 1f;

    /// <summary>Blends what <paramref name="projector"/> lays on <paramref name="renderer"/>'s mesh into <paramref name="target"/>'s engine pixels.</summary>
    public static void Draw(Projector projector, MeshRenderer renderer, RenderTexture target)
    {
        var m = projector.Material;
        var mesh = renderer.Mesh;
        if (m is null || mesh is null || m.GetTexture(DecalProperty) is not Texture2D decal) return;
        var verts = mesh.Vertices;
        var uvs = mesh.Uv;
        var normals = mesh.Normals;
        // Without one uv per vertex there is no place in the target to write to.
        if (uvs.Length != verts.Length || verts.Length == 0) return;
        bool hasNormals = normals.Length == verts.Length;

        // The orthographic size is half the box's height: size 2 with aspect 1.5 spans -2 to 2 in
        // Y and -3 to 3 in X.
        float halfH = projector.OrthographicSize, halfW = halfH * projector.AspectRatio;
        float near = projector.NearClipPlane, far = projector.FarClipPlane;
        // Written as negated comparisons so that NaN is turned away along with zero and negative
        // sizes.
        if (!(halfH > 0f) || !(halfW > 0f) || !float.IsFinite(halfH * halfW)) return;
        var localToWorld = renderer.Transform.LocalToWorldMatrix;
        var toProjector = localToWorld * projector.Transform.WorldToLocalMatrix;
        Matrix4x4.Invert(localToWorld, out var inv);
        // The inverse transpose keeps normals perpendicular to the surface under non-uniform
        // scale; their length doesn't matter, as only the sign of the dot product is used.
        var normalToWorld = Matrix4x4.Transpose(inv);
        var dir = m.HasProperty(ProjectorDirProperty) ? m.GetVector(ProjectorDirProperty) : Vector4.Zero;
        var forward = new Vector3(dir.X, dir.Y, dir.Z);
        if (forward.LengthSquared() < 1e-12f) forward = projector.Transform.Forward;

        var tint = m.HasProperty(Material.ColorProperty) ? m.GetColor(Material.ColorProperty) : Color.White;
        bool backfaces = Flag(m, AffectBackfaceProperty), invert = Flag(m, InvertProperty);
        bool onlyRed = Flag(m, OnlyRedProperty), onlyBlack = Flag(m, OnlyBlackProperty);
        // Half a texel. Clamping u and v this far inside the edges keeps the bilinear sample
        // between texel centres, so a repeating decal doesn't bleed in its opposite edge.
        float edgeU = 0.5f / decal.Width, edgeV = 0.5f / decal.Height;
        int w = target.Width, h = target.Height;
        bool changed = false;

        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var tris = mesh.GetTriangles(s);
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int i0 = tris[t], i1 = tris[t + 1], i2 = tris[t + 2];
                // The cast turns a negative index into a huge one, so one comparison covers both
                // ends.
                if ((uint)i0 >= verts.Length || (uint)i1 >= verts.Length || (uint)i2 >= verts.Length) continue;
                var p0 = Vector3.Transform(verts[i0], toProjector);
                var p1 = Vector3.Transform(verts[i1], toProjector);
                var p2 = Vector3.Transform(verts[i2], toProjector);
                if (Outside(p0.X, p1.X, p2.X, -halfW, halfW) || Outside(p0.Y, p1.Y, p2.Y, -halfH, halfH) || Outside(p0.Z, p1.Z, p2.Z, near, far)) continue;

                Vector3 n0, n1, n2;
                if (hasNormals)
                {
                    n0 = Vector3.TransformNormal(normals[i0], normalToWorld);
                    n1 = Vector3.TransformNormal(normals[i1], normalToWorld);
                    n2 = Vector3.TransformNormal(normals[i2], normalToWorld);
                }
                else n0 = n1 = n2 = Vector3.Zero;
                // Weights inside a triangle are not negative, so when all three corners face away
                // or edge-on, so does every point between them; mixed triangles are decided per
                // texel below.
                if (!backfaces && hasNormals && Vector3.Dot(n0, forward) >= 0f && Vector3.Dot(n1, forward) >= 0f && Vector3.Dot(n2, forward) >= 0f) continue;

                float ax = uvs[i0].X * w, ay = uvs[i0].Y * h, bx = uvs[i1].X * w, by = uvs[i1].Y * h, cx = uvs[i2].X * w, cy = uvs[i2].Y * h;
                // Twice the signed area in texels. The sign is kept: dividing by it makes inside
                // weights positive for either winding, so mirrored uvs draw too.
                float area = (bx - ax) * (cy - ay) - (by - ay) * (cx - ax);
                if (MathF.Abs(area) < 1e-12f || !float.IsFinite(area)) continue;
                // Limited to the target, so uvs outside 0 to 1 are cut off, not wrapped.
                int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(ax, MathF.Min(bx, cx)))), x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(ax, MathF.Max(bx, cx))));
                int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(ay, MathF.Min(by, cy)))), y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(ay, MathF.Max(by, cy))));
                float invArea = 1f / area;
                for (int y = y0; y <= y1; y++)
                    for (int x = x0; x <= x1; x++)
                    {
                        float px = x + 0.5f, py = y + 0.5f;
                        float wa = ((bx - px) * (cy - py) - (by - py) * (cx - px)) * invArea;
                        float wb = ((cx - px) * (ay - py) - (cy - py) * (ax - px)) * invArea;
                        float wc = 1f - wa - wb;
                        // The small tolerance keeps rounding from leaving gaps along edges shared
                        // by two triangles.
                        if (wa < -1e-5f || wb < -1e-5f || wc < -1e-5f) continue;
                        var p = p0 * wa + p1 * wb + p2 * wc;
                        if (p.X < -halfW || p.X > halfW || p.Y < -halfH || p.Y > halfH || p.Z < near || p.Z > far) continue;
                        if (!backfaces && hasNormals && Vector3.Dot(n0 * wa + n1 * wb + n2 * wc, forward) >= 0f) continue;
                        // Maps the box to 0 to 1: with halfW 3, X of -3, 0 and 1.5 give u of 0,
                        // 0.5 and 0.75.
                        float u = p.X / halfW * 0.5f + 0.5f, v = p.Y / halfH * 0.5f + 0.5f;
                        if (invert) u = 1f - u;
                        var c = decal.GetPixelBilinear(Math.Clamp(u, edgeU, 1f - edgeU), Math.Clamp(v, edgeV, 1f - edgeV)) * tint;
                        if (c.a <= 0f) continue;
                        // Red wins when both flags are set; the tinted alpha is kept as coverage.
                        if (onlyRed) c = new Color(1f, 0f, 0f, c.a);
                        else if (onlyBlack) c = new Color(0f, 0f, 0f, c.a);
                        target.Blend(x, y, c);
                        changed = true;
                    }
            }
        }
        if (changed) target.PixelsChanged();
    }

    /// <summary>
    /// A missing property counts as off.
    /// </summary>
    static bool Flag(Material m, string name) => m.HasProperty(name) && m.GetFloat(name) >= 0.5f;

    /// <summary>
    /// True only when all three values lie beyond the same limit; a triangle spanning the range,
    /// such as -5, 0, 5 against -1 to 1, is kept.
    /// </summary>
    static bool Outside(float a, float b, float c, float min, float max) => (a < min && b < min && c < min) || (a > max && b > max && c > max);
}
