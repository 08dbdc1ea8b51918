using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

/// <summary>A fresh engine with the content, at the smallest atlases, and a test body of two side panels: the left one
/// (x = -1, facing left) laid out on the atlas's left half, the right one (x = 1) on its right half, each with u along
/// +z and v up. The catalogue gains a test group (a picture of four coloured quarters and a plain white one) and its wraps
/// are ten test pictures: wrap 0 plain white, the others white on their left half and clear on the right.</summary>
public sealed class DecalBakerFixture : IDisposable
{
    public const string Quarters = "test.quarters", White = "test.white";
    public const int WrapCount = 10;

    public DecalBakerFixture()
    {
        Runner = new HeadlessRunner();
        GameContent.Register();
        QualitySettings.SetQualityLevel(0);
        Resources.Register("Test/Quarters", () => Picture(Color.Red, Color.Green, Color.Blue, Color.White));
        Resources.Register("Test/White", () => Picture(Color.White, Color.White, Color.White, Color.White));
        Settings = DecalPaintCore.settings!;
        Settings.decalGroups =
        [
            .. Settings.decalGroups,
            new DecalGroup { name = "Test", decals = [new Decal { decalGuid = Quarters, path = "Test/Quarters" }, new Decal { decalGuid = White, path = "Test/White" }] },
        ];
        var half = Picture(Color.White, Color.Clear, Color.White, Color.Clear);
        Resources.Register("Test/Wrap0", () => Picture(Color.White, Color.White, Color.White, Color.White));
        Resources.Register("Test/WrapHalf", half);
        Settings.wraps = Enumerable.Range(0, WrapCount).Select(i => new WrapPrefab { path = i == 0 ? "Test/Wrap0" : "Test/WrapHalf" }).ToArray();
        DecalSystemSharedSettings.allDecals.Clear();
        DecalSystemSharedSettings.initializedDecals = false;

        var root = new GameObject("TestCar");
        Car = root.AddComponent<CarComponents>();
        Body = root.AddComponent<BodyPartsSwitcher>();
        Body.decalSettings = Settings;
        Body.paintableParts = [Panel(root, -1f), Panel(root, 1f)];
    }

    public HeadlessRunner Runner { get; }
    public DecalSystemSharedSettings Settings { get; }
    public CarComponents Car { get; }
    public BodyPartsSwitcher Body { get; }
    public DecalPaintCore Baker => DecalPaintCore.Instance;

    /// <summary>Bottom left, bottom right, top left, top right.</summary>
    static Texture2D Picture(Color bl, Color br, Color tl, Color tr)
    {
        var t = new Texture2D(2, 2) { WrapMode = TextureWrapMode.Clamp };
        t.SetPixel(0, 0, bl); t.SetPixel(1, 0, br); t.SetPixel(0, 1, tl); t.SetPixel(1, 1, tr);
        return t;
    }

    /// <summary>A 2 × 2 m panel in the plane x = <paramref name="x"/> (y 0..2, z -1..1), facing away from the centre.</summary>
    static MeshRenderer Panel(GameObject root, float x)
    {
        var go = new GameObject(x < 0 ? "Left" : "Right") { Layer = BodyPartsSwitcher.PaintableLayer };
        go.Transform.SetParent(root.Transform, false);
        var n = new Vector3(MathF.Sign(x), 0f, 0f);
        float u0 = x < 0 ? 0f : 0.5f;
        var mesh = new Mesh("Panel")
        {
            Vertices = [new(x, 0f, -1f), new(x, 0f, 1f), new(x, 2f, 1f), new(x, 2f, -1f)],
            Normals = [n, n, n, n],
            Uv = [new(u0, 0f), new(u0 + 0.5f, 0f), new(u0 + 0.5f, 1f), new(u0, 1f)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material("Gravelhorn/Body");
        return r;
    }

    /// <summary>A layer projected onto the left panel from 1 m out, centred at height <paramref name="y"/> and <paramref name="z"/>.</summary>
    public static DecalLayer Layer(string? guid, Color color, float y = 1f, float z = 0f, float size = 0.5f) => new()
    {
        id = Tools.GenerateRandomID(5, false),
        decalGuid = guid,
        decalColor = color,
        decalSize = size,
        projectorLocalPos = new XmlVector3(-2f, y, z),
        projectorLocalRot = Rotations.Euler(0f, 90f, 0f), // looking along +x, at the left panel
    };

    public static Color At(Color[] pixels, int size, int x, int y) => pixels[y * size + x];

    public void Dispose() => GameLoop.Reset();
}
