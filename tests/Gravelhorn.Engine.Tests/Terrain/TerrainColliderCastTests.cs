using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Engine.Tests.PhysicsTests;

namespace Gravelhorn.Engine.Tests.TerrainTests;

/// <summary>The terrain collider's casts held against the same triangles as a mesh collider (one shape per triangle).</summary>
public class TerrainColliderCastTests
{
    const int TwinLayer = 8;
    const int TerrainMask = 1, TwinMask = 1 << TwinLayer;
    static readonly Vector3 Origin = new(-100, -20, -60);

    static Terrain HillsWithTwin()
    {
        var runner = PhysicsKit.NewRunner();
        // 64 cells of 3.125 m by 1.5625 m (two tiles each way), 40 m of height
        var terrain = TerrainKit.Place(TerrainKit.Data(65, new Vector3(200, 40, 100), TerrainKit.Hills), Origin);
        TerrainKit.TriangleTwin(terrain, TwinLayer);
        runner.StepFrames(1);
        return terrain;
    }

    // Origins over the whole terrain, some on sample lines, tile seams and cell diagonals; directions from straight down
    // to shallow, so rays and sweeps cross many cells and tiles.
    static IEnumerable<(Vector3 origin, Vector3 direction)> Casts(int count)
    {
        var random = new Random(11);
        for (int i = 0; i < count; i++)
        {
            float nx = random.NextSingle(), nz = random.NextSingle();
            if (i % 5 == 1) { nx = MathF.Round(nx * 64f) / 64f; nz = MathF.Round(nz * 64f) / 64f; } // on a sample
            if (i % 5 == 2) nx = 0.5f;                                                               // on the tile seam
            if (i % 5 == 3) nz = (MathF.Floor(nz * 64f) + 1f - (nx * 64f - MathF.Floor(nx * 64f))) / 64f;  // on a cell diagonal
            var origin = Origin + new Vector3(nx * 200f, 28f + random.NextSingle() * 30f, nz * 100f);
            var direction = Vector3.Normalize(new Vector3(random.NextSingle() * 2f - 1f, -0.3f - random.NextSingle() * 2f, random.NextSingle() * 2f - 1f));
            // straight down too, but not exactly through a sample point or along a diagonal, which a triangle mesh's own ray
            // test may slip through (the terrain's counts edges as inside)
            if (i % 4 == 0 && i % 5 is 0 or 4) direction = -Vector3.UnitY;
            yield return (origin, direction);
        }
    }

    [Fact]
    public void RayCasts_HitWhereTheTriangleMeshIsHit()
    {
        HillsWithTwin();
        int hits = 0;
        foreach (var (origin, direction) in Casts(400))
        {
            bool a = Physics.Raycast(origin, direction, out var terrain, 300f, TerrainMask);
            bool b = Physics.Raycast(origin, direction, out var mesh, 300f, TwinMask);
            Assert.True(a == b, $"ray {origin} {direction}: terrain {a} {terrain.Point} {terrain.TriangleIndex}, mesh {b}");
            if (!a) continue;
            hits++;
            Assert.IsType<TerrainCollider>(terrain.Collider);
            Assert.True(MathF.Abs(terrain.Distance - mesh.Distance) < 0.001f, $"ray {origin} {direction}: {terrain.Distance} vs {mesh.Distance}");
            Assert.True(Vector3.Dot(terrain.Normal, mesh.Normal) > 0.999f || Vector3.Distance(terrain.Point, mesh.Point) < 0.001f);
            Assert.Equal(mesh.TriangleIndex / 2, terrain.TriangleIndex / 2); // the same cell (a hit on its diagonal may name either half)
        }
        Assert.True(hits > 300, $"only {hits} hits");
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(2.5f)]
    public void SphereCasts_StopWhereTheTriangleMeshStopsThem(float radius)
    {
        HillsWithTwin();
        int hits = 0;
        foreach (var (origin, direction) in Casts(300))
        {
            bool a = Physics.SphereCast(origin, radius, direction, out var terrain, 300f, TerrainMask);
            bool b = Physics.SphereCast(origin, radius, direction, out var mesh, 300f, TwinMask);
            Assert.Equal(b, a);
            if (!a) continue;
            hits++;
            Assert.True(MathF.Abs(terrain.Distance - mesh.Distance) < 0.002f, $"sphere {origin} {direction}: {terrain.Distance} vs {mesh.Distance}");
            var centre = origin + direction * terrain.Distance;
            Assert.Equal(radius, Vector3.Distance(centre, terrain.Point), 0.002f);
            Assert.True(Vector3.Dot(terrain.Normal, Vector3.Normalize(centre - terrain.Point)) > 0.999f);
        }
        Assert.True(hits > 200, $"only {hits} hits");
    }

    [Fact]
    public void SphereCast_StartingInTheGround_HitsAtOnce_AndOverlapAndClosestPointFindTheSurface()
    {
        var terrain = HillsWithTwin();
        var collider = terrain.GetComponent<TerrainCollider>()!;
        var p = Origin + new Vector3(77.7f, 0f, 33.3f);
        float surface = Origin.Y + terrain.SampleHeight(p);

        Assert.True(Physics.SphereCast(new Vector3(p.X, surface + 0.2f, p.Z), 0.5f, -Vector3.UnitY, out var hit, 10f, TerrainMask));
        Assert.Equal(0f, hit.Distance);
        Assert.Same(collider, hit.Collider);

        Assert.Contains(collider, Physics.OverlapSphere(new Vector3(p.X, surface + 0.4f, p.Z), 0.5f, TerrainMask));
        Assert.DoesNotContain(collider, Physics.OverlapSphere(new Vector3(p.X, surface + 3f, p.Z), 0.5f, TerrainMask));

        var above = new Vector3(p.X, surface + 5f, p.Z);
        var closest = collider.ClosestPoint(above);
        Assert.True(Vector3.Distance(above, closest) <= 5f + 1e-3f);
        Assert.Equal(Origin.Y + terrain.SampleHeight(closest), closest.Y, 0.001f);
    }
}
