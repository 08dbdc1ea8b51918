using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Renders a text decal: its camera draws the text element into a texture on request only.</summary>
public class TextRenderer : Behaviour
{
    static TextRenderer() => GameLoop.ResetHooks += () => Instance = null;

    /// <summary>Largest texture side a text is rendered at, texels.</summary>
    const int MaxResolution = 4096;

    public static TextRenderer? Instance { get; private set; }

    /// <summary>Draws the text element; never on its own, only through <see cref="RenderText"/>.</summary>
    public Camera? cam;
    /// <summary>The text that becomes the decal, laid out by the template.</summary>
    public Text? text;

    [DontCopy] bool started;

    public override void Awake() => Instance = this;

    public override void OnEnable()
    {
        if (started) return;
        started = true;
        if (cam) cam!.Enabled = false;
        GameObject.SetActive(false);
    }

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    /// <summary>A new resolution × resolution texture (clamped at its edges) of the text in the font over transparent
    /// white. Tags are drawn as written, so a text from a record or another player carries no markup; a text longer
    /// than a decal can show is cut at <see cref="DecalLayerLimits.MaxCustomTextLength"/> characters.</summary>
    public Texture2D RenderText(string textToRender, int resolution, Font? font)
    {
        resolution = Math.Clamp(resolution, 1, MaxResolution);
        var result = new Texture2D(resolution, resolution) { Name = "TextDecal", WrapMode = TextureWrapMode.Clamp };
        if (!cam || !text)
        {
            result.Fill(new Color(1f, 1f, 1f, 0f));
            result.Apply();
            return result;
        }
        cam!.BackgroundColor = new Color(1f, 1f, 1f, 0f);
        GameObject.SetActive(true);
        text!.SupportRichText = false;
        textToRender ??= "";
        if (textToRender.Length > DecalLayerLimits.MaxCustomTextLength) textToRender = textToRender[..DecalLayerLimits.MaxCustomTextLength];
        text.Value = textToRender;
        text.Font = font;
        var rt = RenderTexture.GetTemporary(resolution, resolution, 0);
        cam.TargetTexture = rt;
        cam.Render();
        result.ReadPixels(rt, new Rect(0, 0, resolution, resolution), 0, 0);
        result.Apply();
        cam.TargetTexture = null;
        RenderTexture.ReleaseTemporary(rt);
        GameObject.SetActive(false);
        return result;
    }
}
