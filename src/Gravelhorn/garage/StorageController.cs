using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The storage area. Stand-in until it is built: it only counts as opened.</summary>
public class StorageController : Behaviour
{
    static StorageController() => GameLoop.ResetHooks += () => Instance = null;

    public static StorageController? Instance { get; private set; }

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    public bool initialized;

    public void Initialize() => initialized = true;
}
