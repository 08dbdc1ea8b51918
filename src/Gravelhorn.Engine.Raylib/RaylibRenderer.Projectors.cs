using System.Numerics;
using Rl = Raylib_cs;

namespace Gravelhorn.Engine.Raylib;

public sealed partial class RaylibRenderer
{
    readonly ProjectorGeometry projected = new();

    /// <summary>What each orthographic projector lays on the opaque surfaces this camera drew: its picture ("_MainTex"
    /// tinted by "_Color") blended over the receivers' own triangles as they were drawn (after the terrain chose its
    /// detail for this camera), drawn a few depth steps nearer (and a little toward the eye) so the surface under
    /// them never shows through, and faded by the fog as the surfaces are.</summary>
    void DrawProjectors(RenderWorld world, Camera cam)
    {
        if (world.Projectors.Count == 0) return;
        var eye = cam.Transform.Position;
        bool any = false;
        foreach (var p in world.Projectors)
        {
            if (!ProjectorGeometry.Projects(p)) continue;
            projected.Build(p, world.Renderers, cam.CullingMask);
            if (projected.VertexCount == 0) continue;
            var mat = p.Material!;
            var tint = mat.Color;
            if (!any)
            {
                Rl.Rlgl.DrawRenderBatchActive();
                Rl.Rlgl.DisableBackfaceCulling();
                Rl.Rlgl.DisableDepthMask();
                GLDepthOffset.Begin(-2f, -8f);
                SetBlending(true);
                any = true;
            }
            Rl.Rlgl.Begin(GlTriangles);
            // After Begin: a change of primitive there puts the batch back on the default texture.
            Rl.Rlgl.SetTexture(textures.Get(ProjectorGeometry.Picture(mat)!).Id);
            var positions = projected.Positions;
            var uv = projected.Uv;
            for (int i = 0; i + 2 < positions.Length; i += 3)
            {
                // GL's winding is the mirror of ours; culling is off, but keep the faces' order as the meshes do.
                ProjectedVertex(positions[i], uv[i], tint, eye);
                ProjectedVertex(positions[i + 2], uv[i + 2], tint, eye);
                ProjectedVertex(positions[i + 1], uv[i + 1], tint, eye);
            }
            Rl.Rlgl.End();
            Rl.Rlgl.DrawRenderBatchActive();
        }
        if (!any) return;
        GLDepthOffset.End();
        Rl.Rlgl.SetTexture(0);
        Rl.Rlgl.EnableDepthMask();
        Rl.Rlgl.EnableBackfaceCulling();
    }

    void ProjectedVertex(Vector3 p, Vector2 uv, Color tint, Vector3 eye)
    {
        var toEye = eye - p;
        float distance = toEye.Length();
        if (distance > 1e-4f) p += toEye * ((0.01f + 0.002f * distance) / distance);
        Rl.Rlgl.Color4f(tint.r, tint.g, tint.b, tint.a * FogVisibility(distance));
        Rl.Rlgl.TexCoord2f(uv.X, uv.Y);
        Rl.Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>How much of a surface at that distance the fog leaves seen (1 without fog).</summary>
    float FogVisibility(float distance)
    {
        var fog = lighting.Fog; // start, end, density, mode (0 none, 1 linear, 2 exponential, 3 squared)
        return fog.W switch
        {
            < 0.5f => 1f,
            < 1.5f => fog.Y > fog.X ? Math.Clamp((fog.Y - distance) / (fog.Y - fog.X), 0f, 1f) : 1f,
            < 2.5f => MathF.Exp(-fog.Z * distance),
            _ => MathF.Exp(-(fog.Z * distance) * (fog.Z * distance)),
        };
    }
}
