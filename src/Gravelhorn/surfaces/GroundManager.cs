using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The pool-based ground system's single instance, absent in scenes without it. Stand-in: only the instance.</summary>
public class GroundManager : Behaviour
{
    static GroundManager() => GameLoop.ResetHooks += () => Instance = null;

    public static GroundManager? Instance { get; private set; }

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }
}
