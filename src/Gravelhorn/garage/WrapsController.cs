using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Stand-in until its editor is built: it only remembers the vehicle it was opened on.</summary>
public class WrapsController : Behaviour
{
    static WrapsController() => GameLoop.ResetHooks += () => Instance = null;

    public static WrapsController? Instance { get; private set; }

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    public CarComponents? car;

    public void Initialize(CarComponents car) => this.car = car;
}
