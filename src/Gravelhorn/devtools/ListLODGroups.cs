using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Logs the level-of-detail groups on its object and below, then their count.</summary>
public class ListLODGroups : Behaviour
{
    public override void Start()
    {
        if (!DevTools.Allowed(nameof(ListLODGroups))) return;
        var groups = GameObject.GetComponentsInChildren<LODGroup>(true);
        foreach (var g in groups) Log.Info(g.GameObject.Name);
        Log.Info("-----------------------------------------------");
        Log.Info(groups.Length + " LodGroups found");
    }
}
