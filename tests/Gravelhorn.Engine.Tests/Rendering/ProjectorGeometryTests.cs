/*
 * Checks the triangles that ProjectorGeometry.Build clips from the scene's renderers for one
 * orthographic projector. Ground and Down make a matching pair: a 10 m square and a projector
 * whose 2 m by 1 m footprint lies wholly on it, so a full hit has an area of 2. Tests set up the
 * scene, step the runner, call Build and then measure the result with Area or count its vertices.
 * The cases that expect nothing start from the same pair and change one condition.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Rendering;

/// <summary>What an orthographic projector lays on the scene for the host to draw: the receivers' triangles inside its
/// box, clipped, with the picture's uv.</summary>
public class ProjectorGeometryTests : IDisposable
{
    const int Layer = 4;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own runner, and
    /// Dispose resets the loop after it.
    /// </summary>
    readonly HeadlessRunner runner = new();

    public void Dispose() => GameLoop.Reset();

    /// <summary>A 10 m square of ground at height <paramref name="y"/>, facing up (or down).</summary>
    static MeshRenderer Ground(float y = 0f, bool facingDown = false, int layer = Layer, Transform? parent = null, bool transparent = false)
    {
        var go = new GameObject("Ground") { Layer = layer };
        if (parent is not null) go.Transform.SetParent(parent, false);
        // Set after parenting and in world space, so the ground lies at the same place with or
        // without a parent.
        go.Transform.Position = new Vector3(0f, y, 0f);
        // The winding decides the facing, as no normals are given: for 0, 1, 2 the cross product
        // of the edges points along +y, and swapping two corners turns it to -y.
        var mesh = new Mesh("Ground")
        {
            Vertices = [new(-5f, 0f, -5f), new(-5f, 0f, 5f), new(5f, 0f, 5f), new(5f, 0f, -5f)],
            Triangles = facingDown ? [0, 2, 1, 0, 3, 2] : [0, 1, 2, 0, 2, 3],
        };
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material(transparent ? Shader.Transparent : Shader.Lit);
        return r;
    }

    /// <summary>Looking straight down from 3 m over (1, 2): a box 2 m along x (its right) and 1 m along z (its up).</summary>
    static Projector Down()
    {
        var p = new GameObject("Projector").AddComponent<Projector>();
        p.Transform.Position = new Vector3(1f, 3f, 2f);
        p.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        p.Orthographic = true;
        // Half the height of the box: 1 m along z, and 2 m along x through the aspect ratio.
        // Around (1, 2) that covers x 0 to 2 and z 1.5 to 2.5. In height the clip planes span y
        // 2.9 down to -3.
        p.OrthographicSize = 0.5f;
        p.AspectRatio = 2f;
        p.NearClipPlane = 0.1f;
        p.FarClipPlane = 6f;
        p.Material = new Material(Shader.Transparent) { MainTexture = new Texture2D(2, 2) };
        return p;
    }

    /// <summary>
    /// Sums half the cross product's length over each run of three positions. The total doesn't
    /// depend on how clipping cuts up the triangles, so tests can compare it with the footprint.
    /// </summary>
    static float Area(ProjectorGeometry g)
    {
        float area = 0f;
        var p = g.Positions;
        for (int i = 0; i + 2 < p.Length; i += 3) area += Vector3.Cross(p[i + 1] - p[i], p[i + 2] - p[i]).Length() / 2f;
        return area;
    }

    [Fact]
    public void GroundUnderTheBox_IsClippedToIt_WithThePictureSpreadOverIt()
    {
        Ground();
        var p = Down();
        runner.Step(1);
        var g = new ProjectorGeometry();
        g.Build(p, RenderWorld.Current.Renderers);
        Assert.True(g.VertexCount >= 6 && g.VertexCount % 3 == 0);
        Assert.Equal(2f, Area(g), 3);
        // A point at (0.5, 0, 2), for example, must have uv (0.25, 0.5). The ranges allow 0.0001
        // beyond the box for rounding.
        for (int i = 0; i < g.VertexCount; i++)
        {
            var at = g.Positions[i];
            Assert.Equal(0f, at.Y, 4);
            Assert.InRange(at.X, -0.0001f, 2.0001f);
            Assert.InRange(at.Z, 1.4999f, 2.5001f);
            // u runs along world x (the projector's right), v along world z (its up when looking down)
            Assert.Equal(at.X / 2f, g.Uv[i].X, 3);
            Assert.Equal(at.Z - 1.5f, g.Uv[i].Y, 3);
        }
    }

    [Fact]
    public void APictureInShadowTexOnly_IsLaidOnATerrainFromAbove()
    {
        var data = new TerrainData { HeightmapResolution = 33, Size = new Vector3(64f, 20f, 64f) };
        // Heights are fractions of the terrain's 20 m, so 0.5 puts the flat surface at y = 10, 20
        // m below the projector.
        var heights = new float[33, 33];
        for (int r = 0; r < 33; r++) for (int c = 0; c < 33; c++) heights[r, c] = 0.5f;
        data.SetHeights(0, 0, heights);
        Terrain.CreateTerrainGameObject(data);
        var p = new GameObject("StampProjector").AddComponent<Projector>();
        p.Transform.Position = new Vector3(32f, 30f, 32f);
        p.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        p.Orthographic = true;
        p.OrthographicSize = 4f;
        p.FarClipPlane = 100f;
        var picture = new Texture2D(2, 2);
        // No main texture is set, so Picture has to find the one under the shadow property.
        p.Material = new Material(Shader.Transparent);
        p.Material.SetTexture(ProjectorGeometry.ShadowTexProperty, picture);
        runner.Step(2);
        Assert.Same(picture, ProjectorGeometry.Picture(p.Material));
        var g = new ProjectorGeometry();
        g.Build(p, RenderWorld.Current.Renderers);
        Assert.True(g.VertexCount >= 6, "nothing laid on the terrain");
        // The footprint is 8 m by 8 m, twice the orthographic size each way. That it equals the
        // terrain's side of 64 is chance.
        Assert.Equal(64f, Area(g), 1);
        for (int i = 0; i < g.VertexCount; i++) Assert.Equal(10f, g.Positions[i].Y, 2);
    }

    /// <summary>
    /// The reasons for a projector to leave a surface out; the switch in the test below turns each
    /// into one change to the scene.
    /// </summary>
    public enum Left { FacingAway, IgnoredLayer, LayerTheCameraSkips, OnItsOwnBody, OnTheObjectItRidesWithoutABody, BeyondFarClip, TransparentOnly, ScreenSpace, NoPicture }

    [Theory]
    [InlineData(Left.FacingAway)]
    [InlineData(Left.IgnoredLayer)]
    [InlineData(Left.LayerTheCameraSkips)]
    [InlineData(Left.OnItsOwnBody)]
    [InlineData(Left.OnTheObjectItRidesWithoutABody)]
    [InlineData(Left.BeyondFarClip)]
    [InlineData(Left.TransparentOnly)]
    [InlineData(Left.ScreenSpace)]
    [InlineData(Left.NoPicture)]
    public void WhatAProjectorLeavesAlone_GetsNothing(Left left)
    {
        var p = Down();
        // Has every layer set, and so excludes nothing unless a case narrows it; Build takes it as
        // the camera's mask.
        int mask = ~0;
        switch (left)
        {
            case Left.FacingAway: Ground(facingDown: true); break;
            case Left.IgnoredLayer: Ground(); p.IgnoreLayers = 1 << Layer; break;
            case Left.LayerTheCameraSkips: Ground(); mask = ~(1 << Layer); break;
            case Left.OnItsOwnBody:
                var body = new GameObject("Vehicle");
                // Kinematic, so that gravity doesn't carry the vehicle, ground and projector away
                // during the step.
                body.AddComponent<Rigidbody>().IsKinematic = true;
                // Keeps the projector's world pose, so that the ground still lies in its box and
                // only the shared body can leave it out.
                p.Transform.SetParent(body.Transform, true);
                Ground(parent: body.Transform);
                break;
            case Left.OnTheObjectItRidesWithoutABody:
                // a parked show vehicle has no body, yet its shadow still leaves it alone
                var parked = new GameObject("Parked");
                p.Transform.SetParent(parked.Transform, true);
                Ground(parent: parked.Transform);
                break;
            // 7 m below the projector, past the far plane at 6 m.
            case Left.BeyondFarClip: Ground(y: -4f); break;
            case Left.TransparentOnly: Ground(transparent: true); break;
            case Left.ScreenSpace: Ground(); p.Material!.SetFloat(TextureSpaceProjection.ScreenSpaceProperty, 1f); break;
            case Left.NoPicture: Ground(); p.Material!.MainTexture = null; break;
        }
        runner.Step(1);
        var g = new ProjectorGeometry();
        g.Build(p, RenderWorld.Current.Renderers, mask);
        Assert.Equal(0, g.VertexCount);
    }

    [Fact]
    public void AffectBackface_ReachesFacesTurnedAway_AndProjectorDirDecidesWhichThoseAre()
    {
        Ground(facingDown: true);
        var p = Down();
        runner.Step(1);
        var g = new ProjectorGeometry();
        // With the flag set, the ground that faces down takes the full footprint, though the
        // projector looks at its back.
        p.Material!.SetFloat(TextureSpaceProjection.AffectBackfaceProperty, 1f);
        g.Build(p, RenderWorld.Current.Renderers);
        Assert.Equal(2f, Area(g), 3);
        p.Material.SetFloat(TextureSpaceProjection.AffectBackfaceProperty, 0f);
        // The flag is off again, so only the direction can let the ground in: its normal (0, -1,
        // 0) is opposed to an upward projection and so counts as facing it.
        p.Material.SetVector(TextureSpaceProjection.ProjectorDirProperty, new Vector4(0f, 1f, 0f, 0f)); // projecting upward
        // Builds into the same object; an area of 2 rather than 4 shows that the earlier triangles
        // were replaced.
        g.Build(p, RenderWorld.Current.Renderers);
        Assert.Equal(2f, Area(g), 3);
    }

    [Fact]
    public void BuildingAgain_AsTheProjectorMoves_AllocatesNothing()
    {
        Ground();
        var p = Down();
        runner.Step(1);
        var g = new ProjectorGeometry();
        var renderers = RenderWorld.Current.Renderers;
        // A first build outside the measurement, so that one-time allocations such as growing
        // buffers aren't counted.
        g.Build(p, renderers);
        // Counts this thread only, so tests running on others don't disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            // Moves x from 0 to 1.9, which keeps the 2 m wide footprint within the ground's edges
            // at -5 and 5.
            p.Transform.Position = new Vector3(0.1f * i, 3f, 2f);
            g.Build(p, renderers);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the last build still made the full footprint, so the zero wasn't won by
        // building nothing.
        Assert.Equal(2f, Area(g), 3);
    }
}
