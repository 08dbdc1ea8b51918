/*
 * Registers factories with Resources for the antenna's materials, its topper shapes and the
 * AntennaResources object that ties them together. That object refers to materials and toppers by
 * path, while its swatches and its two meshes are built along with it. AntennaTemplate.Build loads
 * it by ResourcesPath, so Register has to run before an antenna is built.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>"Garage/AntennaResources": the antenna's materials (black, chrome, paintable, red, a paintable pearl) with their
/// swatches, toppers (none, ball, cone, pennant, cube, disc), the plain and lit meshes and the lights material.</summary>
public static class AntennaCatalogue
{
    public const string ResourcesPath = "Garage/AntennaResources";
    public const string LightsShader = "Gravelhorn/Lights";

    /// <summary>
    /// Order matters: Catalogue keeps it, and AntennaTemplate puts entry 0 on a new antenna, so
    /// Black is the default.
    /// </summary>
    static readonly (string Name, Color Color, bool Paintable)[] Materials =
    [
        ("Black", new Color(0.05f, 0.05f, 0.06f), false),
        ("Chrome", new Color(0.8f, 0.8f, 0.84f), false),
        ("Paint", Color.White, true),
        ("Red", new Color(0.75f, 0.08f, 0.06f), false),
        ("Pearl", new Color(0.96f, 0.94f, 0.9f), true),
    ];

    /// <summary>
    /// Apart from None, each name needs a matching registration in Register, because Catalogue
    /// turns these names into paths without checking them.
    /// </summary>
    static readonly string[] Toppers = ["None", "Ball", "Cone", "Pennant", "Cube", "Disc"];
    const int SwatchSize = 32;

    public static string MaterialPath(string name) => "Antenna/Materials/" + name;
    public static string TopperPath(string name) => "Antenna/Toppers/" + name;

    public static void Register()
    {
        foreach (var (name, color, _) in Materials)
            Resources.Register(MaterialPath(name), () => new Material(Shader.Lit) { Name = "Antenna" + name, Color = color });
        Resources.Register(TopperPath("Ball"), () => Topper("Ball", PrimitiveType.Sphere, new Vector3(0.06f), Vector3.Zero, new Color(1f, 0.55f, 0.05f)));
        Resources.Register(TopperPath("Cone"), () => Topper("Cone", PrimitiveType.Capsule, new Vector3(0.03f, 0.05f, 0.03f), Vector3.Zero, new Color(0.9f, 0.1f, 0.1f)));
        Resources.Register(TopperPath("Pennant"), () => Topper("Pennant", PrimitiveType.Cube, new Vector3(0.004f, 0.08f, 0.14f), new Vector3(0f, 0f, 0.07f), new Color(1f, 0.85f, 0.1f)));
        Resources.Register(TopperPath("Cube"), () => Topper("Cube", PrimitiveType.Cube, new Vector3(0.06f), Vector3.Zero, new Color(0.15f, 0.75f, 0.3f)));
        Resources.Register(TopperPath("Disc"), () => Topper("Disc", PrimitiveType.Cylinder, new Vector3(0.09f, 0.006f, 0.09f), Vector3.Zero, new Color(0.2f, 0.45f, 0.95f)));
        Resources.Register(ResourcesPath, Catalogue);
    }

    static AntennaResources Catalogue()
    {
        var res = new AntennaResources { Name = "AntennaResources" };
        res.antennaMaterials = Materials.Select(m => new AntennaMaterial { path = MaterialPath(m.Name), paintable = m.Paintable, uiSprite = Swatch(m.Name, m.Color, m.Paintable) }).ToArray();
        res.antennaToppers = Toppers.Select(t => new AntennaTopper { path = t == "None" ? "" : TopperPath(t) }).ToArray();
        // Base pose first, then tip, matching bone indices 0 and 1 in the mesh weights and the
        // order of the renderer's Bones.
        var binds = AntennaTemplate.BindPoses();
        res.regularAntennaMesh = AntennaMeshes.Build(false, binds);
        res.ligthsAntennaMesh = AntennaMeshes.Build(true, binds);
        res.lightsMaterial = new Material(LightsShader) { Name = "AntennaLights" };
        res.lightsMaterial.SetColor("_TintColor", Color.White);
        return res;
    }

    /// <summary>The material's tab picture: a disc of its colour lit from the top left; a paintable one shows the hues.</summary>
    static Texture2D Swatch(string name, Color color, bool paintable)
    {
        var t = new Texture2D(SwatchSize, SwatchSize) { Name = "Antenna" + name + "Swatch", WrapMode = TextureWrapMode.Clamp };
        float r = SwatchSize / 2f;
        for (int y = 0; y < SwatchSize; y++)
            for (int x = 0; x < SwatchSize; x++)
            {
                float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Atan2 over a full turn gives -0.5 to 0.5; adding 1 and taking the remainder
                // wraps it into 0 to 1, so -0.25 becomes hue 0.75.
                var c = paintable ? Color.HSVToRGB((MathF.Atan2(dy, dx) / (2f * MathF.PI) + 1f) % 1f, 0.8f, 1f) : color;
                // The centre gets 0.75 and the rim about 1.05 at the lit corner down to 0.45
                // opposite, hence the cap at 1 on each channel below.
                float light = 0.75f + 0.35f * Math.Clamp(-dx * 0.6f + dy * 0.6f, -1f, 1f);
                // Alpha is the distance inside the rim in pixels, clamped, so the edge fades over
                // one pixel: d = 0.96875 gives 0.5, and corners beyond the disc give 0.
                t.SetPixel(x, y, new Color(Math.Min(1f, c.r * light), Math.Min(1f, c.g * light), Math.Min(1f, c.b * light), Math.Clamp((1f - d) * r, 0f, 1f)));
            }
        t.Apply();
        return t;
    }

    /// <summary>A topper template: its shape on the tip (the tip bone looks down the antenna, so it sits along −z).</summary>
    static GameObject Topper(string name, PrimitiveType type, Vector3 size, Vector3 offset, Color color)
    {
        var root = new GameObject(name);
        var shape = Primitives.Create(type, name + "Shape", new Material(Shader.Lit) { Color = color });
        shape.Transform.SetParent(root.Transform, false);
        shape.Transform.LocalScale = size;
        // Turns the offset into the tip bone's axes: Y becomes -z, Z becomes y, and X is not used.
        // The pennant's (0, 0, 0.07) ends up as (0, 0.07, 0).
        shape.Transform.LocalPosition = new Vector3(0f, offset.Z, -offset.Y);
        return root;
    }
}
