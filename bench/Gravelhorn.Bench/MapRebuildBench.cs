using BenchmarkDotNet.Attributes;
using Gravelhorn.Engine;

namespace Gravelhorn.Bench;

/// <summary>Rebuilding each sample community map from its text in the "CustomMap" scene, every stage to the end (the
/// frames between stages included). Goal: under 1 s a map.</summary>
[MemoryDiagnoser]
public class MapRebuildBench
{
    HeadlessRunner runner = null!;
    LevelBuilder builder = null!;
    Dictionary<string, string> texts = null!;

    [Params(SampleMaps.Mudflats, SampleMaps.Lakeside, SampleMaps.Quarry)]
    public string Map = SampleMaps.Mudflats;

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner(rethrowExceptions: true);
        GameContent.Register();
        texts = SampleMaps.Build().ToDictionary(m => m.Id, m => m.Text);
        GameState.mapToDownload = "";
        SceneManager.LoadScene(CustomMapScene.Name);
        runner.Step(2);
        builder = EngineObject.FindObjectOfType<LevelBuilder>()!;
    }

    [Benchmark(Description = "rebuild a sample map")]
    public int Rebuild()
    {
        builder.OnLevelDownloaded(texts[Map]);
        int frames = 0;
        while (!builder.BuildFinished && frames < 2000) { runner.Step(1); frames++; }
        if (!builder.BuildFinished) throw new InvalidOperationException("the build did not finish: " + builder.BuildStatus);
        return frames;
    }
}
