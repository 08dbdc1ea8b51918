using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The stash crate manager of a free-roam map. Stand-in: the instance and the running lockbox that the HUD's
/// arrow points at; no crates are placed yet.</summary>
public class StashManager : Behaviour
{
    static StashManager() => GameLoop.ResetHooks += () => Instance = null;

    public static StashManager? Instance { get; private set; }

    /// <summary>A timed lockbox runs.</summary>
    public bool LockboxActive;

    /// <summary>The lockbox crate while one runs.</summary>
    public GameObject? CurrentLockbox;

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }
}
