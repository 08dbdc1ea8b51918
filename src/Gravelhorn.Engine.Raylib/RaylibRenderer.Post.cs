using System.Numerics;
using Rl = Raylib_cs;

namespace Gravelhorn.Engine.Raylib;

public sealed partial class RaylibRenderer
{
    // One pass over the scaled view: bloom from the bright neighbours, then the colour grade blended in by its amount.
    const string PostFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 u_texel;   // texel x, texel y, bloom on, grading on
        uniform vec4 u_bloom;   // threshold, intensity, radius in texels
        uniform vec4 u_tint;    // grading tint
        uniform vec4 u_grade;   // contrast, saturation, amount, brightness
        out vec4 finalColor;
        void main() {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            if (u_texel.z > 0.5) {
                vec3 glow = vec3(0.0);
                float weights = 0.0;
                for (int y = -2; y <= 2; y++)
                    for (int x = -2; x <= 2; x++) {
                        float w = exp(-float(x * x + y * y) / 4.5);
                        vec3 s = texture(texture0, fragTexCoord + vec2(float(x), float(y)) * u_texel.xy * u_bloom.z).rgb;
                        glow += max(s - vec3(u_bloom.x), vec3(0.0)) * w;
                        weights += w;
                    }
                c += glow / weights * u_bloom.y;
            }
            if (u_texel.w > 0.5) {
                vec3 g = c * u_tint.rgb;
                g = (g - 0.5) * u_grade.x + 0.5;
                float l = dot(g, vec3(0.299, 0.587, 0.114));
                g = mix(vec3(l), g, u_grade.y) * u_grade.w;
                c = mix(c, g, clamp(u_grade.z, 0.0, 1.0));
            }
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0); // the view covers the window
        }
        """;

    Rl.Shader postShader;
    int postTexel = -1, postBloom = -1, postTint = -1, postGrade = -1;
    bool postLoaded;
    readonly OffscreenTarget postTarget = new();

    /// <summary>The main camera drawn to the window needs the off-screen path when the 3D view is scaled down or it
    /// carries an enabled bloom or colour grade.</summary>
    static bool NeedsPost(Camera cam, RenderTexture? target, out BloomEffect? bloom, out ColorGradingEffect? grading)
    {
        bloom = null; grading = null;
        if (target is not null || Camera.Main != cam) return false;
        bloom = cam.GetComponent<BloomEffect>() is { IsActiveAndEnabled: true } b ? b : null;
        grading = cam.GetComponent<ColorGradingEffect>() is { IsActiveAndEnabled: true } g ? g : null;
        return bloom is not null || grading is not null || Screen.RenderScale < 1f;
    }

    /// <summary>Draws the view at the render size into an off-screen picture, then that picture scaled up onto the
    /// window through the effects.</summary>
    void DrawPostView(Camera cam, RenderWorld world, BloomEffect? bloom, ColorGradingEffect? grading, int tw, int th)
    {
        int rw = Math.Clamp(Screen.RenderScale < 1f ? Screen.RenderWidth : tw, 1, tw);
        int rh = Math.Clamp(Screen.RenderScale < 1f ? Screen.RenderHeight : th, 1, th);
        EnsurePost(rw, rh);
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
        if (postTexel >= 0)
        {
            Rl.Raylib.SetShaderValue(postShader, postTexel, new Vector4(1f / rw, 1f / rh, bloom is null ? 0f : 1f, grading is null ? 0f : 1f), Rl.ShaderUniformDataType.Vec4);
            if (bloom is not null)
                Rl.Raylib.SetShaderValue(postShader, postBloom, new Vector4(bloom.Threshold, bloom.Intensity, MathF.Max(0.5f, bloom.Radius), 0f), Rl.ShaderUniformDataType.Vec4);
            if (grading is not null)
            {
                var t = grading.Tint;
                Rl.Raylib.SetShaderValue(postShader, postTint, new Vector4(t.r, t.g, t.b, 1f), Rl.ShaderUniformDataType.Vec4);
                Rl.Raylib.SetShaderValue(postShader, postGrade, new Vector4(grading.Contrast, grading.Saturation, grading.Amount, grading.Brightness), Rl.ShaderUniformDataType.Vec4);
            }
        }
        Rl.Raylib.BeginShaderMode(postShader);
        // render textures are upside down: draw with a flipped source rectangle, stretched over the window
        Rl.Raylib.DrawTexturePro(postTarget.Texture.Texture, new Rl.Rectangle(0, 0, rw, -rh), new Rl.Rectangle(0, 0, tw, th), Vector2.Zero, 0f, Rl.Color.White);
        Rl.Raylib.EndShaderMode();
    }

    void EnsurePost(int width, int height)
    {
        if (!postLoaded)
        {
            postShader = Rl.Raylib.LoadShaderFromMemory(null, PostFragment);
            if (!Rl.Raylib.IsShaderValid(postShader)) Log.Error("RaylibRenderer - the post-effect shader failed to compile; drawing plain");
            postTexel = Rl.Raylib.GetShaderLocation(postShader, "u_texel");
            postBloom = Rl.Raylib.GetShaderLocation(postShader, "u_bloom");
            postTint = Rl.Raylib.GetShaderLocation(postShader, "u_tint");
            postGrade = Rl.Raylib.GetShaderLocation(postShader, "u_grade");
            postLoaded = true;
        }
        postTarget.Ensure(width, height);
    }

    void UnloadPost()
    {
        postTarget.Unload();
        if (postLoaded) Rl.Raylib.UnloadShader(postShader);
        postLoaded = false;
    }
}
