using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Vehicle;

/// <summary>A fresh engine and a small vehicle body in the scene: a shell, a bumper group (plain / tube with a
/// guard and a mount point / none), a winch group (none / winch / plate), a repair-pack group (none / pack), a hood
/// group of three, engine models and the hood blower. Collects the log.</summary>
public sealed class BodyFixture : IDisposable
{
    public BodyFixture() : this(true) { }

    BodyFixture(bool main)
    {
        this.main = main;
        if (main)
        {
            new HeadlessRunner();
            Log.MessageLogged += OnLog;
        }
        Root = new GameObject(main ? "Pickup" : "OtherPickup");
        Hub = Root.AddComponent<CarComponents>();
        Body = Root.AddComponent<BodyPartsSwitcher>();
        Body.BaseMesh = Cube("Shell", Root.Transform, PaintMaterial);

        Bumpers = Group("FrontBumper", PartType.FrontBumper, Cube("Plain", Root.Transform, PaintMaterial), TubeBumper(), null);
        Bumpers.Paintable = true;
        Winch = Cube("Winch", Root.Transform, Steel);
        Winches = Group("Winch", PartType.Winch, null, Winch, Cube("WinchPlate", Root.Transform, Steel));
        RepairPack = Cube("RepairPack", Root.Transform, Steel);
        RepairPacks = Group("RepairPack", PartType.RepairPack, null, RepairPack);
        Hoods = Group("Hood", PartType.Hood, Cube("Hood0", Root.Transform, PaintMaterial), Cube("Hood1", Root.Transform, PaintMaterial), Cube("Hood2", Root.Transform, PaintMaterial));
        Body.Winch = Winch;
        Body.RepairPack = RepairPack;
        Body.partGroups = [Bumpers, Winches, RepairPacks, Hoods];
        foreach (var g in Body.partGroups) Body.InstallBodyPart(g, 0, false);

        Body.StockEngine = new GameObject("StockEngine");
        Body.BlowerEngine = new GameObject("BlowerEngine");
        Body.TurboEngine = new GameObject("TurboEngine");
        Body.hoodBlower = new GameObject("HoodBlower");
        foreach (var e in new[] { Body.StockEngine, Body.BlowerEngine, Body.TurboEngine, Body.hoodBlower }) e.Transform.SetParent(Root.Transform, false);
        Body.FindPaintableRenderers();
    }

    public static readonly Material PaintMaterial = new("Gravelhorn/Body");
    public static readonly Material Steel = new(Shader.Lit);

    readonly bool main;

    /// <summary>A second body in the same scene (the engine is not reset, the log not collected).</summary>
    public static BodyFixture Another() => new(false);

    public GameObject Root { get; }
    public CarComponents Hub { get; }
    public BodyPartsSwitcher Body { get; }
    public PartGroup Bumpers { get; }
    public PartGroup Winches { get; }
    public PartGroup RepairPacks { get; }
    public PartGroup Hoods { get; }
    public GameObject Winch { get; }
    public GameObject RepairPack { get; }
    public List<(LogLevel Level, string Text)> Lines { get; } = [];

    public IEnumerable<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);

    /// <summary>The index of the one active part of the group, or -1 when none is shown.</summary>
    public static int Shown(PartGroup g)
    {
        int shown = -1;
        for (int i = 0; i < g.Parts.Length; i++)
            if (g.Parts[i] is { } p && p.ActiveSelf) { Assert.Equal(-1, shown); shown = i; }
        return shown;
    }

    static PartGroup Group(string name, PartType type, params GameObject?[] parts) => new() { GroupName = name, partType = type, Parts = parts };

    /// <summary>A beam with a rendered guard and an empty mount point as children.</summary>
    GameObject TubeBumper()
    {
        var bumper = new GameObject("Tube");
        bumper.Transform.SetParent(Root.Transform, false);
        bumper.AddComponent<MeshFilter>().SharedMesh = Primitives.SharedMesh(PrimitiveType.Cube);
        bumper.AddComponent<MeshRenderer>().SharedMaterial = Steel;
        Cube("Guard", bumper.Transform, Steel);
        new GameObject("LightMount").Transform.SetParent(bumper.Transform, false);
        return bumper;
    }

    public static GameObject Cube(string name, Transform parent, Material material)
    {
        var go = Primitives.Create(PrimitiveType.Cube, name, material);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        return go;
    }

    void OnLog(LogLevel level, string line) => Lines.Add((level, line));

    public void Dispose()
    {
        if (!main) return;
        Log.MessageLogged -= OnLog;
        GameLoop.Reset();
    }
}
