/*
 * Fills the yard editor's two kinds of list by copying templates and wiring each copy to the
 * controller. BuildList makes the entries for the catalogue of the current state, AddEntry gives
 * each its index, actions and flags, and RefreshEntries later updates the buttons without
 * rebuilding. An index means nothing by itself: Flags and the actions read it against the
 * controller's state or selected group, so propEntries must be rebuilt when another list opens.
 * Accessory buttons are kept apart in accessoryEntries and follow the selected group.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class YardCustomization_UI
{
    public const string ApplyCaption = "Apply", SelectCaption = "Select";

    /// <summary>One entry per item of the open list (offered accessory groups only, each keeping its own index),
    /// scrolled back to its start.</summary>
    void BuildList()
    {
        if (C is not { } c) return;
        ClearEntries();
        switch (c.state)
        {
            case YardCustomizationState.Preset:
                for (int i = 0; i < c.presets.Length; i++)
                {
                    // Each lambda needs its own copy: a for loop has one variable i, so with three
                    // presets every button would otherwise pass 3 by the time it is clicked.
                    int k = i;
                    var p = c.presets[i];
                    AddEntry(k, p.sprite, p.name, p.price, () => Fade(() => c.PurchasePreset(k)), () => Fade(() => c.ApplyPreset(k)), ApplyCaption);
                }
                break;
            case YardCustomizationState.YardProp:
                // With no selected group the list is simply empty.
                var props = c.selectedPropGroup?.props ?? Array.Empty<YardProp>();
                for (int i = 0; i < props.Length; i++)
                {
                    int k = i;
                    AddEntry(k, props[i].sprite, props[i].name, props[i].price, () => Fade(() => c.PurchaseYardProp(k)), () => Fade(() => c.ApplyYardProp(k)), ApplyCaption);
                }
                break;
            case YardCustomizationState.Weather:
                for (int i = 0; i < c.yardWeathers.Length; i++)
                {
                    int k = i;
                    var w = c.yardWeathers[i];
                    AddEntry(k, w.sprite, w.name, w.price, () => Fade(() => c.PurchaseWeather(k)), () => Fade(() => c.ApplyWeather(k)), ApplyCaption);
                }
                break;
            case YardCustomizationState.AccessoryCategory:
                for (int i = 0; i < c.accessoryGroups.Length; i++)
                {
                    var g = c.accessoryGroups[i];
                    // Skipping leaves a gap in the indices: if group 1 of three is not offered,
                    // the entries carry 0 and 2, so an entry's position must not be used as its
                    // index.
                    if (g is null || !g.Offered) continue;
                    int k = i;
                    AddEntry(k, g.sprite, g.name, g.price, () => c.PurchaseAccessoryGroup(k), () => c.SelectAccessoryGroup(k), SelectCaption);
                }
                break;
        }
        if (yardPropScrollRect is not null && yardPropScrollRect) yardPropScrollRect.HorizontalNormalizedPosition = 0f;
    }

    void AddEntry(int index, Sprite? sprite, string name, int price, Action buy, Action apply, string caption)
    {
        if (entryTemplate is null || !entryTemplate) return;
        var go = Instantiate(entryTemplate.GameObject, entryTemplate.Transform.Parent);
        go.Name = "YardPropEntry" + index;
        // Start switches the template off, so a copy has to be switched on to show.
        go.SetActive(true);
        var entry = go.GetComponent<YardPropEntry>()!;
        var (owned, inUse) = Flags(index);
        entry.Setup(index, sprite, name, price, owned, inUse, buy, apply, caption);
        propEntries.Add(entry);
    }

    void ClearEntries()
    {
        foreach (var e in propEntries)
            if (e is not null && e) Destroy(e.GameObject);
        propEntries.Clear();
    }

    /// <summary>Owned and in-use of item i of the open list.</summary>
    (bool owned, bool inUse) Flags(int i)
    {
        if (C is not { } c) return (false, false);
        // Presets and accessory groups are never reported as in use, so once owned they keep their
        // apply button and can be chosen again.
        return c.state switch
        {
            YardCustomizationState.Preset => (c.PresetOwned(i), false),
            YardCustomizationState.YardProp => (c.PropOwned(i), i == c.selectedPropGroupInstalledProp),
            YardCustomizationState.Weather => (c.WeatherOwned(i), i == c.data.weatherId),
            YardCustomizationState.AccessoryCategory => (c.AccessoryGroupOwned(i), false),
            _ => (false, false),
        };
    }

    /// <summary>After an apply, the open list's entries show their buttons by their new flags.</summary>
    void RefreshEntries()
    {
        foreach (var e in propEntries)
        {
            if (e is null || !e) continue;
            var (owned, inUse) = Flags(e.index);
            e.ShowState(owned, inUse);
        }
    }

    /// <summary>The action once the menu's fade cover is down; at once without a menu.</summary>
    static void Fade(Action action)
    {
        if (Menu is { } m) m.ShowFadeScreen(action);
        else action();
    }

    /// <summary>One button per accessory of the selected group, each starting a new accessory.</summary>
    void BuildAccessoryButtons()
    {
        foreach (var b in accessoryEntries)
            if (b is not null && b) Destroy(b);
        accessoryEntries.Clear();
        // The old buttons are gone by now, so a missing group or template leaves an empty list,
        // not the previous group's buttons.
        if (C is not { } c || c.selectedAccessoryGroup is not { } g || accessoryButtonTemplate is null || !accessoryButtonTemplate) return;
        for (int i = 0; i < g.accessories.Length; i++)
        {
            int k = i;
            var go = Instantiate(accessoryButtonTemplate.GameObject, accessoryButtonTemplate.Transform.Parent);
            go.Name = "AccessoryButton" + k;
            go.SetActive(true);
            var button = go.GetComponent<Button>()!;
            // Prefers a picture on a child over the button's own Image, which serves when there is
            // no other.
            var picture = go.GetComponentsInChildren<Image>(true).FirstOrDefault(im => im.GameObject != go) ?? go.GetComponent<Image>();
            // An accessory without a sprite keeps the picture the template came with.
            if (picture is not null && g.accessories[i].sprite is { } sprite) picture.Sprite = sprite;
            var label = go.GetComponentInChildren<Text>(true);
            if (label is not null) label.Value = g.accessories[i].name;
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => c.SelectAccessory(k));
            accessoryEntries.Add(go);
        }
    }
}
