using System.Diagnostics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Backend;
using Gravelhorn.Tests.Storage;

namespace Gravelhorn.Tests.LevelEditing;

/// <summary>A fresh store and content, the service on 127.0.0.1 and a free port with the sample maps, and the game's
/// web service address and backend settings pointing at it.</summary>
internal sealed class MapServiceKit : IDisposable
{
    public readonly StoreFixture Store = new();
    public readonly LoopbackBackend Backend;
    public readonly List<SampleMap> Samples;

    public MapServiceKit(bool samples = true)
    {
        GameContent.Register();
        Backend = new LoopbackBackend(Path.Combine(Store.Folder, "service.db"));
        WebServiceSettings.Apply(Backend.Host.WebUrl);
        Samples = samples ? SampleMaps.Build() : [];
        foreach (var map in Samples)
        {
            Backend.Host.Database.SaveCommunityMap(map.Id, null, map.Text, out _, asService: true, featured: map.Featured);
            if (map.Picture is { } picture) Backend.Host.Database.SaveCommunityMapPicture(map.Id, picture);
        }
    }

    public HeadlessRunner Runner => Store.Runner;

    public bool Logged(string text) => Store.Lines.Exists(l => l.Text == text);

    /// <summary>Steps frames (with a little real time for the requests) until the condition holds.</summary>
    public void Until(Func<bool> condition, string what, double seconds = 30)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed.TotalSeconds < seconds, $"not within {seconds} s: {what}");
            Runner.Step(1);
            Thread.Sleep(1);
        }
    }

    /// <summary>Points the web service address at a loopback port where nothing listens.</summary>
    public void WebServiceStopped() => WebServiceSettings.Apply($"http://127.0.0.1:{LoopbackBackend.ClosedPort()}/");

    public void Dispose()
    {
        Backend.Dispose();
        Store.Dispose();
    }
}
