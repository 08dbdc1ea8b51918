using BenchmarkDotNet.Attributes;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Bench;

/// <summary>A vehicle's parts reached through its hub, against looking them up each time: the body, the suspension
/// and the car controller of the truck, and the trailer controller it does not have.</summary>
[MemoryDiagnoser]
public class VehicleHubBench
{
    HeadlessRunner runner = null!;
    CarComponents hub = null!;

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner();
        GameContent.Register();
        hub = EngineObject.Instantiate(Resources.Load<GameObject>(TruckTemplate.Path)!).GetComponent<CarComponents>()!;
    }

    [Benchmark(Baseline = true)]
    public bool Lookups() => hub.GameObject.GetComponent<BodyPartsSwitcher>() != null & hub.GameObject.GetComponent<SuspensionController>() != null
        & hub.GameObject.GetComponent<CarController>() != null;

    [Benchmark]
    public bool Hub() => hub.bodyPartsSwitcher != null & hub.suspensionController != null & hub.carController != null;

    [Benchmark]
    public bool AbsentComponent() => hub.trailerController != null;
}
