using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The terrain-based ground system's single instance, absent in scenes without it. Stand-in: the instance and the per-wheel data.</summary>
public class SurfaceManager : Behaviour
{
    static SurfaceManager() => GameLoop.ResetHooks += () => Instance = null;

    public static SurfaceManager? Instance { get; private set; }

    /// <summary>One entry per wheel of the player's vehicle; may be shorter than the wheel count.</summary>
    public List<TireFxData> m_fxData = [];

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }
}
