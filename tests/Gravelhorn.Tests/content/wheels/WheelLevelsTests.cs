using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Content;

/// <summary>The truck's tyres and rims draw their full meshes while large on screen and lighter ones from a driving
/// camera's distance.</summary>
public class WheelLevelsTests : IDisposable
{
    readonly HeadlessRunner runner = new();

    public WheelLevelsTests() => GameContent.Register();

    public void Dispose() => GameLoop.Reset();

    static int Triangles(Renderer r) => r.GetComponent<MeshFilter>()!.SharedMesh!.Triangles.Length / 3;

    [Theory]
    [InlineData(1.5f, 0)] // the garage camera close up: the wheel fills a third of the view
    [InlineData(4.3f, 1)] // between: the tyre spans 0.18 of the view, the rim 0.115
    [InlineData(7f, 2)]   // the chase camera's distance
    [InlineData(60f, 2)]  // far off, the lightest level still draws
    public void EachWheel_ShowsTheLevelItsSizeOnScreenAsks(float distance, int level)
    {
        var truck = EngineObject.Instantiate(Resources.Load<GameObject>(TruckTemplate.Path)!);
        var sc = truck.GetComponent<SuspensionController>()!;
        var wheel = sc.FrontRims![0]!.Transform.Position;
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = wheel + new Vector3(-distance, 0f, 0f);
        runner.Step();
        RenderWorld.Current.RaisePreCull(cam);

        var tyre = sc.FrontTires![0]!.GetComponent<LODGroup>()!;
        var rim = sc.FrontRims[0]!.GetComponent<LODGroup>()!;
        Assert.Equal((level, level), (tyre.CurrentLevel, rim.CurrentLevel));
        var shown = tyre.GetComponentsInChildren<Renderer>().Concat(rim.GetComponentsInChildren<Renderer>()).Where(r => !r.HiddenByLOD).Select(r => (Renderer?)r);
        Assert.Equal(tyre.Levels[level].Concat(rim.Levels[level]).ToHashSet(), shown.ToHashSet());
        // every level is as large as the full one, only its triangles thin out
        Assert.All(tyre.Levels[level], r => Assert.Equal(tyre.Levels[0][0]!.Bounds.Size.Y, tyre.Levels[level][0]!.Bounds.Size.Y, 2));
    }

    [Theory]
    // tyre 0: a 32 x 16 carcass and 54 lugs of 10 triangles, its bead two half rings of 24 x 2 quads; rim 0: 900
    [InlineData(0, 0, 1564, 192, 900)]
    [InlineData(1, 0, 1116, 128, 644)]
    // an 18 x 10 carcass and 54 low lugs of 6 triangles (top and ends), rings of 14 steps
    [InlineData(2, 0, 684, 112, 580)]
    public void TheFullLevel_IsTheWheelAsModelled_TheLightOneFewerTriangles(int level, int number, int tyre, int bead, int rim)
    {
        var tyreLevels = Resources.Load<GameObject>(WheelPaths.Tire("", number))!.GetComponent<LODGroup>()!.Levels[level];
        var rimLevels = Resources.Load<GameObject>(WheelPaths.Rim("", number))!.GetComponent<LODGroup>()!.Levels[level];
        Assert.Equal([tyre, bead], tyreLevels.Select(r => Triangles(r!)));
        Assert.Equal([rim], rimLevels.Select(r => Triangles(r!)));
        if (level == 0) Assert.Equal(WheelPaths.SizeBone, tyreLevels[1]!.GameObject.Name);
    }

    /// <summary>Each lighter level, at the largest size it shows at, covers the view within a pixel of where the full
    /// level does, for every tyre and rim of every kind, seen from the side, behind, above and slantwise.</summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void EachLighterLevel_OutlinesTheFullWheelWithinAPixel_AtTheSizeItStarts(int level, bool rim)
    {
        var heights = rim ? WheelSpec.RimLevelHeights : WheelSpec.LevelHeights;
        var worst = (0f, "");
        // the truck's holders stretch its wheels along the axle; the others' stand near scale 1
        foreach (var (kind, stretch, max) in new[] { ("", WheelSpec.TruckHolderWidth, rim ? WheelSpec.TruckMaxRim : WheelSpec.TruckMaxTire),
                     ("ATV", 1f, rim ? WheelSpec.ATVMaxRim : WheelSpec.ATVMaxTire), ("Bike", 1f, rim ? WheelSpec.BikeMaxRim : WheelSpec.BikeMaxTire) })
            for (int n = 0; n <= max; n++)
            {
                var group = Resources.Load<GameObject>(rim ? WheelPaths.Rim(kind, n) : WheelPaths.Tire(kind, n))!.GetComponent<LODGroup>()!;
                float pixelsPerMetre = heights[level - 1] * 720f / group.Size;
                foreach (var view in Views)
                {
                    float error = Outline.FarthestMiss(Projected(group, 0, view, pixelsPerMetre, stretch), Projected(group, level, view, pixelsPerMetre, stretch));
                    if (error > worst.Item1) worst = (error, $"{kind} number {n}, view {view}");
                }
            }
        Assert.True(worst.Item1 <= 1.42f, $"outline {worst.Item1:0.00} px off at {worst.Item2}"); // a pixel, diagonally included
    }

    /// <summary>The carcass stays closed at every level: no view sees into it.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TheCarcass_IsWatertight_AtEveryLevel(int level)
    {
        var b = new MeshBuilder();
        WheelMeshes.Carcass(b, WheelSpec.Truck, WheelSpec.Levels[level].TyreSegments, WheelSpec.Levels[level].TyreProfileSteps);
        var mesh = b.ToMesh("carcass");
        var weld = new Dictionary<(int, int, int), int>();
        int Id(Vector3 p) { var k = ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f)); return weld.TryGetValue(k, out var id) ? id : weld[k] = weld.Count; }
        var edges = new Dictionary<(int, int), int>();
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
            for (int e = 0; e < 3; e++)
            {
                int a = Id(mesh.Vertices[t[i + e]]), c = Id(mesh.Vertices[t[i + (e + 1) % 3]]);
                if (a == c) continue; // a triangle's corner on the seam of the sweep
                var key = (Math.Min(a, c), Math.Max(a, c));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        Assert.All(edges.Values, uses => Assert.Equal(2, uses));
    }

    static readonly Vector3[] Views = [Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, new(1f, 0f, 1f), new(1f, 1f, 0f), new(1f, 1f, 1f), new(1f, -1f, 1f)];

    /// <summary>The level's triangles in pixels, looked at along <paramref name="view"/> (orthographic), the wheel
    /// stretched along the axle as its holder stretches it.</summary>
    static List<Vector2[]> Projected(LODGroup group, int level, Vector3 view, float pixelsPerMetre, float stretch)
    {
        var d = Vector3.Normalize(view);
        var u = Vector3.Normalize(Vector3.Cross(MathF.Abs(d.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY, d));
        var w = Vector3.Cross(d, u);
        var holder = Matrix4x4.CreateScale(stretch, 1f, 1f);
        var toGroup = group.Transform.WorldToLocalMatrix;
        var tris = new List<Vector2[]>();
        foreach (var r in group.Levels[level])
        {
            var mesh = r!.GetComponent<MeshFilter>()!.SharedMesh!;
            var m = r.Transform.LocalToWorldMatrix * toGroup * holder;
            var px = mesh.Vertices.Select(p => Vector3.Transform(p, m) * pixelsPerMetre).Select(p => new Vector2(Vector3.Dot(p, u), Vector3.Dot(p, w))).ToArray();
            for (int i = 0; i < mesh.Triangles.Length; i += 3)
                tris.Add([px[mesh.Triangles[i]], px[mesh.Triangles[i + 1]], px[mesh.Triangles[i + 2]]]);
        }
        return tris;
    }
}
