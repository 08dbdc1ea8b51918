using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The car show screen. Stand-in until the car show is built: it only counts as opened.</summary>
public class CarShowController : Behaviour
{
    static CarShowController() => GameLoop.ResetHooks += () => Instance = null;

    public static CarShowController? Instance { get; private set; }

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    public bool initialized;

    public void Initialize() => initialized = true;
}
