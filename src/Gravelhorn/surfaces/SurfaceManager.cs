using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The terrain-based ground system's single instance, absent in scenes without it. Stand-in: only the instance.</summary>
public class SurfaceManager : Behaviour
{
    static SurfaceManager() => GameLoop.ResetHooks += () => Instance = null;

    public static SurfaceManager? Instance { get; private set; }

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }
}
