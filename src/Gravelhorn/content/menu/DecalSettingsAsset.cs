/*
 * Supplies the shared settings of the paint and decal system as a resource built in code. Register
 * hands Build to the resource system under Path; Build fills the catalogue first and then attaches
 * the projection unit, which needs the finished settings object. Catalogue takes its picture, font
 * and wrap lists from other classes, so a new entry there appears here without an edit.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>"Garage/DecalSystemSharedSettings": the decal catalogue (logos, numbers, flames, stripes and text), the wrap
/// catalogue, the layer limits, the text renderer, atlas sizes and the reflection cube maps of glossy paint (a soft
/// sky) and metallic paint (a brighter, sharper sky).</summary>
public static class DecalSettingsAsset
{
    public const string Path = "Garage/DecalSystemSharedSettings";
    const int TextDecalTexResolution = 256;

    public static void Register() => Resources.Register(Path, Build);

    /// <summary>
    /// The settings and the projector refer to each other, so the settings object has to exist
    /// before the projector is built; an object initializer could not pass it.
    /// </summary>
    static DecalSystemSharedSettings Build()
    {
        var settings = Catalogue();
        settings.decalProjector = DecalProjectorTemplate.Build(settings);
        return settings;
    }

    static DecalSystemSharedSettings Catalogue() => new()
    {
        Name = "DecalSystemSharedSettings",
        decalGroups =
        [
            Pictures("Logos", DecalTextures.Logos, "logo"),
            Pictures("Numbers", DecalTextures.Numbers, "number"),
            Pictures("Flames", DecalTextures.Flames, "flame"),
            Pictures("Stripes", DecalTextures.Stripes, "stripe", forceStripeMode: true),
            new DecalGroup
            {
                name = "Text",
                customTextGroup = true,
                decals = DecalFonts.Fonts.Select(f => new Decal { path = f.Path, decalGuid = "text." + Leaf(f.Path).ToLowerInvariant() }).ToArray(),
            },
        ],
        wraps = Enumerable.Range(0, WrapTextures.Count).Select(i => new WrapPrefab { path = BodyPartsSwitcher.WrapPath(i) }).ToArray(),
        glossyCubemap = Sky("GlossyCube", 0.8f),
        metallicCubemap = Sky("MetallicCube", 1.1f),
        wrapLayersLimit = DecalLayerLimits.WrapLayersLimit,
        decalLayersLimit = DecalLayerLimits.DecalLayersLimit,
        extraDecalLayers = DecalLayerLimits.ExtraDecalLayers,
        textRenderer = TextRendererTemplate.Build(TextDecalTexResolution),
        textDecalTexResolution = TextDecalTexResolution,
        wrapBakeMaterial = new Material(Shader.Composite) { Name = "WrapBake" },
    };

    /// <summary>
    /// The group's icon is its first picture's path plus "_mini", so an empty picture array throws
    /// here. Ids are the prefix, a dot and the lower-cased leaf, so two pictures with the same leaf
    /// in one group would share an id.
    /// </summary>
    static DecalGroup Pictures(string name, DecalTextures.Picture[] pictures, string guidPrefix, bool forceStripeMode = false) => new()
    {
        name = name,
        forceStripeMode = forceStripeMode,
        decalGroupIcon = Resources.Load<Texture>(pictures[0].Path + "_mini"),
        decals = pictures.Select(p => new Decal { path = p.Path, decalGuid = guidPrefix + "." + Leaf(p.Path).ToLowerInvariant() }).ToArray(),
    };

    /// <summary>
    /// Without a slash LastIndexOf gives -1, the slice starts at 0 and the whole path is returned.
    /// </summary>
    static string Leaf(string path) => path[(path.LastIndexOf('/') + 1)..];

    static Cubemap Sky(string name, float brightness)
    {
        var c = new Cubemap(16) { Name = name };
        c.Fill(d =>
        {
            // Height in the direction picks the half: 0 is the horizon, 1 straight up and -1
            // straight down. Both blends are computed, but the one for the other half is dropped.
            float up = d.Y;
            var sky = Color.Lerp(new Color(0.75f, 0.85f, 0.95f), new Color(0.35f, 0.55f, 0.9f), up);
            var ground = Color.Lerp(new Color(0.45f, 0.4f, 0.32f), new Color(0.25f, 0.22f, 0.18f), -up);
            var col = up >= 0f ? sky : ground;
            // Brightness scales after blending and can pass 1: horizon blue at 1.1 is 0.95 * 1.1 =
            // 1.045.
            return new Color(col.r * brightness, col.g * brightness, col.b * brightness);
        });
        c.Apply();
        return c;
    }
}
