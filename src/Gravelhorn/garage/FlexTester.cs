using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The flex test stand. Stand-in until it is built: it keeps the vehicle put on it.</summary>
public class FlexTester : Behaviour
{
    static FlexTester() => GameLoop.ResetHooks += () => Instance = null;

    public static FlexTester? Instance { get; private set; }

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    public CarComponents? car;

    public void Initialize(CarComponents car) => this.car = car;
}
