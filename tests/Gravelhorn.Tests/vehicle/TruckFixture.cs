using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Vehicle;

/// <summary>A fresh engine with the content registered, a truck copied into the scene, and the log collected.</summary>
public sealed class TruckFixture : IDisposable
{
    public TruckFixture()
    {
        Runner = new HeadlessRunner();
        GameContent.Register();
        Log.MessageLogged += OnLog;
        Hub = Spawn();
    }

    public HeadlessRunner Runner { get; }
    public CarComponents Hub { get; }
    public BodyPartsSwitcher Body => Hub.bodyPartsSwitcher!;
    public FlagsController Flags => Hub.flagsController!;
    public List<(LogLevel Level, string Text)> Lines { get; } = [];

    public static CarComponents Spawn()
        => EngineObject.Instantiate(Resources.Load<GameObject>(TruckTemplate.Path)!).GetComponent<CarComponents>()!;

    /// <summary>The value a renderer's overrides hold.</summary>
    public static MaterialPropertyBlock Block(Renderer r)
    {
        var b = new MaterialPropertyBlock();
        r.GetPropertyBlock(b);
        return b;
    }

    void OnLog(LogLevel level, string line) => Lines.Add((level, line));

    public void Dispose()
    {
        Log.MessageLogged -= OnLog;
        GameLoop.Reset();
    }
}
