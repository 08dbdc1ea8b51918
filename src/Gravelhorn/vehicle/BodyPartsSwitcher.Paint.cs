using Gravelhorn.Engine;

namespace Gravelhorn;

// Body paint, gloss, reflections and glass tint, written on the paintable renderers through the shared override block.
public partial class BodyPartsSwitcher
{
    public const float glossyPaintGloss = 0.25f;
    public const float mattePaintGloss = 0f;

    [DontCopy] MaterialPropertyBlock? propBlock;

    /// <summary>Writes "_PaintColor", "_BodyGloss", "_WindowsTint" and "_Cube" on every paintable renderer: the
    /// secondary colour on the secondary-colour parts (matte when they are always matte), the body colour elsewhere.</summary>
    public void UpdateBodyColor()
    {
        bool shiny = data.GlossyPaint || data.metallicPaint;
        var cube = data.metallicPaint ? decalSettings?.metallicCubemap : decalSettings?.glossyCubemap;
        foreach (var r in paintableParts)
        {
            if (!r) continue;
            bool secondary = secondaryColorParts != null && secondaryColorParts.Contains(r);
            var color = secondary ? data.secondaryColor : data.BodyColor;
            bool glossAllowed = !(secondary && secondaryColorPartsAlwaysMatte);
            var b = BeginBlock(r!);
            b.SetColor("_PaintColor", color);
            b.SetFloat("_BodyGloss", shiny && glossAllowed ? glossyPaintGloss : mattePaintGloss);
            b.SetFloat("_WindowsTint", data.windowsTint + 0.5f);
            b.SetTexture("_Cube", cube);
            r!.SetPropertyBlock(b);
        }
    }

    public void SetBaseColor(Color c) { data.BodyColor = c; UpdateBodyColor(); }

    public void SetSecondaryColor(Color c) { data.secondaryColor = c; UpdateBodyColor(); }

    /// <summary>Glass tint as the garage sets it (0 stock); the shader gets it plus 0.5.</summary>
    public void SetWindowTint(float tint) { data.windowsTint = tint; UpdateBodyColor(); }

    public void SetGlossiness(bool glossy) { data.GlossyPaint = glossy; UpdateBodyColor(); }

    public void SetMetallicness(bool metallic) { data.metallicPaint = metallic; UpdateBodyColor(); }

    /// <summary>The shared block holding the renderer's current overrides, ready for new values.</summary>
    MaterialPropertyBlock BeginBlock(Renderer r)
    {
        propBlock ??= new MaterialPropertyBlock();
        r.GetPropertyBlock(propBlock);
        return propBlock;
    }

    /// <summary>Sets one texture on every paintable renderer.</summary>
    void SetOnPaintable(string name, Texture? texture)
    {
        foreach (var r in paintableParts)
        {
            if (!r) continue;
            var b = BeginBlock(r!);
            b.SetTexture(name, texture);
            r!.SetPropertyBlock(b);
        }
    }
}
