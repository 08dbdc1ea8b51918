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
    [InlineData(7f, 1)]   // the chase camera's distance
    [InlineData(60f, 1)]  // far off, the light level still draws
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
    public void TheFullLevel_IsTheWheelAsModelled_TheLightOneFewerTriangles(int level, int number, int tyre, int bead, int rim)
    {
        var tyreLevels = Resources.Load<GameObject>(WheelPaths.Tire("", number))!.GetComponent<LODGroup>()!.Levels[level];
        var rimLevels = Resources.Load<GameObject>(WheelPaths.Rim("", number))!.GetComponent<LODGroup>()!.Levels[level];
        Assert.Equal([tyre, bead], tyreLevels.Select(r => Triangles(r!)));
        Assert.Equal([rim], rimLevels.Select(r => Triangles(r!)));
        if (level == 0) Assert.Equal(WheelPaths.SizeBone, tyreLevels[1]!.GameObject.Name);
    }
}
