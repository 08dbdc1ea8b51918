using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A screenshot of a camera with its alpha kept (a transparent background stays transparent), as a PNG.</summary>
public class ScreenshotWithAlpha : Behaviour
{
    /// <summary>File path without ".png"; a relative one lies in the data folder.</summary>
    public string screenshotName = "Screenshot";

    /// <summary>The camera drawn into a texture of the main camera's pixel size, read back with alpha.</summary>
    public static Texture2D Screenshot(Camera camera)
    {
        var main = Camera.Main ?? camera;
        int width = Math.Max(1, main.PixelWidth), height = Math.Max(1, main.PixelHeight);
        var target = new RenderTexture(width, height, 32);
        var previous = camera.TargetTexture;
        camera.TargetTexture = target;
        camera.Render();
        var image = new Texture2D(width, height);
        image.ReadPixels(target, new Rect(0, 0, width, height), 0, 0);
        image.Apply();
        camera.TargetTexture = previous;
        RenderTexture.active = null;
        target.Release();
        return image;
    }

    public void SaveScreenshotToFile()
    {
        if (!DevTools.Allowed(nameof(ScreenshotWithAlpha))) return;
        if (GetComponent<Camera>() is not { } camera) return;
        WritePng(screenshotName + ".png", Screenshot(camera));
    }

    /// <summary>Writes the image; a relative path lies in the data folder.</summary>
    public static string WritePng(string path, Texture2D image)
    {
        string full = Path.IsPathRooted(path) ? path : Path.Combine(Preferences.DataFolder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, image.EncodeToPNG());
        return full;
    }
}
