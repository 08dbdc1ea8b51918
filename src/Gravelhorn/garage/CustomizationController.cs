using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The garage's customization controller. Stand-in: its single instance and current screen, as the flags read them.</summary>
public class CustomizationController : Behaviour
{
    static CustomizationController() => GameLoop.ResetHooks += () => Instance = null;

    public static CustomizationController? Instance { get; private set; }

    public CustomizationState state;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
