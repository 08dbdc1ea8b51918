using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Opens the choice between the device's data and a cloud copy over the menu, to look at the box without a
/// social login: the device's own numbers beside the given cloud ones. No copy is held, so the cloud button imports
/// nothing and the store stays as it is.</summary>
public sealed class CloudChoicePreview
{
    readonly int gold, money, vehicles;
    bool opened;

    public CloudChoicePreview(int gold, int money, int vehicles) => (this.gold, this.money, this.vehicles) = (gold, money, vehicles);

    /// <summary>Opens the box once the menu has started and its first screen is up; true from then on.</summary>
    public bool TryOpen()
    {
        if (opened) return true;
        if (MenuManager.Instance is not { } menu || !menu || menu.menuState != MenuState.MainMenu || Time.FrameCount < 30) return false;
        opened = true;
        DataStore.uncompressedData = null; // nothing downloaded: the cloud button must not import an empty copy
        var local = GameState.LoadStatsData();
        menu.ShowImportCloudDataBox(local.Gold, gold, local.Money, money, MenuManager.CountLocalVehicles(), vehicles);
        Log.Info("CloudChoicePreview - the cloud data choice is open");
        return true;
    }
}
