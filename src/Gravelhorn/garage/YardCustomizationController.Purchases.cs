/*
 * Answers what the player owns, and turns a purchase or a choice into a change of the yard's
 * record. The purchase methods check the index, go through Pay, which takes the gold and writes
 * the ownership marks, and then hand over to an apply method or to the accessory list. The apply
 * methods write the chosen ids into data, refresh the scene, save, and raise their event last, so
 * listeners see the finished change. They do not test ownership themselves; that test belongs to
 * the caller.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class YardCustomizationController
{
    /// <summary>Whether preset i is owned: the first, a bought one, or one of price 0.</summary>
    public bool PresetOwned(int i) => i == 0 || data.purchasedPresets.Contains(i) || ((uint)i < (uint)presets.Length && presets[i].price == 0);

    /// <summary>Whether prop i of the selected group is owned.</summary>
    public bool PropOwned(int i)
        => i == 0 || (selectedPropGroupPurchasedPartsList?.Contains(i) ?? false)
            || (selectedPropGroup is { } g && (uint)i < (uint)g.props.Length && g.props[i].price == 0);

    /// <summary>
    /// The unsigned cast lets one comparison cover both ends: i = -1 becomes 4294967295, which is
    /// not below the length, so the array is not indexed.
    /// </summary>
    public bool WeatherOwned(int i) => i == 0 || data.purchasedWeathers.Contains(i) || ((uint)i < (uint)yardWeathers.Length && yardWeathers[i].price == 0);

    /// <summary>Accessory groups have no free first entry: owned when bought or of price 0.</summary>
    public bool AccessoryGroupOwned(int i)
        => data.purchasedAccessoryGroups.Contains(i) || ((uint)i < (uint)accessoryGroups.Length && accessoryGroups[i].price == 0);

    /// <summary>
    /// Marks the preset and the six props it installs, so those props also count as owned when they
    /// are later chosen singly.
    /// </summary>
    public void PurchasePreset(int i)
    {
        if ((uint)i >= (uint)presets.Length) return;
        var p = presets[i].presetData;
        if (!Pay(presets[i].price, (data.purchasedPresets, i), (data.purchasedFences, p.fenceId), (data.purchasedGrounds, p.groundId),
                (data.purchasedStorages, p.storageId), (data.purchasedLeftSideWalls, p.leftSideWallId),
                (data.purchasedRightSideWalls, p.rightSideWallId), (data.purchasedTrees, p.treesId))) return;
        // Pay has saved the marks while the old props were still installed; this installs the new
        // ones and saves again.
        ApplyPreset(i);
    }

    public void PurchaseYardProp(int i)
    {
        if (selectedPropGroup is not { } g || selectedPropGroupPurchasedPartsList is not { } list || (uint)i >= (uint)g.props.Length) return;
        if (!Pay(g.props[i].price, (list, i))) return;
        ApplyYardProp(i);
    }

    public void PurchaseWeather(int i)
    {
        if ((uint)i >= (uint)yardWeathers.Length) return;
        if (!Pay(yardWeathers[i].price, (data.purchasedWeathers, i))) return;
        ApplyWeather(i);
    }

    public void PurchaseAccessoryGroup(int i)
    {
        if ((uint)i >= (uint)accessoryGroups.Length) return;
        if (!Pay(accessoryGroups[i].price, (data.purchasedAccessoryGroups, i))) return;
        // Set before the state changes, because ChangeState raises OnStateChanged and its
        // listeners should find the new group.
        selectedAccessoryGroupId = i;
        ChangeState(YardCustomizationState.AccessorySelector);
    }

    /// <summary>Takes the gold and stores the yard with the marks in one batch; when that fails nothing is marked and
    /// the player is told why.</summary>
    bool Pay(int price, params (List<int> list, int id)[] marks)
    {
        if (Menu is not { } menu) return false;
        // Remembers only the marks that were new. If a preset's fence 2 was owned already and its
        // trees 4 were not, a failed payment takes back trees 4 and leaves fence 2 owned.
        var added = new List<(List<int> list, int id)>();
        bool paid = menu.ProcessPurchase(Currency.Gold, price, () =>
        {
            foreach (var (list, id) in marks)
                if (!list.Contains(id))
                {
                    list.Add(id);
                    added.Add((list, id));
                }
            Save();
            return true;
        });
        if (paid) return true;
        foreach (var (list, id) in added) list.Remove(id);
        menu.ShowMessage(menu.PurchaseNotStored ? MenuManager.PurchaseNotSavedMessage : MenuManager.NotEnoughMoneyMessage, true, null, false);
        return false;
    }

    /// <summary>The preset's six props installed and shown; the weather stays as chosen.</summary>
    public void ApplyPreset(int i)
    {
        if ((uint)i >= (uint)presets.Length) return;
        // Copies the ids instead of sharing the object, so a later change of a single prop does
        // not alter the preset in the catalogue.
        data.controls.Inherit(presets[i].presetData);
        ShowProps();
        ApplyWeather();
        Save();
        OnPresetApplied?.Invoke();
    }

    public void ApplyYardProp(int i)
    {
        var g = selectedPropGroup;
        var c = data.controls;
        if (ReferenceEquals(g, groundProps)) c.groundId = i;
        else if (ReferenceEquals(g, fenceProps)) c.fenceId = i;
        else if (ReferenceEquals(g, storageProps)) c.storageId = i;
        else if (ReferenceEquals(g, leftSideWallProps)) c.leftSideWallId = i;
        else if (ReferenceEquals(g, rightSideWallProps)) c.rightSideWallId = i;
        else if (ReferenceEquals(g, treesProps)) c.treesId = i;
        else return;
        selectedPropGroupInstalledProp = i;
        ShowProps();
        Save();
        OnYardPropApplied?.Invoke();
    }

    /// <summary>
    /// The id is stored unchecked; one beyond the weathers is shown as weather 0 through
    /// currentWeather.
    /// </summary>
    public void ApplyWeather(int i)
    {
        data.weatherId = i;
        ApplyWeather();
        Save();
        OnWeatherApplied?.Invoke();
    }

    public void SelectAccessoryGroup(int i)
    {
        selectedAccessoryGroupId = i;
        ChangeState(YardCustomizationState.AccessorySelector);
    }
}
