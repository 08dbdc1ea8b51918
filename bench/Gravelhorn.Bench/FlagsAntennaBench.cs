using BenchmarkDotNet.Attributes;
using Gravelhorn.Engine;

namespace Gravelhorn.Bench;

/// <summary>The physics-step work of a dressed truck's flag and antenna (the cloth and the spring), and one frame of
/// the body's paint and mud refresh over its renderers.</summary>
[MemoryDiagnoser]
public class FlagsAntennaBench
{
    HeadlessRunner runner = null!;
    Cloth cloth = null!;
    CarAntenna antenna = null!;
    BodyPartsSwitcher body = null!;

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner();
        GameContent.Register();
        var hub = EngineObject.Instantiate(Resources.Load<GameObject>(TruckTemplate.Path)!).GetComponent<CarComponents>()!;
        hub.rb!.IsKinematic = true;
        var flags = hub.flagsController!;
        flags.data.flag0Data!.flagEnabled = true;
        flags.data.antennaData!.antennaEnabled = true;
        flags.ApplyXmlData("");
        cloth = flags.flag0!.cloth!;
        antenna = flags.antenna!;
        body = hub.bodyPartsSwitcher!;
        runner.Step(5);
    }

    [Benchmark]
    public void ClothStep() => cloth.Step(0.02f);

    [Benchmark]
    public void AntennaSpringStep() => antenna.SpringStep();

    [Benchmark]
    public void PaintAndMudRefresh()
    {
        body.UpdateBodyColor();
        body.UpdateMud();
    }
}
