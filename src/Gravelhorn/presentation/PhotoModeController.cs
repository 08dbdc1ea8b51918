using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The photo mode screen. Stand-in until it is built: it only counts as opened.</summary>
public class PhotoModeController : Behaviour
{
    static PhotoModeController() => GameLoop.ResetHooks += () => Instance = null;

    public static PhotoModeController? Instance { get; private set; }

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    public bool initialized;

    public void Initialize() => initialized = true;
}
