using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Core;

public class EngineRandomTests
{
    /// <summary>The first draw after seeding from neighbouring clock readings (games started a tick apart): spread over
    /// [0, 1] alone and in pairs of neighbours, so a first roll such as the weather's comes out as its chance says.</summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(123_456_789L)]
    [InlineData(638_712_345_678_901_234L)]
    public void InitFromClock_NeighbouringReadings_FirstDrawsUnrelated(long firstReading)
    {
        var saved = EngineRandom.State;
        try
        {
            const int n = 1000;
            var first = new float[n];
            for (int i = 0; i < n; i++)
            {
                EngineRandom.InitFromClock(firstReading + i);
                first[i] = EngineRandom.Value;
            }
            int below = first.Count(v => v < 0.3f);
            Assert.InRange(below / (float)n, 0.25f, 0.35f);
            // Neighbours' pairs over a 10 x 10 grid: a seed fed in as it is leaves about half the cells empty.
            var cells = new HashSet<int>();
            for (int i = 0; i + 1 < n; i++) cells.Add(Cell(first[i]) * 10 + Cell(first[i + 1]));
            Assert.True(cells.Count >= 90, $"{cells.Count} of 100 cells");
        }
        finally { EngineRandom.State = saved; }

        static int Cell(float v) => Math.Min(9, (int)(v * 10f));
    }
}
