using System.Numerics;
using Rl = Raylib_cs;

namespace Gravelhorn.Engine.Raylib;

public sealed partial class RaylibRenderer
{
    // A scaled-down view's glow is worked out at half its size in two passes: the bright parts, each texel the mean of
    // a 2 × 2 block's excess over the threshold; then a 5 × 5 Gaussian of them, as nine bilinear taps. The last pass
    // over the scaled view adds the glow and blends in the colour grade; it is compiled per set of effects, since
    // software GL runs a branch's both sides whatever its uniform says.
    const string BrightFragment = """
        #version 330
        uniform sampler2D texture0;
        uniform vec4 u_bloom;   // threshold
        out vec4 finalColor;
        void main() {
            ivec2 p = ivec2(gl_FragCoord.xy) * 2;
            ivec2 last = textureSize(texture0, 0) - 1;
            vec3 t = vec3(u_bloom.x);
            vec3 s = max(texelFetch(texture0, min(p, last), 0).rgb - t, vec3(0.0))
                + max(texelFetch(texture0, min(p + ivec2(1, 0), last), 0).rgb - t, vec3(0.0))
                + max(texelFetch(texture0, min(p + ivec2(0, 1), last), 0).rgb - t, vec3(0.0))
                + max(texelFetch(texture0, min(p + ivec2(1, 1), last), 0).rgb - t, vec3(0.0));
            finalColor = vec4(s * 0.25, 1.0);
        }
        """;

    // Weights exp(-d² / 4.5) at 0, 1 and 2 steps; the two outer steps of each side are one bilinear tap between them.
    const string GlowBlurFragment = """
        #version 330
        uniform sampler2D texture0;
        uniform vec4 u_texel;   // texel x, texel y, step in texels
        uniform vec4 u_glowR, u_glowG, u_glowB; // the glow's colour map (the grade's linear part times the intensity)
        out vec4 finalColor;
        void main() {
            const float w0 = 1.0, w1 = 0.80073740, w2 = 0.41111229;
            const float ws = w1 + w2, o = 1.0 + w2 / ws, total = (w0 + 2.0 * ws) * (w0 + 2.0 * ws);
            vec2 uv = gl_FragCoord.xy * u_texel.xy;
            vec2 dx = vec2(u_texel.x * u_texel.z * o, 0.0), dy = vec2(0.0, u_texel.y * u_texel.z * o);
            vec3 c = texture(texture0, uv).rgb * (w0 * w0)
                + (texture(texture0, uv - dx).rgb + texture(texture0, uv + dx).rgb
                    + texture(texture0, uv - dy).rgb + texture(texture0, uv + dy).rgb) * (w0 * ws)
                + (texture(texture0, uv - dx - dy).rgb + texture(texture0, uv + dx - dy).rgb
                    + texture(texture0, uv - dx + dy).rgb + texture(texture0, uv + dx + dy).rgb) * (ws * ws);
            finalColor = vec4(dot(u_glowR.xyz, c), dot(u_glowG.xyz, c), dot(u_glowB.xyz, c), total) / total;
        }
        """;

    // The view drawn graded to the window, copied at half size (each texel a 2 × 2 block's mean): its bright parts at a
    // quarter of the view's size, each texel the mean of a 2 × 2 block's excess over the threshold of the colours taken
    // back through the grade.
    const string GradedBrightFragment = """
        #version 330
        uniform sampler2D texture0;
        uniform vec4 u_bloom;   // threshold
        uniform vec4 u_backR, u_backG, u_backB; // graded colour back to the view's own: rgb · c + w
        out vec4 finalColor;
        vec3 bright(ivec2 p, ivec2 last) {
            vec3 g = texelFetch(texture0, min(p, last), 0).rgb;
            vec3 v = vec3(dot(u_backR.xyz, g) + u_backR.w, dot(u_backG.xyz, g) + u_backG.w, dot(u_backB.xyz, g) + u_backB.w);
            return max(v - vec3(u_bloom.x), vec3(0.0));
        }
        void main() {
            ivec2 p = ivec2(gl_FragCoord.xy) * 2, last = textureSize(texture0, 0) - 1;
            vec3 s = bright(p, last) + bright(p + ivec2(1, 0), last) + bright(p + ivec2(0, 1), last) + bright(p + ivec2(1, 1), last);
            finalColor = vec4(s * 0.25, 1.0);
        }
        """;

    // The glow scaled up over the window, added to what is there.
    const string GlowAddFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0); }
        """;

    static string CompositeFragment(bool bloom, bool grading, bool scaled) => $$"""
        #version 330
        {{(bloom ? "#define BLOOM" : "")}}
        {{(grading ? "#define GRADING" : "")}}
        {{(scaled ? "#define SCALED" : "")}}
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D u_glow;
        uniform vec4 u_bloom;   // threshold, intensity
        uniform vec4 u_tint;    // grading tint
        uniform vec4 u_grade;   // contrast, saturation, amount, brightness
        out vec4 finalColor;
        void main() {
        #ifdef SCALED
            vec3 c = texture(texture0, fragTexCoord).rgb;
        #else
            vec3 c = texelFetch(texture0, ivec2(gl_FragCoord.xy), 0).rgb; // pixel for pixel: no filtering needed
        #endif
        #ifdef BLOOM
            c += texture(u_glow, fragTexCoord).rgb * u_bloom.y;
        #endif
        #ifdef GRADING
            vec3 g = c * u_tint.rgb;
            g = (g - 0.5) * u_grade.x + 0.5;
            float l = dot(g, vec3(0.299, 0.587, 0.114));
            g = mix(vec3(l), g, u_grade.y) * u_grade.w;
            c = mix(c, g, clamp(u_grade.z, 0.0, 1.0));
        #endif
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0); // the view covers the window
        }
        """;

    readonly PostPass?[] composites = new PostPass?[8]; // by bloom, grading, view scaled
    PostPass? bright, blur, gradedBright, glowAdd;
    readonly OffscreenTarget postTarget = new(), brightTarget = new(), glowTarget = new(), halfTarget = new(), quarterBright = new(), quarterGlow = new();

    /// <summary>The grade the view being drawn goes through in its own shaders.</summary>
    ViewGrade viewGrade = ViewGrade.Identity;

    /// <summary>The shader to draw with in this view: its graded twin through a graded view (given the view's lights).</summary>
    GpuShader ForView(GpuShader s)
    {
        if (viewGrade.IsIdentity) return s;
        s = s.Graded;
        lighting.Apply(s);
        return s;
    }

    /// <summary>The window library's shader for shapes drawn in batches (lines, tyre marks, projected pictures, textured
    /// particles), graded; bound through a graded view.</summary>
    GpuShader? batchShader;

    const string BatchFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = graded(texture(texture0, fragTexCoord) * colDiffuse * fragColor); }
        """;

    /// <summary>Starts the view's batch shader: the graded one through a graded view, else the library's own. Also what
    /// a pass with its own shader ends with.</summary>
    void BatchShader()
    {
        if (viewGrade.IsIdentity) { Rl.Raylib.EndShaderMode(); return; }
        batchShader ??= new GpuShader(null, BatchFragment, 0, graded: true);
        batchShader.SetGrade(viewGrade);
        Rl.Raylib.BeginShaderMode(batchShader.Shader);
    }

    /// <summary>The main camera drawn to the window needs the post path when the 3D view is scaled down or it carries
    /// an enabled bloom or colour grade.</summary>
    static bool NeedsPost(Camera cam, RenderTexture? target, out BloomEffect? bloom, out ColorGradingEffect? grading)
    {
        bloom = null; grading = null;
        if (target is not null || Camera.Main != cam) return false;
        bloom = cam.GetComponent<BloomEffect>() is { IsActiveAndEnabled: true } b ? b : null;
        grading = cam.GetComponent<ColorGradingEffect>() is { IsActiveAndEnabled: true } g ? g : null;
        return bloom is not null || grading is not null || Screen.RenderScale < 1f;
    }

    /// <summary>The view through its effects. At full size the grade is applied by the scene's own shaders as they draw
    /// to the window and the glow is added over it; a scaled-down view is drawn off-screen and scaled up through them.</summary>
    void DrawPostView(Camera cam, RenderWorld world, BloomEffect? bloom, ColorGradingEffect? grading, int tw, int th)
    {
        if (Screen.RenderScale < 1f || (bloom is not null && !GLBlit.Available)) { DrawScaledPostView(cam, world, bloom, grading, tw, th); return; }
        var grade = grading is null ? ViewGrade.Identity : ViewGrade.Of(grading);
        viewGrade = grade;
        try { DrawView(cam, world, tw, th); }
        finally
        {
            viewGrade = ViewGrade.Identity;
            Rl.Rlgl.DisableScissorTest();
            Rl.Rlgl.EnableDepthMask();
            Rl.Rlgl.Viewport(0, 0, tw, th);
        }
        if (bloom is not null) AddGlow(cam, bloom, grade, tw, th);
    }

    /// <summary>The bloom's glow of the graded view on the window, added over it: the window copied at half size, its
    /// bright parts taken back through the grade at a quarter of the view's size, blurred by the same Gaussian (its step
    /// the effect's radius in the view's pixels, a quarter of it in the quarter-size texels), sent through the grade's
    /// linear part (the grade of a sum is the graded view plus the graded glow without the grade's offset) and scaled up
    /// onto the window. A quarter-size glow is a sixteenth of the view's pixels to blur; the glow is soft enough that
    /// its picture moves by a few levels at most.</summary>
    void AddGlow(Camera cam, BloomEffect bloom, in ViewGrade grade, int tw, int th)
    {
        int hw = (tw + 1) / 2, hh = (th + 1) / 2, qw = (hw + 1) / 2, qh = (hh + 1) / 2;
        halfTarget.Ensure(hw, hh, clamp: true);
        quarterBright.Ensure(qw, qh, clamp: true);
        quarterGlow.Ensure(qw, qh, clamp: true);
        Rl.Rlgl.DrawRenderBatchActive();
        if (!GLBlit.WindowInto(halfTarget.Texture.Id, tw, th, hw, hh)) return;
        Mark(cam, "post: window halved");
        gradedBright ??= new PostPass(GradedBrightFragment);
        blur ??= new PostPass(GlowBlurFragment);
        glowAdd ??= new PostPass(GlowAddFragment);
        var back = grade.Inverse();
        gradedBright.Set("u_bloom", new Vector4(bloom.Threshold, 0f, 0f, 0f));
        gradedBright.Set("u_backR", back.R); gradedBright.Set("u_backG", back.G); gradedBright.Set("u_backB", back.B);
        SetBlending(false);
        try
        {
            Rl.Raylib.BeginTextureMode(quarterBright.Texture);
            gradedBright.Draw(halfTarget.Texture.Texture, new Rl.Rectangle(0, 0, hw, hh), qw, qh);
            Rl.Raylib.EndTextureMode();
            Mark(cam, "post: bright parts");
            Blur(quarterBright, quarterGlow, MathF.Max(0.5f, bloom.Radius) * 0.25f, grade.Linear(bloom.Intensity), qw, qh);
            Mark(cam, "post: glow");
        }
        finally { SetBlending(true); }
        Rl.Rlgl.Viewport(0, 0, tw, th);
        // render textures are upside down: drawn with a flipped source rectangle, stretched over the window
        Rl.Raylib.BeginBlendMode(Rl.BlendMode.Additive);
        glowAdd.Draw(quarterGlow.Texture.Texture, new Rl.Rectangle(0, 0, qw, -qh), tw, th);
        Rl.Raylib.EndBlendMode();
        Mark(cam, "post: glow added");
    }

    /// <summary>Draws the view at the render size into an off-screen picture, then that picture scaled up onto the
    /// window through the effects.</summary>
    void DrawScaledPostView(Camera cam, RenderWorld world, BloomEffect? bloom, ColorGradingEffect? grading, int tw, int th)
    {
        int rw = Math.Clamp(Screen.RenderScale < 1f ? Screen.RenderWidth : tw, 1, tw);
        int rh = Math.Clamp(Screen.RenderScale < 1f ? Screen.RenderHeight : th, 1, th);
        postTarget.Ensure(rw, rh);
        Rl.Raylib.BeginTextureMode(postTarget.Texture);
        Rl.Raylib.ClearBackground(new Rl.Color(0, 0, 0, 0));
        try { DrawView(cam, world, rw, rh); }
        finally
        {
            Rl.Rlgl.DisableScissorTest();
            Rl.Rlgl.EnableDepthMask();
            Rl.Rlgl.Viewport(0, 0, rw, rh);
            Rl.Raylib.EndTextureMode();
            Rl.Rlgl.Viewport(0, 0, tw, th);
        }
        Mark(cam, "post: view handed over");
        // Every pass writes alpha 1 over the whole of its target: blending would only read what it replaces.
        SetBlending(false);
        try
        {
            if (bloom is not null) DrawGlow(cam, bloom, rw, rh);
            bool scaled = rw != tw || rh != th;
            var pass = composites[(bloom is null ? 0 : 1) + (grading is null ? 0 : 2) + (scaled ? 4 : 0)] ??= new PostPass(CompositeFragment(bloom is not null, grading is not null, scaled));
            if (bloom is not null) pass.Set("u_bloom", new Vector4(bloom.Threshold, bloom.Intensity, 0f, 0f));
            if (grading is not null)
            {
                var t = grading.Tint;
                pass.Set("u_tint", new Vector4(t.r, t.g, t.b, 1f));
                pass.Set("u_grade", new Vector4(grading.Contrast, grading.Saturation, grading.Amount, grading.Brightness));
            }
            // render textures are upside down: draw with a flipped source rectangle, stretched over the window
            pass.Draw(postTarget.Texture.Texture, new Rl.Rectangle(0, 0, rw, -rh), tw, th, bloom is null ? null : "u_glow", glowTarget.Texture.Texture);
        }
        finally { SetBlending(true); }
        Mark(cam, "post: composite");
    }

    /// <summary>The bloom's glow of the view drawn into <see cref="postTarget"/>, at half its size in
    /// <see cref="glowTarget"/>. The blur's step is the effect's radius in the view's pixels, halved.</summary>
    void DrawGlow(Camera cam, BloomEffect bloom, int rw, int rh)
    {
        int hw = (rw + 1) / 2, hh = (rh + 1) / 2;
        brightTarget.Ensure(hw, hh, clamp: true);
        glowTarget.Ensure(hw, hh, clamp: true);
        bright ??= new PostPass(BrightFragment);
        blur ??= new PostPass(GlowBlurFragment);
        bright.Set("u_bloom", new Vector4(bloom.Threshold, 0f, 0f, 0f));
        Rl.Raylib.BeginTextureMode(brightTarget.Texture);
        bright.Draw(postTarget.Texture.Texture, new Rl.Rectangle(0, 0, rw, rh), hw, hh);
        Rl.Raylib.EndTextureMode();
        Mark(cam, "post: bright parts");
        Blur(brightTarget, glowTarget, MathF.Max(0.5f, bloom.Radius) * 0.5f, ViewGrade.Identity, hw, hh);
        Mark(cam, "post: glow");
    }

    /// <summary>The bright parts blurred into the glow's target through the colour map, <paramref name="step"/> texels
    /// between the Gaussian's taps.</summary>
    void Blur(OffscreenTarget from, OffscreenTarget into, float step, in ViewGrade map, int w, int h)
    {
        blur!.Set("u_texel", new Vector4(1f / w, 1f / h, step, 0f));
        blur.Set("u_glowR", map.R); blur.Set("u_glowG", map.G); blur.Set("u_glowB", map.B);
        Rl.Raylib.BeginTextureMode(into.Texture);
        blur.Draw(from.Texture.Texture, new Rl.Rectangle(0, 0, w, h), w, h);
        Rl.Raylib.EndTextureMode();
    }

    void UnloadPost()
    {
        postTarget.Unload(); brightTarget.Unload(); glowTarget.Unload(); halfTarget.Unload(); quarterBright.Unload(); quarterGlow.Unload();
        foreach (var p in composites) p?.Unload();
        Array.Clear(composites);
        bright?.Unload(); blur?.Unload(); gradedBright?.Unload(); glowAdd?.Unload(); batchShader?.Unload();
        bright = blur = gradedBright = glowAdd = null;
        batchShader = null;
    }
}
