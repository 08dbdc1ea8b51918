/*
 * Drives a wheel by hand and calls the track renderer's Update directly, then reads its vertex and
 * triangle arrays to see which sections were laid and joined. The constructor starts the track for
 * one frame and only then gives it the wheel. Roll moves the hit point in fine steps, while Frames
 * uses a spacing that lets sections be counted exactly. A section owns six vertices and thirty
 * triangle indices, so section s begins at vertex 6 * s and index 30 * s. The last test needs no
 * wheel and checks templates only.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Surfaces;

/// <summary>The raised track behind one wheel: sections laid every step, the ring, breaks and the winding.</summary>
public class VolumetricTireTrackTests : IDisposable
{
    readonly HeadlessRunner runner = new();
    readonly VolumetricTireTrackRenderer track;
    readonly WheelComponent wheel;
    readonly WheelCollider wc;

    public VolumetricTireTrackTests()
    {
        var wheelObject = new GameObject("Wheel");
        wheelObject.SetActive(false); // only its values: the test moves it by hand
        wheel = wheelObject.AddComponent<WheelComponent>();
        wc = wheelObject.AddComponent<WheelCollider>();
        wheel.wheelCollider = wc;
        wc.hitNormal = Vector3.UnitY;
        wheel.IsGrounded = true;
        wheel.rpm = 100f;
        track = new GameObject("Track").AddComponent<VolumetricTireTrackRenderer>();
        // The track starts up here with neither a wheel nor RenderTrack set; after this the tests
        // advance it only through Update.
        runner.Step(1);
        track.wheelCollider = wheel;
        track.RenderTrack = true;
    }

    public void Dispose() => GameLoop.Reset();

    /// <summary>Rolls the wheel along <paramref name="heading"/> from <paramref name="from"/> for <paramref name="metres"/>
    /// in 0.1 m frames, the track updating each frame.</summary>
    Vector3 Roll(Vector3 from, Vector3 heading, float metres)
    {
        wheel.Transform.Forward = heading;
        var p = from;
        for (float d = 0f; d < metres; d += 0.1f)
        {
            p = from + heading * d;
            wc.realHitPoint = p;
            track.Update();
        }
        return p;
    }

    /// <summary>
    /// Up to five quads of six indices lead from a section to the next, and empty slots hold 0, so
    /// the non-zero entries are counted. Vertex 0 is a real index too: the full strip from section
    /// 100 to section 0 uses it once, leaving 29 entries and a result of 4.
    /// </summary>
    int QuadsOf(int section) => Enumerable.Range(30 * section, 30).Count(i => track.triangles[i] != 0) / 6;

    /// <summary>Frames of 0.26 m along +z from <paramref name="from"/>: a section is laid every second frame.</summary>
    Vector3 Frames(Vector3 from, int frames)
    {
        wheel.Transform.Forward = Vector3.UnitZ;
        var p = from;
        // Counting from 1 keeps the spacing even when a call continues from the point the last one
        // returned.
        for (int i = 1; i <= frames; i++)
        {
            p = from + Vector3.UnitZ * (0.26f * i);
            wc.realHitPoint = p;
            track.Update();
        }
        return p;
    }

    [Fact]
    public void TheRing_Holds101Sections_AndThe102ndWrapsToSectionZero()
    {
        Assert.Equal(101 * 6, track.vertices.Length);
        Assert.All(track.resultMesh!.Normals, n => Assert.Equal(Vector3.UnitY, n));
        var end = Frames(Vector3.Zero, 202);   // 101 sections laid: 0 to 100
        Assert.Equal(0, track.currentMark);
        Assert.True(track.firstLapPassed);
        Assert.Equal(5, QuadsOf(99));           // 99 joined to 100
        Assert.Equal(0, QuadsOf(100));
        Frames(end, 2);                         // the 102nd reuses section 0, joined from 100
        Assert.Equal(1, track.currentMark);
        // Section 100 begins at vertex 600 and index 3000, and its first quad joins vertices 600
        // and 601 to 0 and 1 of the reused section.
        Assert.Equal(new[] { 600, 0, 1, 600, 1, 601 }, track.triangles[3000..3006]);
        Assert.Equal(0, QuadsOf(0));            // the new tip has no quads onward
    }

    [Fact]
    public void AFinishedSection_HasTheRutAndTheBanks()
    {
        Roll(Vector3.Zero, Vector3.UnitZ, 3f);
        // With the heading along +z, X runs across the wheel: vertices 0 and 5 are the outer
        // edges, 1 and 4 the banks, 2 and 3 the rut.
        var s = track.vertices.AsSpan(6 * 2, 6).ToArray();   // section 2 is finished by now
        Assert.InRange(s[2].Y, 0.049f, 0.051f);
        Assert.Equal(0.4f, s[3].X - s[2].X, 3);                 // the rut: the tyre's width
        Assert.True(s[1].Y > 0.05f && s[4].Y > 0.05f, "the banks stand above the rut");
        Assert.True(s[0].X < s[1].X && s[1].X < s[2].X && s[3].X < s[4].X && s[4].X < s[5].X, "left to right across the wheel");
    }

    [Fact]
    public void Reversing_BreaksTheTrack_AndTheNewPieceHasTheReversedWinding()
    {
        // At 3.05 the last frame falls at about 3.0 m, however the repeated sum of 0.1 rounds.
        var end = Roll(Vector3.Zero, Vector3.UnitZ, 3.05f);
        int forward = track.currentMark;
        int t = 30 * (forward - 3);
        int[] forwardQuad = track.triangles[t..(t + 6)];
        wheel.rpm = -100f;
        track.Update();
        Assert.True(track.breakStamp);
        Assert.Null(track.CurrentVerticesIDs);
        // rolling back: the wheel faces +z, moves along -z
        wheel.Transform.Forward = Vector3.UnitZ;
        for (float d = 0.1f; d < 3f; d += 0.1f)
        {
            wc.realHitPoint = end - Vector3.UnitZ * d;
            track.Update();
        }
        int laid = track.currentMark - forward;
        Assert.InRange(laid, 4, 6);
        int p = track.currentMark - 2, c = track.currentMark - 1;
        int[] quad = track.triangles[(30 * p)..(30 * p + 6)];
        // A forward quad is (P0, C0, C1, P0, C1, P1). When sections follow each other against the
        // heading, that order would turn the face downwards, so both triangles swap their last two
        // corners.
        Assert.Equal(new[] { 6 * p, 6 * c + 1, 6 * c, 6 * p, 6 * p + 1, 6 * c + 1 }, quad);
        // C0 - P0 is 6; a reversed piece would have C1 second and give 7.
        Assert.Equal(forwardQuad[1] - forwardQuad[0], 6);  // forward pieces go (P0, C0, C1)
        Assert.Equal(0, QuadsOf(forward - 1));             // nothing joins the old piece to the first section after the break
    }

    [Fact]
    public void SlidingSideways_LaysNothing_AndMovesTheRestartPoint()
    {
        Roll(Vector3.Zero, Vector3.UnitZ, 1.2f);
        int mark = track.currentMark;
        wheel.Transform.Forward = Vector3.UnitZ;
        var p = new Vector3(0f, 0f, 1.1f);
        for (int i = 1; i <= 20; i++)
        {
            wc.realHitPoint = p + Vector3.UnitX * (0.1f * i);
            track.Update();
        }
        Assert.Equal(mark, track.currentMark);
        Assert.True(track.lastPos.X > 1f, "the restart point goes along with the slide");
        Assert.True(track.breakStamp || track.CurrentVerticesIDs == null);
    }

    [Fact]
    public void OffTheSnow_TheTrackStopsAtOnce_AndItsSectionsStay()
    {
        Roll(Vector3.Zero, Vector3.UnitZ, 3f);
        int mark = track.currentMark;
        // Cloned because a track writing into the same array would otherwise be compared with
        // itself.
        var kept = (int[])track.triangles.Clone();
        track.RenderTrack = false;
        Roll(new Vector3(0f, 0f, 3f), Vector3.UnitZ, 3f);
        Assert.Equal(mark, track.currentMark);
        Assert.Null(track.CurrentVerticesIDs);
        Assert.Equal(kept, track.triangles);
    }

    /// <summary>
    /// The last argument is the text the error must contain, and null marks the one usable
    /// template. NaN has its own row because ordered comparisons with it are false, so a test like
    /// step &lt;= 0 would let it pass.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, "maxMarks 0")]
    [InlineData(-3, 0.5f, "maxMarks -3")]
    [InlineData(100, 0f, "step 0")]
    [InlineData(100, -0.5f, "step -0.5")]
    [InlineData(100, float.NaN, "step NaN")]
    [InlineData(100, 0.5f, null)]
    public void ATemplateWithValuesTheTrackCannotLay_IsRefused_WithALineNamingItAndTheValue(int maxMarks, float step, string? value)
    {
        var errors = new List<string>();
        void OnLog(LogLevel level, string message) { if (level == LogLevel.Error) errors.Add(message); }
        var template = new GameObject("SnowTrack");
        var t = template.AddComponent<VolumetricTireTrackRenderer>();
        (t.maxMarks, t.step) = (maxMarks, step);
        Log.MessageLogged += OnLog;
        try { Assert.Equal(value is null, VolumetricTireTrackRenderer.IsUsableTemplate(template)); }
        finally { Log.MessageLogged -= OnLog; }
        if (value is null) Assert.Empty(errors);
        else Assert.Contains(errors, e => e.Contains("SnowTrack") && e.Contains(value));
    }
}
