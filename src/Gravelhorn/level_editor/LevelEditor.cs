using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The map editor, absent outside it. Stand-in until the editor is built: the placed props and the spawn
/// points among them, and the map's mud stamps.</summary>
public class LevelEditor : Behaviour
{
    static LevelEditor() => GameLoop.ResetHooks += () => Instance = null;

    public static LevelEditor? Instance { get; private set; }

    /// <summary>The props placed in the map.</summary>
    public List<GameObject> placedProps = [];
    /// <summary>The map's mud stamps; may be empty.</summary>
    public List<MudStamp> mudStamps = [];

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    /// <summary>The placed props whose name contains "SpawnPoint"; may be empty.</summary>
    public GameObject[] GetSpawnPoints()
    {
        var points = new List<GameObject>();
        foreach (var p in placedProps)
            if (p && p.Name.Contains("SpawnPoint", StringComparison.Ordinal)) points.Add(p);
        return points.ToArray();
    }
}
