/*
 * Checks level-of-detail switching on one planted tree by placing a camera at three distances and
 * reading which renderers remain visible. Each case plants the tree, steps the headless runner,
 * raises the pre-cull event for the camera, and only then reads the chosen level, its materials
 * and its crown triangle count. Engine state is shared statically, so every case ends by resetting
 * the game loop.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Content;

/// <summary>Trees draw their full trunk and crown up close and lighter meshes while small on screen.</summary>
public class TreeMeshesTests : IDisposable
{
    readonly HeadlessRunner runner = new();

    public void Dispose() => GameLoop.Reset();

    [Theory]
    [InlineData(12f, 0)]
    [InlineData(40f, 1)]
    [InlineData(150f, 2)]
    public void ATree_ShowsOneLevel_FewerTrianglesTheFartherItIs(float distance, int level)
    {
        var bark = new Material(Shader.Lit) { Name = "Bark" };
        var leaves = new Material(Shader.Lit) { Name = "Leaves" };
        var tree = new TreeMeshes().Plant("Tree", new GameObject("Trees").Transform, new Vector3(5f, 2f, 0f), 7f, 0.4f, bark, leaves);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(5f, 5f, -distance);
        runner.Step();
        RenderWorld.Current.RaisePreCull(cam);

        var lod = tree.GetComponent<LODGroup>()!;
        Assert.Equal(level, lod.CurrentLevel);
        var shown = tree.GetComponentsInChildren<MeshRenderer>().Where(r => !r.HiddenByLOD).ToArray();
        Assert.Equal(2, shown.Length);
        Assert.Equal([bark, leaves], shown.Select(r => r.SharedMaterial));
        var crown = shown[1].GetComponent<MeshFilter>()!.SharedMesh!;
        if (level == 0) Assert.Equal(["Trunk", "Crown"], shown.Select(r => r.GameObject.Name));
        // the crown keeps its size at every level, only its triangles thin out
        Assert.InRange(shown[1].Bounds.Size.Y, 4.1f, 4.3f);
        // Triangles holds three indices per triangle, so level 1 needs 960 indices to give 320.
        int[] crownTriangles = [768, 320, 192];
        Assert.Equal(crownTriangles[level], crown.Triangles.Length / 3);
    }
}
