using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Surfaces;

/// <summary>Tyre mark strips: when a point is stored and joined, the ring and its fade.</summary>
public class TireMarksRendererTests : IDisposable
{
    readonly HeadlessRunner runner = new();
    readonly TireMarksRenderer marks;

    public TireMarksRendererTests()
    {
        var go = new GameObject("Marks");
        go.Transform.Position = new Vector3(4f, 5f, 6f);
        marks = go.AddComponent<TireMarksRenderer>();
        Assert.Equal(-1, marks.AddMark(Vector3.Zero, Vector3.UnitY, 0.3f, -1)); // not started yet
        runner.Step(1);
    }

    public void Dispose() => GameLoop.Reset();

    /// <summary>One strip of <paramref name="points"/> points 0.5 m apart along z; returns the last index.</summary>
    int Strip(int points, float x = 0f)
    {
        int last = -1;
        for (int i = 0; i < points; i++) last = marks.AddMark(new Vector3(x, 0f, i * 0.5f), Vector3.UnitY, 0.3f, last);
        return last;
    }

    [Fact]
    public void StartsAtTheOrigin_WithItsRingsAndAMeshOfFixedLength()
    {
        Assert.Equal(Vector3.Zero, marks.Transform.Position);
        Assert.Equal(2048, marks.m_markArraySize);
        Assert.Equal(4096, marks.m_mesh!.VertexCount);
        Assert.Same(marks.m_mesh, marks.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.False(marks.GetComponent<MeshRenderer>()!.CastShadows);
    }

    [Fact]
    public void AddMark_StoresJoinsSkipsNearAndBreaksFar()
    {
        Assert.Equal(0, marks.AddMark(new Vector3(0f, 0f, 0f), Vector3.UnitY, 0.4f, -1));
        Assert.Equal(0, marks.m_segmentCount);
        Assert.Equal(1, marks.AddMark(new Vector3(0f, 0f, 0.5f), Vector3.UnitY, 0.4f, 0));
        Assert.Equal(1, marks.m_segmentCount);
        // the first quad is as wide as the strip: its first point took the across direction of the segment
        Assert.Equal(0.4f, Vector3.Distance(marks.m_vertices[0], marks.m_vertices[1]), 4);
        Assert.Equal(0.4f, Vector3.Distance(marks.m_vertices[2], marks.m_vertices[3]), 4);
        Assert.Equal(0.02f, marks.m_vertices[0].Y, 4); // raised along the normal
        Assert.Equal(1, marks.AddMark(new Vector3(0f, 0f, 0.55f), Vector3.UnitY, 0.4f, 1));   // 0.05 m: the same index
        Assert.Equal((2, 1), (marks.m_markCount, marks.m_segmentCount));
        Assert.Equal(-1, marks.AddMark(new Vector3(0f, 0f, 12.5f), Vector3.UnitY, 0.4f, 1));  // 12 m: break
        Assert.Equal(2, marks.AddMark(new Vector3(0f, 0f, 12.5f), Vector3.UnitY, 0.4f, -1));  // a new strip, no quad
        Assert.Equal(1, marks.m_segmentCount);
    }

    [Fact]
    public void ADisabledRenderer_StoresNothing()
    {
        marks.Enabled = false;
        Assert.Equal(-1, marks.AddMark(Vector3.Zero, Vector3.UnitY, 0.3f, -1));
        Assert.Equal(0, marks.m_markCount);
    }

    [Fact]
    public void SixHundredSegments_FadeTheOldestEightyEight()
    {
        Strip(601);
        Assert.Equal(600, marks.m_segmentCount);
        runner.Step(1);
        Assert.Equal(424f / 512f, marks.m_colors[0].a, 5);
        Assert.Equal(1f / 512f + 424f / 512f, marks.m_colors[2].a, 5);
        Assert.Equal(511f / 512f, marks.m_colors[87 * 4].a, 5);
        Assert.Equal(1f, marks.m_colors[88 * 4].a);
        Assert.Equal(1f, marks.m_colors[599 * 4 + 3].a);
        // segments not yet written lie on the first vertex and are clear
        Assert.Equal(marks.m_vertices[0], marks.m_vertices[700 * 4]);
        Assert.Equal(0f, marks.m_colors[700 * 4].a);
    }

    [Fact]
    public void Segment1025_ReusesSlotZero_AtFullAlpha()
    {
        Strip(1025);
        runner.Step(1);
        Assert.Equal(0f, marks.m_colors[0].a);              // the ring is full: the oldest starts clear
        Strip(2, 5f);                                       // one more segment: it takes slot 0
        Assert.Equal(1025, marks.m_segmentCount);
        Assert.Equal(1f, marks.m_colors[0].a);
        Assert.Equal(5f, marks.m_vertices[0].X + 0.15f, 4);
        runner.Step(1);
        Assert.Equal(0f, marks.m_colors[4].a);              // now slot 1 is the oldest
    }

    [Fact]
    public void APreviousPointOverwrittenInTheRing_GivesAPointWithoutASegment()
    {
        int first = Strip(1);
        Strip(2048, 3f);
        int segments = marks.m_segmentCount;
        marks.AddMark(new Vector3(0f, 0f, 0.5f), Vector3.UnitY, 0.3f, first);
        Assert.Equal(segments, marks.m_segmentCount);
    }
}
