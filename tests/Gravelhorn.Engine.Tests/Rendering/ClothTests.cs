/*
 * Simulates a small sheet and checks how it hangs, blows, fades out and in, follows its mount and
 * allocates. Sheet builds the mesh and its renderer and then adds the Cloth; the tests advance it
 * through the runner, except the allocation test, which calls Cloth.Step directly. FarCorner reads
 * the free top corner back in world space, the point by which sag and stream are judged.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Rendering;

/// <summary>A 1 m × 0.6 m sheet hanging from its left edge (x 0).</summary>
public class ClothTests
{
    static (HeadlessRunner runner, Cloth cloth) Sheet()
    {
        var runner = new HeadlessRunner();
        var go = new GameObject("Sheet");
        var b = new MeshBuilder();
        // Four rows of six vertices, numbered row by row from the top left, so vertex r * 6 + c is
        // at (0.2c, -0.2r). The faces below and FarCorner rely on this order.
        for (int r = 0; r <= 3; r++)
            for (int c = 0; c <= 5; c++) b.Add(new Vector3(c * 0.2f, -r * 0.2f, 0f), -Vector3.UnitZ, new Vector2(c / 5f, 1f - r / 3f));
        // Each cell goes right, then down: the first is 0, 1, 7, 6.
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 5; c++) { int i = r * 6 + c; b.QuadFace(i, i + 1, i + 7, i + 6); }
        var renderer = go.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = b.ToMesh("Sheet");
        var cloth = go.AddComponent<Cloth>();
        cloth.Damping = 2f;
        return (runner, cloth);
    }

    [Fact]
    public void FreeEdgeSags_PinnedEdgeStays_SpringsHoldTheirLength()
    {
        var (runner, cloth) = Sheet();
        runner.Run(3f);
        for (int p = 0; p < cloth.ParticleCount; p++)
        {
            var x = cloth.GetParticle(p);
            Assert.True(float.IsFinite(x.X) && float.IsFinite(x.Y) && float.IsFinite(x.Z));
            // Compared exactly, since a pinned particle must not be moved along x at all.
            if (cloth.IsPinned(p)) Assert.Equal(0f, x.X);
        }
        var corner = FarCorner(cloth);
        Assert.InRange(corner.Y, -0.5f, -0.02f); // sags like a flag on its pole
        Assert.InRange(Vector3.Distance(corner, Vector3.Zero), 0.95f, 1.1f); // the top edge keeps its 1 m
    }

    [Fact]
    public void ExternalAcceleration_BlowsTheSheetAlongIt()
    {
        var (runner, cloth) = Sheet();
        // With gravity off, only the acceleration can carry the corner away from its starting z of
        // 0.
        cloth.UseGravity = false;
        cloth.ExternalAcceleration = new Vector3(0f, 0f, 6f);
        runner.Run(2f);
        Assert.True(FarCorner(cloth).Z > 0.6f, $"the free edge should stream along +z, at {FarCorner(cloth)}");
    }

    [Fact]
    public void FadingOut_TakesItsTime_AndStartsAgainFromThePose()
    {
        var (runner, cloth) = Sheet();
        runner.Run(1f);
        cloth.SetEnabledFading(false, 0.1f);
        runner.Step(3); // 0.05 s
        // Half of the 0.1 s fade has passed, so the weight should be near 0.5.
        Assert.InRange(cloth.Weight, 0.3f, 0.7f);
        runner.Run(0.2f);
        Assert.Equal(0f, cloth.Weight);
        cloth.SetEnabledFading(true, 0.1f);
        runner.Step(2);
        Assert.InRange(FarCorner(cloth).Y, -0.2f, 0.05f); // seeded again on the flat pose, barely fallen
    }

    [Fact]
    public void DrawnBetweenSteps_TheClothStaysOnItsMount()
    {
        var (runner, cloth) = Sheet();
        runner.Run(0.5f);
        var skin = cloth.GameObject.GetComponent<SkinnedMeshRenderer>()!;
        // Copied, so the comparison still holds if the next UpdatePose writes into the same array.
        var before = skin.UpdatePose()!.Vertices.ToArray();
        cloth.Transform.Position += new Vector3(10f, 0f, 0f); // an interpolated pose, before the next step
        // Unchanged vertices after a 10 m move mean they are held relative to the transform, so
        // the sheet is drawn along with it.
        Assert.Equal(before, skin.UpdatePose()!.Vertices);
    }

    [Fact]
    public void Step_AllocatesNothing_OnceBuilt()
    {
        var (_, cloth) = Sheet();
        // Two steps come first so that whatever is built on first use falls outside the count.
        cloth.Step(0.02f);
        cloth.Step(0.02f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) cloth.Step(0.02f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    static Vector3 FarCorner(Cloth cloth)
    {
        // Vertex 5 is the last of row 0, which starts at (1, 0, 0).
        Assert.True(cloth.TryGetWorldVertex(5, out var p)); // top right of the sheet
        return p;
    }
}
