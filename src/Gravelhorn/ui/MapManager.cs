using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Holds the shared map list; each manager made adds the entry "Map1", marked current.</summary>
public class MapManager : Behaviour
{
    static MapManager() => GameLoop.ResetHooks += () => Maps.Clear();

    public static readonly List<Map> Maps = new();

    public MapManager() => Maps.Add(new Map { Name = "Map1", IsCurrent = true });

    /// <summary>The first map marked current; none when there is none.</summary>
    public static Map? Current => Maps.Find(m => m.IsCurrent);
}
