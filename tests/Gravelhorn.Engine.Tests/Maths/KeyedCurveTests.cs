/*
 * Checks curves made of timed keys: the value between keys, the value outside them, and editing.
 * Expected numbers come from the cubic Hermite formula, worked by hand, where s runs from 0 to 1
 * within a segment and slopes are scaled by its length. The editing tests rely on keys staying
 * sorted by time with no two at the same time.
 */
namespace Gravelhorn.Engine.Tests.Maths;

public class KeyedCurveTests
{
    /// <summary>
    /// Keys built from time and value alone have level tangents, so the slope terms vanish and the
    /// blend formula in the rows is what remains.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)] // 3s² − 2s³
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    [InlineData(-5f, 0f)] // flat before the first key
    [InlineData(7f, 1f)]  // and after the last
    public void FlatTangents_GiveTheSmoothStep(float t, float expected)
        => Assert.Equal(expected, new KeyedCurve(new CurveKey(0, 0), new CurveKey(1, 1)).Evaluate(t), 5);

    [Fact]
    public void Tangents_EnterAsHermiteSlopesScaledByTheSegmentLength()
    {
        // Segment (2, 1) → (4, 5), out-tangent 3, in-tangent −1, dt = 2: m0 = 6, m1 = −2.
        var c = new KeyedCurve(new CurveKey(2, 1, 0, 3), new CurveKey(4, 5, -1, 0));
        // s = 0.5: h00 = 0.5, h10 = 0.125, h01 = 0.5, h11 = −0.125 → 0.5 + 0.75 + 2.5 + 0.25
        Assert.Equal(4f, c.Evaluate(3f), 5);
        // s = 0.25: h00 = 0.84375, h10 = 0.140625, h01 = 0.15625, h11 = −0.046875
        Assert.Equal(0.84375f + 0.84375f + 0.78125f + 0.09375f, c.Evaluate(2.5f), 5);
        // A straight line made by Linear stays straight between its keys and flat beyond.
        var line = KeyedCurve.Linear(0, 0, 2, 4);
        // The slope is 4 / 2 = 2, so time 1.5 gives 3.
        Assert.Equal(3f, line.Evaluate(1.5f), 5);
        Assert.Equal(4f, line.Evaluate(10f), 5);
    }

    [Fact]
    public void ThreeKeys_UseTheSegmentAroundTheTime()
    {
        // Level tangents make the middle of a segment the plain average of its ends: (0 + 1.2) / 2
        // = 0.6 at 0.03, and (1.2 + 0.6) / 2 = 0.9 at 0.53.
        var c = new KeyedCurve(new CurveKey(0, 0), new CurveKey(0.06f, 1.2f), new CurveKey(1, 0.6f));
        Assert.Equal(0.6f, c.Evaluate(0.03f), 4);                   // half-way up the first segment
        Assert.Equal(1.2f, c.Evaluate(0.06f), 5);
        Assert.Equal(0.9f, c.Evaluate(0.53f), 4);                   // half-way down the second
    }

    [Fact]
    public void AddingAKeyAtATakenTime_IsRefusedAndChangesNothing()
    {
        var c = new KeyedCurve();
        Assert.Equal(0, c.AddKey(1f, 5f));
        // AddKey returns the index where the key landed. Time 0 sorts before time 1, so this is 0
        // again and the earlier key moves to index 1.
        Assert.Equal(0, c.AddKey(0f, 2f));
        // -1 means refused: the key already at time 1 keeps its value 5.
        Assert.Equal(-1, c.AddKey(new CurveKey(1f, 9f, 4f, 4f)));
        Assert.Equal(2, c.Length);
        Assert.Equal(5f, c.Evaluate(1f));
        Assert.Equal(new[] { 0f, 1f }, c.Keys.Select(k => k.Time));
        // Moving onto a taken time is refused too.
        Assert.Equal(-1, c.MoveKey(0, new CurveKey(1f, 0f)));
        Assert.Equal(2f, c[0].Value);
    }

    [Fact]
    public void ClearKeys_LeavesAnEmptyCurveThatReadsZero()
    {
        var c = KeyedCurve.EaseInOut(0, 3, 1, 4);
        c.ClearKeys();
        Assert.Equal(0, c.Length);
        Assert.Equal(0f, c.Evaluate(0.5f));
        c.AddKey(2f, 7f);
        // A single key gives its value at times on both sides of it.
        Assert.Equal(7f, c.Evaluate(-1f));
        Assert.Equal(7f, c.Evaluate(9f));
    }

    [Fact]
    public void Instantiate_GivesTheCopyItsOwnCurve()
    {
        using var _ = new HeadlessRunnerScope();
        var go = new GameObject("curved");
        var holder = go.AddComponent<CurveHolder>();
        var copy = EngineObject.Instantiate(holder);
        copy.curve.AddKey(5f, 5f);
        // The added key shows up in the copy alone, so the two components do not share one curve
        // object.
        Assert.Equal(2, holder.curve.Length);
        Assert.Equal(3, copy.curve.Length);
    }

    public sealed class CurveHolder : Behaviour
    {
        public KeyedCurve curve = KeyedCurve.EaseInOut(0, 0, 1, 1);
    }

    /// <summary>
    /// Ties the runner to a using declaration, so GameLoop.Reset runs at the end of the test even
    /// when an assertion throws.
    /// </summary>
    sealed class HeadlessRunnerScope : IDisposable
    {
        public HeadlessRunnerScope() => _ = new HeadlessRunner();
        public void Dispose() => GameLoop.Reset();
    }
}
