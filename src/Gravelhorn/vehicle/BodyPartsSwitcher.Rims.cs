using Gravelhorn.Engine;

namespace Gravelhorn;

// Rim and beadlock colours: one 2×2 texture per axle, the paint's gloss in its alpha.
public partial class BodyPartsSwitcher
{
    public const float matteRimsAlpha = 0f;
    public const float glossyRimsAlpha = 0.3f;
    public const float chromeRimsAlpha = 0.7f;

    [DontCopy] Texture2D? frontRimsTexture, rearRimsTexture;

    /// <summary>The texture of the front rims; none before the first <see cref="GenerateRimsTexture"/>.</summary>
    public Texture2D? FrontRimsTexture => frontRimsTexture;
    public Texture2D? RearRimsTexture => rearRimsTexture;

    public void SetRimsSpokeColor(Color c, bool front)
    {
        if (front) data.FRimsColor = c; else data.RRimsColor = c;
        GenerateRimsTexture();
    }

    public void SetRimsBeadColor(Color c, bool front)
    {
        if (front) data.FBeadlocksColor = c; else data.RBeadlocksColor = c;
        GenerateRimsTexture();
    }

    public void SetRimsSpokePaintType(RimPaintType type, bool front)
    {
        if (front) data.frontRimsPaintType = type; else data.rearRimsPaintType = type;
        GenerateRimsTexture();
    }

    public void SetRimsBeadPaintType(RimPaintType type, bool front)
    {
        if (front) data.frontBeadPaintType = type; else data.rearBeadPaintType = type;
        GenerateRimsTexture();
    }

    /// <summary>The gloss a rim paint puts into the texture's alpha: matte 0, glossy 0.3, chrome 0.7, anything else 0.</summary>
    public static float GetRimTextureAlpha(RimPaintType paintType) => paintType switch
    {
        RimPaintType.Glossy => glossyRimsAlpha,
        RimPaintType.Chrome => chromeRimsAlpha,
        _ => matteRimsAlpha,
    };

    /// <summary>Writes the paints' gloss into the record's rim colours, rebuilds both rim textures and binds them as
    /// "_Texture" on the rims (not on tank tracks or rigs without wheels) and on the spare wheels' rims (rear texture).</summary>
    public void GenerateRimsTexture()
    {
        data.FBeadlocksColor.a = GetRimTextureAlpha(data.frontBeadPaintType);
        data.FRimsColor.a = GetRimTextureAlpha(data.frontRimsPaintType);
        data.RBeadlocksColor.a = GetRimTextureAlpha(data.rearBeadPaintType);
        data.RRimsColor.a = GetRimTextureAlpha(data.rearRimsPaintType);

        var front = RimsTexture(data.FRimsColor, data.FBeadlocksColor, "FrontRims");
        var rear = RimsTexture(data.RRimsColor, data.RBeadlocksColor, "RearRims");
        DestroyImmediate(frontRimsTexture);
        DestroyImmediate(rearRimsTexture);
        frontRimsTexture = front;
        rearRimsTexture = rear;

        var sc = carComponents?.suspensionController;
        if (sc == null) return;
        if (!sc.FrontWheelsControls.TankTracks && !(sc.CurrentFrontSuspension && sc.CurrentFrontSuspension!.DontLoadWheels))
            BindRims(sc.FrontRims, front);
        if (!sc.RearWheelsControls.TankTracks && !(sc.CurrentRearSuspension && sc.CurrentRearSuspension!.DontLoadWheels))
            BindRims(sc.RearRims, rear);
        foreach (var holder in sc.SpareWheelHolders)
        {
            if (!holder) continue;
            foreach (var r in holder!.GetComponentsInChildren<Renderer>(true))
                if (r.GameObject.Name.Contains("Rim", StringComparison.Ordinal)) SetTexture(r, "_Texture", rear);
        }
    }

    /// <summary>2×2 texels, x right and y up: (0, 1) spokes, (1, 1) beadlock, (1, 0) white, (0, 0) dark grey.</summary>
    static Texture2D RimsTexture(Color spokes, Color beadlock, string name)
    {
        var t = new Texture2D(2, 2) { Name = name, FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp };
        t.SetPixel(1, 1, beadlock);
        t.SetPixel(0, 1, spokes);
        t.SetPixel(1, 0, new Color(1f, 1f, 1f, 0f));
        t.SetPixel(0, 0, new Color(0.2f, 0.2f, 0.2f, 0f));
        t.Apply();
        return t;
    }

    void BindRims(GameObject?[]? rims, Texture2D texture)
    {
        if (rims == null) return;
        foreach (var rim in rims)
        {
            if (!rim) continue;
            foreach (var r in rim!.GetComponentsInChildren<Renderer>(false)) SetTexture(r, "_Texture", texture);
        }
    }

    void SetTexture(Renderer r, string name, Texture? texture)
    {
        var b = BeginBlock(r);
        b.SetTexture(name, texture);
        r.SetPropertyBlock(b);
    }
}
