namespace Gravelhorn;

/// <summary>The saved yard, stored as XML under "YardData": the installed props, the weather, the placed accessories
/// and everything bought.</summary>
public class YardData
{
    public const string Key = "YardData";

    public YardControls controls = new();
    public int weatherId;
    public List<YardAccessoryInfo> accessoryInfos = new();
    public List<int> purchasedGrounds = new();
    public List<int> purchasedFences = new();
    public List<int> purchasedStorages = new();
    public List<int> purchasedLeftSideWalls = new();
    public List<int> purchasedRightSideWalls = new();
    public List<int> purchasedTrees = new();
    public List<int> purchasedPresets = new();
    public List<int> purchasedWeathers = new();
    public List<int> purchasedAccessoryGroups = new();

    /// <summary>Fills what a hand-edited or older text left out, so the record can be used as it is.</summary>
    public void Complete()
    {
        controls ??= new YardControls();
        accessoryInfos ??= new();
        accessoryInfos.RemoveAll(a => a is null);
        foreach (var a in accessoryInfos) a.instanceId ??= "";
        purchasedGrounds ??= new();
        purchasedFences ??= new();
        purchasedStorages ??= new();
        purchasedLeftSideWalls ??= new();
        purchasedRightSideWalls ??= new();
        purchasedTrees ??= new();
        purchasedPresets ??= new();
        purchasedWeathers ??= new();
        purchasedAccessoryGroups ??= new();
    }
}
