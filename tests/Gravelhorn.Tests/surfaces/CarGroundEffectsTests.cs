using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Surfaces;

/// <summary>The per-vehicle ground effects' mud model on its own: which wheels lose their grip when, and the progress
/// that times it.</summary>
public class CarGroundEffectsTests
{
    static float[] Numbers(string list) => list.Split(',').Select(float.Parse).ToArray();

    [Theory]
    [InlineData("6,0,0,0", "0,1")]  // four wheels: the front pair follows wheel 0
    [InlineData("0,0,16,0", "2,3")] // the rear pair follows wheel 2
    [InlineData("6,0,0", "0")]      // a three-wheeler: wheel 0 is the front
    [InlineData("0,0,16", "1,2")]   // wheels 1 and 2 follow wheel 2
    [InlineData("6,0", "0")]        // a bike: wheel 0 front
    [InlineData("0,16", "1")]       // wheel 1 follows itself
    [InlineData("5,0,15,0", "")]    // the windows are open at both ends
    [InlineData("8,0,18,0", "")]
    public void GripLoss_FrontWheelsFollowWheelZero_RearWheelsTheRearReference(string progress, string lost)
    {
        using var runner = new RunnerScope();
        var effects = new GameObject("Car").AddComponent<CarGroundEffects>();
        effects.wheelsProgress = Numbers(progress);
        int n = effects.wheelsProgress.Length;
        var expected = lost.Length == 0 ? [] : lost.Split(',').Select(int.Parse).ToArray();
        Assert.Equal(expected, Enumerable.Range(0, n).Where(k => effects.InGripLossPhase(k, n)).ToArray());
    }

    [Theory]
    [InlineData(20.5f, 0.5f, 1f)] // 21 m wraps to 1 m
    [InlineData(19f, 1f, 20f)]    // 20 itself stays
    [InlineData(3f, 0.25f, 3.25f)]
    public void MudProgress_WrapsPastTwenty(float progress, float metres, float expected)
        => Assert.Equal(expected, CarGroundEffects.AdvanceProgress(progress, metres), 4);

    sealed class RunnerScope : IDisposable
    {
        readonly HeadlessRunner runner = new();
        public void Dispose() => GameLoop.Reset();
    }
}
