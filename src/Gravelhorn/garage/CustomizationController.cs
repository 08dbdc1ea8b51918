using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The customization screen's model. Stand-in until it is built: it keeps the vehicle it was opened with.</summary>
public class CustomizationController : Behaviour
{
    static CustomizationController() => GameLoop.ResetHooks += () => Instance = null;

    public static CustomizationController? Instance { get; private set; }

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    public CarComponents? car;

    public void Initialize(CarComponents car) => this.car = car;
}
