using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The customization screen's model. Stand-in until it is built: it keeps the vehicle it was opened with and
/// the screen it shows (the flags read it).</summary>
public class CustomizationController : Behaviour
{
    static CustomizationController() => GameLoop.ResetHooks += () => Instance = null;

    public static CustomizationController? Instance { get; private set; }

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    public CarComponents? car;

    /// <summary>The customization menu's current screen.</summary>
    public CustomizationState state;

    public void Initialize(CarComponents car) => this.car = car;
}
