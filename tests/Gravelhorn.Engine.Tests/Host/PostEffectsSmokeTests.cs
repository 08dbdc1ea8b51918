using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>A map's view through its bloom and colour grade against the same view with the post effects switched off
/// in the settings: the same picture, the bright sky lifted, nothing out of place. Rows are from the bottom. At full size
/// the grade is drawn by the scene's shaders and the glow added over the window; a lower graphics level scales a
/// smaller view up through the effects; RockParkNG has the grade alone.</summary>
public class PostEffectsSmokeTests
{
    readonly ITestOutputHelper output;

    public PostEffectsSmokeTests(ITestOutputHelper output) { this.output = output; }

    Texture2D Shot(string scene, int graphicsLevel, bool postFx)
    {
        string folder = Directory.CreateTempSubdirectory("gravelhorn-post").FullName;
        SavedData.Write(folder, postFx ? [("Opened", 1), ("GraphicsLevel", graphicsLevel)] : [("Opened", 1), ("GraphicsLevel", graphicsLevel), ("PostFX", 0)]);
        var png = ScreenshotIn(output, 120, folder, "--scene", scene, "--weather", "fair");
        Directory.Delete(folder, true);
        KeepShot(png, $"{scene}-level{graphicsLevel}-post-effects-{(postFx ? "on" : "off")}");
        return png;
    }

    [SkippableTheory]
    [InlineData("Map1NG", 2)]
    [InlineData("Map1NG", 1)]
    [InlineData("RockParkNG", 2)]
    public void MapView_ThroughItsEffects_IsThePlainViewWithItsBrightsLifted(string scene, int graphicsLevel)
    {
        var fx = Shot(scene, graphicsLevel, true);
        var plain = Shot(scene, graphicsLevel, false);
        // between the HUD's rows: the sky above the hills, the ground below the truck
        var skyFx = Luminance(fx, 480, 1100, 620, 660).mean;
        var skyPlain = Luminance(plain, 480, 1100, 620, 660).mean;
        double diff = 0, far = 0;
        int n = 0;
        for (int y = 240; y < 500; y += 2)
            for (int x = 0; x < fx.Width; x += 2)
            {
                var a = fx.GetPixel(x, y); var b = plain.GetPixel(x, y);
                float d = (MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b)) / 3f;
                diff += d; n++;
                if (d > 48f / 255f) far++;
            }
        diff /= n; far /= n;
        output.WriteLine($"sky {skyPlain:0.000} -> {skyFx:0.000}; view: mean difference {diff * 255:0.00} levels, {far:P2} more than 48 apart");
        Assert.True(skyFx > skyPlain + 0.005f, $"the bloom and grade should lift the bright sky: {skyPlain} -> {skyFx}");
        Assert.InRange(diff * 255, 0.5, 12);
        Assert.True(far < 0.01, $"{far:P2} of the view is far from the plain view's colours");
    }
}
