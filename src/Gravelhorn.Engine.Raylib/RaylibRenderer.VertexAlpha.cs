using System.Numerics;
using Rl = Raylib_cs;

namespace Gravelhorn.Engine.Raylib;

public sealed partial class RaylibRenderer
{
    static bool IsVertexAlpha(MeshRenderer mr) => mr.SharedMaterial is { } m && m.Shader.Name == Shader.VertexAlpha;

    /// <summary>A mesh whose vertex alpha fades the material's colour and texture (tyre marks), drawn in the transparent
    /// pass; triangles whose three vertices are all clear are skipped.</summary>
    void DrawVertexAlpha(MeshRenderer mr, bool transparentPass)
    {
        if (!transparentPass) return;
        var mesh = mr.Mesh;
        if (mesh is null || mesh.IsDestroyed || mesh.VertexCount == 0) return;
        var mat = mr.SharedMaterial!;
        var tint = mat.Color;
        var texture = mat.MainTexture is { } t ? textures.Get(t) : textures.White;
        var vertices = mesh.Vertices; var uv = mesh.Uv; var colors = mesh.Colors;
        bool hasUv = uv.Length == vertices.Length, hasColors = colors.Length == vertices.Length;
        var model = mr.Transform.LocalToWorldMatrix;
        var tris = mesh.GetTriangles(0);
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableBackfaceCulling();
        Rl.Rlgl.Begin(GlTriangles);
        Rl.Rlgl.SetTexture(texture.Id); // after Begin: a new batch draw starts on the blank texture
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            if (hasColors && colors[a].a <= 0f && colors[b].a <= 0f && colors[c].a <= 0f) continue;
            if (a == b && b == c) continue;
            AlphaVertex(a); AlphaVertex(c); AlphaVertex(b); // reversed winding for GL
        }
        Rl.Rlgl.End();
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetTexture(0);
        Rl.Rlgl.EnableBackfaceCulling();

        void AlphaVertex(int k)
        {
            float alpha = hasColors ? colors[k].a : 1f;
            Rl.Rlgl.Color4f(tint.r, tint.g, tint.b, tint.a * alpha);
            var uvk = hasUv ? uv[k] : Vector2.Zero;
            Rl.Rlgl.TexCoord2f(uvk.X, uvk.Y);
            var p = Vector3.Transform(vertices[k], model);
            Rl.Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }
}
