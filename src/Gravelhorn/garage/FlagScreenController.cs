using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Stand-in until the flag screen is built: it only counts how often it was opened.</summary>
public class FlagScreenController : Behaviour
{
    static FlagScreenController() => GameLoop.ResetHooks += () => Instance = null;

    public static FlagScreenController? Instance { get; private set; }

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    public int timesInitialized;

    public void Initialize() => timesInitialized++;
}
