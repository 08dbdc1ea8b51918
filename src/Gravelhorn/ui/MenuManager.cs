using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The menu scene's controller; its presence marks the menu scene. Stand-in: only the instance.</summary>
public class MenuManager : Behaviour
{
    static MenuManager() => GameLoop.ResetHooks += () => Instance = null;

    public static MenuManager? Instance { get; private set; }

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }
}
