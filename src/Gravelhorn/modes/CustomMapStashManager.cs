using System.Globalization;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The crates of a community map: once the map builder has placed the props it shows a few of the crate
/// props at random; a tapped crate pays its money and gold once.</summary>
public class CustomMapStashManager : Behaviour
{
    static CustomMapStashManager() => GameLoop.ResetHooks += () => Instance = null;

    public static CustomMapStashManager? Instance { get; private set; }

    [NonSerialized] public List<CustomMapCrate> crates = new();
    public int activeCratesCount = 3;

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    public VehicleLoader? vLoader => VehicleLoader.Instance is { } l && l ? l : null;

    public CarUIControl? ui => CarUIControl.Instance is { } h && h ? h : null;

    public void RegisterCrate(CustomMapCrate crate)
    {
        if (!crates.Contains(crate)) crates.Add(crate);
    }

    /// <summary>After the props are placed: shows up to <see cref="activeCratesCount"/> registered crates chosen at
    /// random and hides the rest.</summary>
    public void Initialize()
    {
        crates.RemoveAll(c => c == null || !c);
        int shown = Math.Min(crates.Count, activeCratesCount);
        ShuffleList(crates);
        for (int i = 0; i < crates.Count; i++) crates[i].GameObject.SetActive(i < shown);
    }

    /// <summary>Pays a tapped crate and hides it; nothing in the editor's test drive or while the drone flies.</summary>
    public void PickupCrate(CustomMapCrate crate)
    {
        if (crate == null || !crate || !crate.GameObject.ActiveSelf) return;
        if (vLoader is { } loader && (loader.levelEditor || loader.droneMode)) return;
        crate.GameObject.SetActive(false);
        var stats = GameState.LoadStatsData();
        stats.Money += crate.m_money;
        stats.Gold += crate.m_gold;
        GameState.SaveStatsData(stats);
        ui?.ShowMessage(string.Create(CultureInfo.InvariantCulture,
            $"Found a crate! We've given you ${crate.m_money} and {crate.m_gold} gold!"));
    }

    /// <summary>Shuffles in place: each index swaps with one drawn from the whole list.</summary>
    public static void ShuffleList<T>(IList<T> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            int j = EngineRandom.Range(0, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
