using System.Collections;
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The wrap and decal baker, one scene object made on first use: decals are projected onto the body by its
/// projection units and drawn over the decal atlas and gloss map; wraps are composited texture on texture.</summary>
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

    /// <summary>How far the vehicle is lifted during a bake, so no other body stands in the projection.</summary>
    const float BakeLift = 100f;

    [DontCopy] DecalProjector? mainUnit, mirrorUnit;
    [DontCopy] readonly List<DecalLayer> marked = [];

    /// <summary>The main projection unit, made on first use; none without a catalogue template.</summary>
    public DecalProjector? projector => mainUnit ? mainUnit : mainUnit = MakeUnit(false);

    /// <summary>The mirror projection unit, made on first use.</summary>
    public DecalProjector? mirrorProjector => mirrorUnit ? mirrorUnit : mirrorUnit = MakeUnit(true);

    DecalProjector? MakeUnit(bool mirror)
    {
        var template = settings?.decalProjector;
        if (!template) return null;
        var unit = Instantiate(template!, Transform);
        unit.GameObject.Name = mirror ? "MirrorDecalProjector" : "DecalProjector";
        unit.Initialize(mirror);
        unit.affectBackface = false;
        unit.reversed = false;
        unit.Enabled = false;
        return unit;
    }

    /// <summary>Clears the car's decal atlas and gloss map and bakes every layer in order within this frame; layers
    /// whose decal is not in the catalogue (or that cannot be drawn) leave the list.</summary>
    public void LoadDecalsOneFrame(CarComponents car, List<DecalLayer> decalsList)
    {
        var body = car ? car.bodyPartsSwitcher : null;
        if (!body || decalsList == null) return;
        var vehicle = car.Transform;
        var main = projector;
        var mirror = mirrorProjector;
        var position = vehicle.Position;
        vehicle.Position = position + new Vector3(0f, BakeLift, 0f);
        try
        {
            body!.ClearDecalsAtlas();
            if (!main) return; // no units: nothing to bake with, and nothing is dropped
            if (mirror) mirror!.Enabled = false;
            main!.Enabled = true;
            GL.PushMatrix();
            LoadPixelMatrix(main);
            marked.Clear();
            foreach (var layer in decalsList)
                if (!BakeLayer(body, layer, vehicle)) marked.Add(layer);
            RemoveMarked(decalsList);
            GL.PopMatrix();
            EndBake();
        }
        finally { vehicle.Position = position; }
    }

    /// <summary>Bakes every wrap, then every decal layer, one a frame; then the body's <see cref="BodyPartsSwitcher.OnAsyncDecalsApplied"/>.</summary>
    public void LoadWrapsAndDecalsAsync(CarComponents car, List<Wrap> wrapsList, List<DecalLayer> decalsList)
        => StartCoroutine(BakeAsync(car, wrapsList, decalsList));

    IEnumerator BakeAsync(CarComponents car, List<Wrap> wrapsList, List<DecalLayer> decalsList)
    {
        var wraps = WrapsRoutine(car, wrapsList);
        while (wraps.MoveNext()) yield return wraps.Current;
        var decals = DecalsRoutine(car, decalsList);
        while (decals.MoveNext()) yield return decals.Current;
    }

    IEnumerator WrapsRoutine(CarComponents car, List<Wrap> list)
    {
        var body = car ? car.bodyPartsSwitcher : null;
        if (!body) yield break;
        body!.ClearWrapsAtlas();
        for (int i = 0; i < list.Count; i++)
        {
            if (!car || !body) yield break;
            var wrap = list[i];
            if (!InCatalogue(wrap)) continue;
            BakeWrapOnTexture(wrap, body.bakedWrapsAtlas);
            yield return null;
        }
    }

    IEnumerator DecalsRoutine(CarComponents car, List<DecalLayer> list)
    {
        var body = car ? car.bodyPartsSwitcher : null;
        if (!body) yield break;
        body!.ClearDecalsAtlas();
        yield return null;
        var toRemove = new List<DecalLayer>();
        for (int i = 0; i < list.Count; i++)
        {
            if (!car || !body) yield break;
            var main = projector;
            if (!main) break;
            var vehicle = car.Transform;
            var layer = list[i];
            var (position, rotation) = (vehicle.Position, vehicle.Rotation);
            vehicle.Position = position + new Vector3(0f, BakeLift, 0f);
            vehicle.Rotation = Quaternion.Identity;
            bool baked;
            try
            {
                GL.PushMatrix();
                LoadPixelMatrix(main!);
                if (mirrorProjector is { } mirror && mirror) mirror.Enabled = false;
                main!.Enabled = true;
                baked = BakeLayer(body, layer, vehicle);
                GL.PopMatrix();
            }
            finally { vehicle.Position = position; vehicle.Rotation = rotation; }
            if (!baked) { toRemove.Add(layer); continue; } // costs no frame
            yield return null;
        }
        if (!car || !body) yield break;
        foreach (var l in toRemove) list.Remove(l);
        EndBake();
        body.OnAsyncDecalsApplied();
    }

    /// <summary>Clears the car's wrap atlas and bakes every wrap whose ID is in the catalogue, in order, within this frame.</summary>
    public void LoadWrapsList(CarComponents car, List<Wrap> list)
    {
        var body = car ? car.bodyPartsSwitcher : null;
        if (!body || list == null) return;
        body!.ClearWrapsAtlas();
        foreach (var wrap in list)
            if (InCatalogue(wrap)) BakeWrapOnTexture(wrap, body.bakedWrapsAtlas);
    }

    /// <summary>Composites catalogue wrap <c>wrap.ID</c> (scaled and offset by its coords, tinted by its colour) over
    /// <paramref name="texture"/>, through a temporary texture from the pool.</summary>
    public void BakeWrapOnTexture(Wrap wrap, RenderTexture texture)
    {
        var s = settings;
        var material = s?.wrapBakeMaterial;
        if (material == null || texture == null || !InCatalogue(wrap)) return;
        var c = wrap.Coords;
        material.SetTexture(Graphics.BakedTexProperty, texture);
        material.SetTexture(Graphics.AddedTexProperty, s!.wraps[wrap.ID]?.GetTexture(false));
        material.SetTextureScale(Graphics.AddedTexProperty, new Vector2(c.x, c.y));
        material.SetTextureOffset(Graphics.AddedTexProperty, new Vector2(c.z, c.w));
        material.SetColor(Graphics.AddedTexColorProperty, wrap.color);
        int res = Math.Max(1, s.WrapsAtlasResolution);
        var temp = RenderTexture.GetTemporary(res, res, 0);
        Graphics.Blit(null, temp, material);
        Graphics.Blit(temp, texture);
        RenderTexture.ReleaseTemporary(temp);
        material.SetTexture(Graphics.BakedTexProperty, null);
        material.SetTexture(Graphics.AddedTexProperty, null);
    }

    static bool InCatalogue(Wrap? wrap) => wrap != null && settings is { } s && wrap.ID >= 0 && wrap.ID < s.wraps.Length;

    /// <summary>One stored layer with the main unit: colour and gloss passes, and again at the mirrored pose when the
    /// layer is mirrored. False (nothing drawn) when its decal is not in the catalogue or its values cannot be drawn.</summary>
    bool BakeLayer(BodyPartsSwitcher body, DecalLayer? layer, Transform vehicle)
    {
        var main = projector;
        if (!main || layer == null || !Drawable(layer)) return false;
        main!.affectBackface = layer.backfaceAffected;
        main.reversed = layer.reversed;
        if (!main.SetupForDecal(layer, false, vehicle)) return false;
        Passes(body, main, layer.glossy);
        if (layer.mirrored)
        {
            main.SetupForDecal(layer, true, vehicle);
            main.invertDecal = true;
            Passes(body, main, layer.glossy);
            main.invertDecal = false;
        }
        return true;
    }

    /// <summary>The colour pass into the decal atlas, then the gloss pass into the gloss map.</summary>
    void Passes(BodyPartsSwitcher body, DecalProjector unit, bool glossy)
    {
        RenderAndDraw(body.bakedDecalsAtlas);
        unit.drawType = glossy ? ProjectorDrawType.OnlyRed : ProjectorDrawType.OnlyBlack;
        RenderAndDraw(body.bakedDecalsGlossMap);
        unit.drawType = ProjectorDrawType.Regular;
        RenderTexture.active = null;
    }

    /// <summary>The main unit's camera renders once and its texture is drawn over the whole target.</summary>
    void RenderAndDraw(RenderTexture target)
    {
        var main = projector;
        if (!main) return;
        main!.ForceCameraRender();
        var rt = main.camRT;
        if (rt == null) return;
        RenderTexture.active = target;
        Graphics.DrawTexture(new Rect(0f, 0f, rt.Width, rt.Height), rt);
    }

    static void LoadPixelMatrix(DecalProjector main)
    {
        var rt = main.camRT;
        GL.LoadPixelMatrix(0f, rt?.Width ?? 1, rt?.Height ?? 1, 0f);
    }

    /// <summary>Both units off; the main camera renders once more, so the preview holds no decal.</summary>
    void EndBake()
    {
        RenderTexture.active = null;
        if (mainUnit) mainUnit!.Enabled = false;
        if (mirrorUnit) mirrorUnit!.Enabled = false;
        if (mainUnit) mainUnit!.ForceCameraRender();
    }

    void RemoveMarked(List<DecalLayer> list)
    {
        foreach (var l in marked) list.Remove(l);
        marked.Clear();
    }

    /// <summary>A layer with a positive finite size and a finite pose, angle and colour.</summary>
    static bool Drawable(DecalLayer l)
    {
        var p = l.projectorLocalPos;
        var q = l.projectorLocalRot;
        var c = l.decalColor;
        return float.IsFinite(l.decalSize) && l.decalSize > 0f && float.IsFinite(l.decalAngle)
            && float.IsFinite(p.x) && float.IsFinite(p.y) && float.IsFinite(p.z)
            && float.IsFinite(q.x) && float.IsFinite(q.y) && float.IsFinite(q.z) && float.IsFinite(q.w)
            && q.x * q.x + q.y * q.y + q.z * q.z + q.w * q.w > 1e-12f
            && float.IsFinite(c.r) && float.IsFinite(c.g) && float.IsFinite(c.b) && float.IsFinite(c.a);
    }
}
