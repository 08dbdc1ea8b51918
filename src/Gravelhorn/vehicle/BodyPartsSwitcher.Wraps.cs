using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

// Wraps and decals: the bakes the garage's baker runs into the body's atlases, the editors' live previews, and the
// refresh when an asynchronous bake ends.
public partial class BodyPartsSwitcher
{
    [DontCopy] RenderTexture? previewDecals;
    [DontCopy] Texture? previewWrap;
    [DontCopy] public bool previewDecalGlossiness;
    /// <summary>Scale x, scale y, offset x, offset y of the previewed wrap.</summary>
    [DontCopy] public Vector4 wrapPreviewCoords = new(1f, 1f, 0f, 0f);
    [DontCopy] public Color wrapPreviewColor = Color.White;

    /// <summary>The wrap and decal baker.</summary>
    public DecalPaintCore decalPaintCore => DecalPaintCore.Instance;

    /// <summary>The decal editor's preview; setting one binds it as "_DecalPreview", setting none keeps the old binding.</summary>
    public RenderTexture? previewDecalsTexture
    {
        get => previewDecals;
        set
        {
            previewDecals = value;
            if (value != null) SetOnPaintable("_DecalPreview", value);
        }
    }

    /// <summary>The wrap editor's preview; setting one binds it as "_WrapPreview"; the wrap values follow, so none
    /// hides the preview through a transparent "_WrapColor".</summary>
    public Texture? previewWrapTexture
    {
        get => previewWrap;
        set
        {
            previewWrap = value;
            if (value != null) SetOnPaintable("_WrapPreview", value);
            UpdateWrapsValues();
        }
    }

    /// <summary>Bakes the decal layers within this frame when there are any, or when an old atlas must be cleared.</summary>
    public void ApplyDecals()
    {
        if (carComponents is { } hub && (decalsAtlas != null || data.decalLayers is { Count: > 0 }))
            decalPaintCore.LoadDecalsOneFrame(hub, data.decalLayers ??= []);
    }

    /// <summary>Bakes the wraps within this frame when there are any, or when an old atlas must be cleared.</summary>
    public void ApplyWraps()
    {
        if (carComponents is { } hub && (wrapsAtlas != null || data.Wraps is { Count: > 0 }))
            decalPaintCore.LoadWrapsList(hub, data.Wraps ??= []);
    }

    /// <summary>Bakes wraps, then decals, one per frame, then <see cref="OnAsyncDecalsApplied"/>; at once when there is nothing.</summary>
    public void ApplyWrapsDecalsAsync()
    {
        if (carComponents is { } hub && (data.decalLayers is { Count: > 0 } || data.Wraps is { Count: > 0 }))
            decalPaintCore.LoadWrapsAndDecalsAsync(hub, data.Wraps ??= [], data.decalLayers ??= []);
        else OnAsyncDecalsApplied();
    }

    /// <summary>The end of the wrap and decal bake: merges the meshes once and refreshes the decal, wrap, paint and
    /// (not on trailers) mud values.</summary>
    public void OnAsyncDecalsApplied()
    {
        if (!meshesMerged) MergeBodyParts();
        UpdateDecalsValues();
        UpdateWrapsValues();
        UpdateBodyColor();
        if (!IsTrailer) UpdateMud();
    }

    /// <summary>Writes "_WrapPreview_ST", "_WrapGlossiness" and "_WrapColor" (transparent without a preview texture).</summary>
    public void UpdateWrapsValues()
    {
        if (noPaintAllowed) return;
        var color = previewWrap != null ? wrapPreviewColor : Color.Clear;
        foreach (var r in paintableParts)
        {
            if (!r) continue;
            var b = BeginBlock(r!);
            b.SetVector("_WrapPreview_ST", wrapPreviewCoords);
            b.SetFloat("_WrapGlossiness", data.wrapsGlossiness ? glossyPaintGloss : mattePaintGloss);
            b.SetColor("_WrapColor", color);
            r!.SetPropertyBlock(b);
        }
    }

    /// <summary>Writes "_DecalPreviewGloss".</summary>
    public void UpdateDecalsValues()
    {
        if (noPaintAllowed) return;
        foreach (var r in paintableParts)
        {
            if (!r) continue;
            var b = BeginBlock(r!);
            b.SetFloat("_DecalPreviewGloss", previewDecalGlossiness ? glossyPaintGloss : mattePaintGloss);
            r!.SetPropertyBlock(b);
        }
    }

    public void SetDecalPreviewGlossiness(bool glossy) { previewDecalGlossiness = glossy; UpdateDecalsValues(); }

    public void SetWrapPreviewCoords(Vector4 coords) { wrapPreviewCoords = coords; UpdateWrapsValues(); }

    public void SetWrapPreviewColor(Color c) { wrapPreviewColor = c; UpdateWrapsValues(); }

    public void SetWrapGlossiness(bool glossy) { data.wrapsGlossiness = glossy; UpdateWrapsValues(); }

    /// <summary>Empties the record's wraps; the atlas keeps showing them until the next <see cref="ApplyWraps"/>.</summary>
    public void ClearWraps()
    {
        data.Wraps = [];
        UpdateBodyColor();
    }

    /// <summary>Shows catalogue wrap <paramref name="ID"/> directly ("Wraps/Wrap" + ID); 0 or a missing texture shows
    /// none. <paramref name="coords"/> are scale x, scale y, offset x, offset y; "_Wrap_ST" takes them as (w, z, x, y).</summary>
    public void ChangeCurrentWrap(int ID, Color color, Vector4 coords)
    {
        var texture = Resources.Load<Texture>(WrapPath(ID));
        foreach (var r in paintableParts)
        {
            if (!r) continue;
            var b = BeginBlock(r!);
            b.SetColor("_WrapColor", color);
            if (ID != 0 && texture != null)
            {
                b.SetTexture("_Wrap", texture);
                b.SetTexture("_WrapPreview", texture);
            }
            else b.SetColor("_WrapColor", Color.Clear);
            b.SetVector("_Wrap_ST", new Vector4(coords.W, coords.Z, coords.X, coords.Y));
            r!.SetPropertyBlock(b);
        }
    }

    /// <summary>The resource path of catalogue wrap <paramref name="id"/>.</summary>
    public static string WrapPath(int id) => "Wraps/Wrap" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The stock reset drops the wrap editor's preview.</summary>
    void ClearWrapPreview() => previewWrapTexture = null;
}
