using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The demo's line of text on a dark strip in the upper-left corner.</summary>
public sealed class DemoHud : Behaviour
{
    const float RefreshSeconds = 0.5f;
    float smoothedFps = 60f;
    float sinceRefresh = RefreshSeconds;
    int shownFps = -1;
    string text = "";

    public override void LateUpdate()
    {
        if (Time.UnscaledDeltaTime > 0) smoothedFps += (1f / Time.UnscaledDeltaTime - smoothedFps) * 0.05f;
        // The line is written again only when the figure it shows changes, at most twice a second.
        sinceRefresh += Time.UnscaledDeltaTime;
        int fps = (int)MathF.Round(smoothedFps, MidpointRounding.AwayFromZero);
        if (fps != shownFps && sinceRefresh >= RefreshSeconds)
        {
            shownFps = fps;
            sinceRefresh = 0f;
            text = $"Gravelhorn - demo scene  |  {fps} fps  |  F12 saves a screenshot";
        }
        var overlay = RenderWorld.Current.Overlay;
        var size = RenderWorld.Current.MeasureText(text, 22f);
        var strip = new Rect(12, Screen.Height - 12 - 36, size.X + 24, 36);
        overlay.FillRect(strip, new Engine.Color(0, 0, 0, 0.55f));
        overlay.DrawText(strip, text, 22f, Engine.Color.White, new Vector2(0.5f, 0.5f));
    }
}
