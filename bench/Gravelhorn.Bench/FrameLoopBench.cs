/*
 * Times one 1/60 s frame over 10,000 objects whose update only adds the frame time to a field, so
 * loop overhead dominates. Setup runs two frames first, keeping the objects' first updates
 * unmeasured.
 */
using BenchmarkDotNet.Attributes;
using Gravelhorn.Engine;

namespace Gravelhorn.Bench;

/// <summary>Per-frame cost of 10,000 objects with one update each.</summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    sealed class Spinner : Behaviour
    {
        public float angle;
        public override void Update() => angle += Time.DeltaTime;
    }

    HeadlessRunner runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner();
        for (int i = 0; i < 10_000; i++) new GameObject("o" + i).AddComponent<Spinner>();
        runner.Step(2);
    }

    [Benchmark]
    public void Frame() => runner.Step(1, 1f / 60f);
}
