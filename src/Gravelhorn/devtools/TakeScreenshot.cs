using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Screen captures named after the screen shape, "Screenshots/" + name + shape + ".png" in the data folder;
/// kept across scene loads once started.</summary>
public class TakeScreenshot : Behaviour
{
    public string screenshotName = "Screenshot";
    public ViewportRes res = ViewportRes.Res_16_9;

    public override void Start() => DontDestroyOnLoad(GameObject);

    public string FileName => "Screenshots/" + screenshotName + res + ".png";

    public void Take()
    {
        if (!DevTools.Allowed(nameof(TakeScreenshot))) return;
        if (Camera.Main is not { } camera) return;
        string path = ScreenshotWithAlpha.WritePng(FileName, ScreenshotWithAlpha.Screenshot(camera));
        Log.Info("Screenshot saved: " + path);
    }
}
