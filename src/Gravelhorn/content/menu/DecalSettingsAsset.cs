using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>"Garage/DecalSystemSharedSettings": atlas sizes and the reflection cube maps of glossy paint (a soft sky)
/// and metallic paint (a brighter, sharper sky).</summary>
public static class DecalSettingsAsset
{
    public const string Path = "Garage/DecalSystemSharedSettings";

    public static void Register() => Resources.Register(Path, Build);

    static DecalSystemSharedSettings Build() => new()
    {
        Name = "DecalSystemSharedSettings",
        glossyCubemap = Sky("GlossyCube", 0.8f),
        metallicCubemap = Sky("MetallicCube", 1.1f),
    };

    static Cubemap Sky(string name, float brightness)
    {
        var c = new Cubemap(16) { Name = name };
        c.Fill(d =>
        {
            float up = d.Y;
            var sky = Color.Lerp(new Color(0.75f, 0.85f, 0.95f), new Color(0.35f, 0.55f, 0.9f), up);
            var ground = Color.Lerp(new Color(0.45f, 0.4f, 0.32f), new Color(0.25f, 0.22f, 0.18f), -up);
            var col = up >= 0f ? sky : ground;
            return new Color(col.r * brightness, col.g * brightness, col.b * brightness);
        });
        c.Apply();
        return c;
    }
}
