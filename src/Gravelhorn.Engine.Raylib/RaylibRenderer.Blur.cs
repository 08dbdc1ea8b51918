/*
 * Softens a camera's picture on the window with a one-pass Gaussian shader. DrawCamera asks
 * ActiveBlur first and, when it returns an effect, hands the whole view to DrawBlurredView and
 * returns before its post-processing check. The shader and the off-screen target are made by
 * EnsureBlur at the first blurred view and kept until UnloadBlur.
 */
using System.Numerics;
using Rl = Raylib_cs;

namespace Gravelhorn.Engine.Raylib;

public sealed partial class RaylibRenderer
{
    /// <summary>
    /// Takes 25 samples in a 5 × 5 grid, weighted by exp(-(x² + y²) / 4.5): 1 at the centre, about
    /// 0.17 at a corner. Dividing by the sum of the weights keeps the brightness unchanged.
    /// </summary>
    const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 u_blur; // texel x, texel y, spread in texels
        out vec4 finalColor;
        void main() {
            vec4 sum = vec4(0.0);
            float weights = 0.0;
            for (int y = -2; y <= 2; y++)
                for (int x = -2; x <= 2; x++) {
                    float w = exp(-float(x * x + y * y) / 4.5);
                    sum += texture(texture0, fragTexCoord + vec2(float(x), float(y)) * u_blur.xy * u_blur.z) * w;
                    weights += w;
                }
            finalColor = vec4((sum / weights * fragColor * colDiffuse).rgb, 1.0); // the view covers the window
        }
        """;

    Rl.Shader blurShader;
    int blurLocation = -1;
    /// <summary>
    /// Set after the first attempt even if compiling failed, so the error is logged once and not on
    /// every frame.
    /// </summary>
    bool blurLoaded;
    readonly OffscreenTarget blurTarget = new();

    /// <summary>The camera's enabled blur with a size above 0, drawn to the window (not into a target texture).</summary>
    static BlurEffect? ActiveBlur(Camera cam, RenderTexture? target)
    {
        if (target is not null) return null;
        var fx = cam.GetComponent<BlurEffect>();
        return fx is { IsActiveAndEnabled: true, BlurSize: > 0f } ? fx : null;
    }

    /// <summary>Draws the view into an off-screen picture of the window's size, then that picture blurred onto the window.</summary>
    void DrawBlurredView(Camera cam, RenderWorld world, BlurEffect fx, int tw, int th)
    {
        EnsureBlur(tw, th);
        Rl.Raylib.BeginTextureMode(blurTarget.Texture);
        // A camera that clears only depth would otherwise draw over the picture left from the last
        // blurred view.
        Rl.Raylib.ClearBackground(new Rl.Color(0, 0, 0, 0));
        try { DrawView(cam, world, tw, th); }
        finally
        {
            // Runs even when DrawView throws; without it later drawing would still land in the
            // blur target.
            Rl.Rlgl.DisableScissorTest();
            Rl.Rlgl.EnableDepthMask();
            Rl.Rlgl.Viewport(0, 0, tw, th);
            Rl.Raylib.EndTextureMode();
        }
        // Downsample and BlurIterations don't shrink the target or add passes, they only widen the
        // sample spacing. BlurSize 3, Downsample 1 and 2 iterations give 3 × 2 × 2 / 4 = 3, so
        // samples lie 0, 3 and 6 texels from the centre along each axis.
        float spread = fx.BlurSize * (1 << Math.Clamp(fx.Downsample, 0, 2)) * Math.Clamp(fx.BlurIterations, 1, 4) / 4f;
        if (blurLocation >= 0)
            Rl.Raylib.SetShaderValue(blurShader, blurLocation, new Vector4(1f / tw, 1f / th, spread, 0f), Rl.ShaderUniformDataType.Vec4);
        Rl.Raylib.BeginShaderMode(blurShader);
        // render textures are upside down: draw with a flipped source rectangle
        Rl.Raylib.DrawTextureRec(blurTarget.Texture.Texture, new Rl.Rectangle(0, 0, tw, -th), Vector2.Zero, Rl.Color.White);
        Rl.Raylib.EndShaderMode();
    }

    void EnsureBlur(int width, int height)
    {
        if (!blurLoaded)
        {
            // With null for the vertex stage Raylib uses its default one, which supplies
            // fragTexCoord and fragColor.
            blurShader = Rl.Raylib.LoadShaderFromMemory(null, BlurFragment);
            if (!Rl.Raylib.IsShaderValid(blurShader)) Log.Error("RaylibRenderer - the blur shader failed to compile; drawing sharp");
            blurLocation = Rl.Raylib.GetShaderLocation(blurShader, "u_blur");
            blurLoaded = true;
        }
        // Asked for on every blurred view, outside the check above, because the window's size can
        // change after the shader is loaded.
        blurTarget.Ensure(width, height);
    }

    void UnloadBlur()
    {
        blurTarget.Unload();
        if (blurLoaded) Rl.Raylib.UnloadShader(blurShader);
        blurLoaded = false;
    }
}
