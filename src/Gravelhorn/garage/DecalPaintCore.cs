using System.Collections;
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The wrap and decal baker, one scene object made on first use.
/// Stand-in: wraps are drawn whole into the wrap atlas as the catalogue texture scaled, offset and tinted; a decal is
/// not projected onto the body but drawn as a plain quad of its colour into the decal atlas (and white or black into
/// the gloss map by its gloss flag), placed from the projector's position along and up the vehicle.</summary>
public partial class DecalPaintCore : Behaviour
{
    static DecalPaintCore() => GameLoop.ResetHooks += () => { instance = null; settingsCached = null; settingsLoaded = false; };

    static DecalPaintCore? instance;

    /// <summary>The baker; made with its own object when there is none.</summary>
    public static DecalPaintCore Instance
    {
        get
        {
            if (!instance) instance = new GameObject("DecalPaintCore").AddComponent<DecalPaintCore>();
            return instance!;
        }
    }

    /// <summary>Vehicle length and height the decal quads are placed over, m.</summary>
    const float PlacementLength = 6f, PlacementHeight = 2.5f;

    /// <summary>Clears the wrap atlas and bakes each wrap of the catalogue into it, in order, within this frame.</summary>
    public void LoadWrapsList(CarComponents car, List<Wrap> wraps)
    {
        var body = car.bodyPartsSwitcher;
        if (body == null) return;
        body.ClearWrapsAtlas();
        foreach (var wrap in wraps) BakeWrap(body, wrap);
    }

    /// <summary>Clears the decal atlas and gloss map and draws every layer into them within this frame; layers that
    /// cannot be drawn leave the list.</summary>
    public void LoadDecalsOneFrame(CarComponents car, List<DecalLayer> layers)
    {
        var body = car.bodyPartsSwitcher;
        if (body == null) return;
        body.ClearDecalsAtlas();
        layers.RemoveAll(l => !Drawable(l));
        foreach (var layer in layers) BakeDecal(body, layer);
    }

    /// <summary>Bakes one wrap per frame, then one decal per frame, then tells the body.</summary>
    public void LoadWrapsAndDecalsAsync(CarComponents car, List<Wrap> wraps, List<DecalLayer> layers)
        => StartCoroutine(BakeAsync(car, wraps, layers));

    IEnumerator BakeAsync(CarComponents car, List<Wrap> wraps, List<DecalLayer> layers)
    {
        var body = car.bodyPartsSwitcher;
        if (body == null) yield break;
        body.ClearWrapsAtlas();
        foreach (var wrap in wraps.ToArray())
        {
            if (!body) yield break;
            BakeWrap(body, wrap);
            yield return null;
        }
        body.ClearDecalsAtlas();
        foreach (var layer in layers.ToArray())
        {
            if (!body) yield break;
            if (Drawable(layer)) BakeDecal(body, layer);
            yield return null;
        }
        if (!body) yield break;
        layers.RemoveAll(l => !Drawable(l));
        body.OnAsyncDecalsApplied();
    }

    static void BakeWrap(BodyPartsSwitcher body, Wrap? wrap)
    {
        if (wrap == null || wrap.ID < 0) return;
        var texture = Resources.Load<Texture>(BodyPartsSwitcher.WrapPath(wrap.ID));
        if (texture == null) return; // outside the catalogue
        var c = wrap.Coords;
        body.bakedWrapsAtlas.DrawTexture(texture, new Rect(0f, 0f, 1f, 1f), new Vector4(c.x, c.y, c.z, c.w), wrap.color);
    }

    static bool Drawable(DecalLayer? l) => l != null && float.IsFinite(l.decalSize) && l.decalSize > 0f
        && float.IsFinite(l.projectorLocalPos.x) && float.IsFinite(l.projectorLocalPos.y) && float.IsFinite(l.projectorLocalPos.z);

    static void BakeDecal(BodyPartsSwitcher body, DecalLayer layer)
    {
        var atlas = body.bakedDecalsAtlas;
        var gloss = body.bakedDecalsGlossMap;
        float u = 0.5f + layer.projectorLocalPos.z / PlacementLength, v = layer.projectorLocalPos.y / PlacementHeight;
        float half = layer.decalSize / PlacementLength;
        var glossColor = layer.glossy ? Color.White : Color.Black;
        Draw(atlas, gloss, u, v, half, layer.decalColor, glossColor);
        if (layer.mirrored) Draw(atlas, gloss, 1f - u, v, half, layer.decalColor, glossColor);
    }

    static void Draw(RenderTexture atlas, RenderTexture gloss, float u, float v, float half, Color color, Color glossColor)
    {
        var rect = new Rect(Mathf.Clamp01(u) - half, Mathf.Clamp01(v) - half, 2f * half, 2f * half);
        atlas.DrawQuad(rect, color);
        gloss.DrawQuad(rect, glossColor);
    }
}
