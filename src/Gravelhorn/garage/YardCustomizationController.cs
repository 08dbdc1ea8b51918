using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The yard editor. Stand-in until it is built: it only counts as opened.</summary>
public class YardCustomizationController : Behaviour
{
    static YardCustomizationController() => GameLoop.ResetHooks += () => Instance = null;

    public static YardCustomizationController? Instance { get; private set; }

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    public bool initialized;

    public void Initialize() => initialized = true;
}
