/*
 * Checks that a terrain's physics surface matches its height data, by casting rays and spheres
 * straight down through the static Physics class and by letting a box come to rest. Each test
 * creates a runner before it places a terrain, because the queries take no runner or scene of
 * their own. Heights are written as fractions and come back from the queries in metres, so
 * expected values are the fraction times the terrain's height. Immediate writes reach the collider
 * by themselves, while delayed ones wait for ApplyDelayedHeightmapModification.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Engine.Tests.PhysicsTests;

namespace Gravelhorn.Engine.Tests.TerrainTests;

public class TerrainColliderTests
{
    /// <summary>
    /// No axis is zero, so a query that ignores the terrain's position gives a wrong answer.
    /// SampleHeight is relative to the terrain, so Origin.Y is added before comparing it with a
    /// world hit.
    /// </summary>
    static readonly Vector3 Origin = new(-100, -20, -60);

    static Terrain Hills()
    {
        var runner = PhysicsKit.NewRunner();
        // 64 cells of 3.125 m by 1.5625 m; 40 m of height
        var terrain = TerrainKit.Place(TerrainKit.Data(65, new Vector3(200, 40, 100), TerrainKit.Hills), Origin);
        runner.StepFrames(1);
        return terrain;
    }

    [Theory]
    // normalised (x, z): inside cells, on sample lines, on a cell diagonal, at the edges and corners
    [InlineData(0.3137f, 0.4411f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.0071f, 0.993f)]
    [InlineData(0.25f + 0.5f / 64f, 0.75f + 0.5f / 64f)]
    [InlineData(0f, 0.37f)]
    [InlineData(1f, 0.61f)]
    [InlineData(0.42f, 0f)]
    [InlineData(0.999f, 0.999f)]
    [InlineData(0.0005f, 0.0005f)]
    public void SampleHeight_RayAndSphereCasts_AgreeWithinAMillimetre(float nx, float nz)
    {
        var terrain = Hills();
        var top = Origin + new Vector3(nx * 200f, 100f, nz * 100f);

        Assert.True(Physics.Raycast(top, -Vector3.UnitY, out var ray, 500f));
        Assert.IsType<TerrainCollider>(ray.Collider);
        Assert.Equal(Origin.Y + terrain.SampleHeight(top), ray.Point.Y, 0.001f);

        // a small sphere touches where the surface is; inset so its contact stays on the terrain
        var inset = new Vector3(Math.Clamp(top.X, Origin.X + 0.2f, Origin.X + 199.8f), top.Y, Math.Clamp(top.Z, Origin.Z + 0.2f, Origin.Z + 99.8f));
        Assert.True(Physics.SphereCast(inset, 0.1f, -Vector3.UnitY, out var sphere, 500f));
        Assert.IsType<TerrainCollider>(sphere.Collider);
        // On a slope the sphere touches beside its centre line, so the height is sampled at the
        // contact's own x and z.
        Assert.Equal(Origin.Y + terrain.SampleHeight(sphere.Point), sphere.Point.Y, 0.001f);
        Assert.True(Vector2.Distance(new Vector2(inset.X, inset.Z), new Vector2(sphere.Point.X, sphere.Point.Z)) < 0.1f);
    }

    [Fact]
    public void RayHit_ReportsTheCellTriangle()
    {
        Hills();
        // cell (column 10, row 20), near its first corner: the first of the cell's two triangles
        var p = Origin + new Vector3(10.2f * 3.125f, 100f, 20.2f * 1.5625f);
        Assert.True(Physics.Raycast(p, -Vector3.UnitY, out var hit, 500f));
        // Cells are numbered row by row, 64 to a row, with two triangles each: (20 * 64 + 10) * 2
        // = 2580. The point is 0.2 of a cell in on both axes, on the first corner's side of the
        // diagonal; the other triangle would be 2581.
        Assert.Equal((20 * 64 + 10) * 2, hit.TriangleIndex);
    }

    /// <summary>
    /// The ground is flat at 0.25 x 20 = 5 m with samples 1 m apart. The 1 m cube starts with its
    /// centre at 5.6 and comes to rest at 5.5, half its size above the ground. No frame is stepped
    /// here, so callers must advance the runner themselves.
    /// </summary>
    static (HeadlessRunner runner, Terrain terrain, Rigidbody box) BoxOnFlatGround()
    {
        var runner = PhysicsKit.NewRunner();
        var terrain = TerrainKit.Place(TerrainKit.Data(65, new Vector3(64, 20, 64), (x, z) => 0.25f), Vector3.Zero);
        var go = new GameObject("Box");
        go.AddComponent<BoxCollider>().Size = Vector3.One;
        go.Transform.Position = new Vector3(32.3f, 5.6f, 32.4f);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 10f;
        return (runner, terrain, rb);
    }

    [Fact]
    public void WindowWrite_MovesTheColliderOnlyWhenTheRefreshIsApplied()
    {
        var (runner, terrain, box) = BoxOnFlatGround();
        PhysicsKit.AdvanceSeconds(runner, 2f);
        Assert.Equal(5.5f, box.Transform.Position.Y, 0.02f);

        // lift a 9 x 9 window under the box by 0.3 m, with the refresh delayed
        var data = terrain.TerrainData!;
        // The window covers samples 28 to 36 on both axes, which takes in the whole box (x 31.8 to
        // 32.8) and the ray at (30, 30). 0.265 x 20 gives 5.3 m.
        data.SetHeightsDelayLOD(28, 28, TerrainKit.Fill(9, 9, 0.265f));
        PhysicsKit.AdvanceSeconds(runner, 1f);
        Assert.Equal(5.5f, box.Transform.Position.Y, 0.02f);
        Assert.True(Physics.Raycast(new Vector3(30, 50, 30), -Vector3.UnitY, out var before, 100f));
        Assert.Equal(5f, before.Point.Y, 0.001f);

        terrain.ApplyDelayedHeightmapModification();
        // No frame runs between the refresh and this ray, so the collider must have changed within
        // the call.
        Assert.True(Physics.Raycast(new Vector3(30, 50, 30), -Vector3.UnitY, out var after, 100f));
        Assert.Equal(5.3f, after.Point.Y, 0.001f);
        PhysicsKit.AdvanceSeconds(runner, 2f);
        Assert.Equal(5.8f, box.Transform.Position.Y, 0.02f);
        Assert.True(box.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void ImmediateWrite_LowersTheGround_AndTheBoxFallsToIt()
    {
        var (runner, terrain, box) = BoxOnFlatGround();
        // The box has settled by now, so the write must also set a resting body falling. The pit
        // floor is at 0.1 x 20 = 2 m, which puts the centre at 2.5.
        PhysicsKit.AdvanceSeconds(runner, 1.5f);
        // a wide pit, so the box drops straight
        terrain.TerrainData!.SetHeights(16, 16, TerrainKit.Fill(33, 33, 0.1f));
        PhysicsKit.AdvanceSeconds(runner, 2f);
        Assert.Equal(2.5f, box.Transform.Position.Y, 0.02f);
    }

    // Raised within and past the broad-phase margin the triangles were built with.
    [Theory]
    [InlineData(0.35f, 7.5f)]
    [InlineData(0.55f, 11.5f)]
    public void WindowRaised_ABoxDroppedOnItLandsOnTheNewGround(float level, float restY)
    {
        var (runner, terrain, box) = BoxOnFlatGround();
        terrain.TerrainData!.SetHeightsDelayLOD(16, 16, TerrainKit.Fill(33, 33, level));
        terrain.ApplyDelayedHeightmapModification();
        // Starts half a metre above the new resting height; left at 5.6, the box would begin below
        // the raised ground.
        box.Transform.Position = new Vector3(32.3f, restY + 0.5f, 32.4f);
        float lowest = float.MaxValue;
        for (int i = 0; i < 100; i++)
        {
            runner.StepFrames(1);
            lowest = MathF.Min(lowest, box.Transform.Position.Y);
        }
        Assert.True(lowest > restY - 0.25f, $"sank to {lowest}");    // stopped by the new ground, not pushed back up
        Assert.Equal(restY, box.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void WindowRaisedAndLoweredAgainAndAgain_RaysFollowEveryChange()
    {
        var runner = PhysicsKit.NewRunner();
        var terrain = TerrainKit.Place(TerrainKit.Data(65, new Vector3(64, 20, 64), (x, z) => 0.25f), Vector3.Zero);
        runner.StepFrames(1);
        var data = terrain.TerrainData!;
        // +2 m, back, +2 m, then 6 m down: past any padding the first edit left
        foreach (var (level, y) in new[] { (0.35f, 7f), (0.25f, 5f), (0.35f, 7f), (0.05f, 1f) })
        {
            // One step ran before the loop and none runs inside it, so each refresh has to reach
            // both queries by itself. Both casts fall inside the window of samples 10 to 42.
            data.SetHeightsDelayLOD(10, 10, TerrainKit.Fill(33, 33, level));
            terrain.ApplyDelayedHeightmapModification();
            Assert.True(Physics.Raycast(new Vector3(20.3f, 50, 20.6f), -Vector3.UnitY, out var hit, 100f));
            Assert.Equal(y, hit.Point.Y, 0.001f);
            Assert.True(Physics.SphereCast(new Vector3(30.3f, 50, 30.6f), 0.2f, -Vector3.UnitY, out var sphere, 100f));
            Assert.Equal(y, sphere.Point.Y, 0.001f);
        }
    }

    [Fact]
    public void ChildTerrain_MadeAtRunTime_IsHitByRays_AndCanBeRemoved()
    {
        var runner = PhysicsKit.NewRunner();
        // The base stands at 0.2 x 50 = 10 m and the child at 0.3 x 50 = 15 m over x and z 40 to
        // 56, so the hit height tells which terrain was met.
        var baseTerrain = TerrainKit.Place(TerrainKit.Data(65, new Vector3(128, 50, 128), (x, z) => 0.2f), Vector3.Zero);

        var childData = new TerrainData { HeightmapResolution = 33, Size = new Vector3(16, 50, 16) };
        childData.SetHeights(0, 0, TerrainKit.Fill(33, 33, 0.3f));
        childData.TerrainLayers = baseTerrain.TerrainData!.TerrainLayers;
        var child = Terrain.CreateTerrainGameObject(childData);
        child.Name = "MudTerrain0";
        child.Transform.SetParent(baseTerrain.Transform);
        child.Transform.Position = new Vector3(40, 0, 40);
        child.GetComponent<Terrain>()!.MaterialTemplate = baseTerrain.MaterialTemplate;
        runner.Step();

        Assert.True(Physics.Raycast(new Vector3(45, 100, 45), -Vector3.UnitY, out var hit, 200f));
        Assert.Equal("MudTerrain0", hit.Collider.Name);
        Assert.Equal(15f, hit.Point.Y, 0.001f);
        Assert.True(Physics.Raycast(new Vector3(70, 100, 45), -Vector3.UnitY, out var outside, 200f));
        Assert.Equal(10f, outside.Point.Y, 0.001f);

        EngineObject.Destroy(child);
        runner.Step();
        Assert.True(Physics.Raycast(new Vector3(45, 100, 45), -Vector3.UnitY, out var gone, 200f));
        Assert.Same(baseTerrain.GetComponent<TerrainCollider>(), gone.Collider);
        Assert.Equal(10f, gone.Point.Y, 0.001f);
    }

    [Fact]
    public void NaNInAWindow_KeepsTheOldHeights_SoRaysStillHitTheGround()
    {
        var runner = PhysicsKit.NewRunner();
        var terrain = TerrainKit.Place(TerrainKit.Data(33, new Vector3(32, 10, 32), (x, z) => 0.5f), Vector3.Zero);
        runner.StepFrames(1);
        var window = TerrainKit.Fill(3, 3, 0.7f);
        // Index [1, 1] of a window placed at (10, 10) is sample (11, 11). That sample keeps its
        // old 0.5, while (10, 10) beside it still takes 0.7, or 7 m.
        window[1, 1] = float.NaN;
        terrain.TerrainData!.SetHeights(10, 10, window);

        Assert.Equal(0.5f, terrain.TerrainData.GetHeights(11, 11, 1, 1)[0, 0]);
        Assert.Equal(7f, terrain.TerrainData.GetHeight(10, 10), 4);
        // The ray falls exactly on the sample that was kept, so the 7 m neighbours don't enter the
        // result.
        Assert.True(Physics.Raycast(new Vector3(11, 50, 11), -Vector3.UnitY, out var hit, 100f));
        Assert.Equal(5f, hit.Point.Y, 0.001f);
    }

    [Fact]
    public void DisabledCollider_IsNotHit_AndComesBackWithItsHeights()
    {
        PhysicsKit.NewRunner();
        var terrain = TerrainKit.Place(TerrainKit.Data(33, new Vector3(32, 10, 32), (x, z) => 0.5f), Vector3.Zero);
        var collider = terrain.GetComponent<TerrainCollider>()!;
        collider.Enabled = false;
        Assert.False(Physics.Raycast(new Vector3(10, 50, 10), -Vector3.UnitY, 100f));

        // Written while the collider is off: one that missed the change would give the old 5 m
        // once enabled again, not 0.8 x 10 = 8.
        terrain.TerrainData!.SetHeights(0, 0, TerrainKit.Fill(33, 33, 0.8f));
        collider.Enabled = true;
        Assert.True(Physics.Raycast(new Vector3(10, 50, 10), -Vector3.UnitY, out var hit, 100f));
        Assert.Equal(8f, hit.Point.Y, 0.001f);
    }
}
