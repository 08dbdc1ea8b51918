/*
 * Draws the antenna pages from the controller's current page and the vehicle's antenna record, and
 * passes the controls' input to the controller. Page, material and topper changes come back as
 * controller events, which OnEnable ties to the handlers that repaint. Length, size and colour
 * edits raise no event, so nothing is redrawn after them. One shared picker serves both the
 * material and the light colour, so each page must give it its own callback before use.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

// The antenna pages, the material tabs and the forwarders.
public partial class FlagScreen_UI
{
    /// <summary>
    /// The controller's OpenAntennaMenu changes the screen state first, which hides the picker, and
    /// the antenna page second, so this handler decides last whether the picker shows.
    /// </summary>
    void AntennaStateChanged()
    {
        if (C is not { } c) return;
        var page = c.antennaState;
        antennaMaterialScreen?.SetActive(page == AntennaInstallState.Material);
        antennaPositionScreen?.SetActive(page == AntennaInstallState.Position);
        antennaTopperScreen?.SetActive(page == AntennaInstallState.Topper);
        ledLightsScreen?.SetActive(page == AntennaInstallState.LedLights);
        Paint(materialSetupButton, page == AntennaInstallState.Material);
        Paint(positionSetupButton, page == AntennaInstallState.Position);
        Paint(topperSetupButton, page == AntennaInstallState.Topper);
        Paint(lightsSetupButton, page == AntennaInstallState.LedLights);
        // On the material page the picker goes off here, and RefreshMaterialTabs, reached through
        // BuildMaterialTabs, turns it on again for a paintable material.
        Picker?.GameObject.SetActive(page == AntennaInstallState.LedLights);
        var d = c.AntennaData;
        switch (page)
        {
            case AntennaInstallState.Material:
                BuildMaterialTabs();
                break;
            case AntennaInstallState.Position:
                antennaLengthSlider?.SetValueWithoutNotify(d.length);
                break;
            case AntennaInstallState.Topper:
                // The dot row gets its count before a dot is selected, and the slider is filled
                // without notification, so showing the page does not count as an edit.
                antennaTopperDotsController?.Setup(antennaResources?.antennaToppers.Length ?? 0);
                antennaTopperDotsController?.SelectDot(d.topperId);
                topperSizeSlider?.SetValueWithoutNotify(d.topperSize);
                break;
            case AntennaInstallState.LedLights:
                enableLightsToggle?.SetIsOnWithoutNotify(d.enableLedLights);
                HandPicker(d.ledLightsColor, c.SetLedLightsColor);
                break;
        }
    }

    void Paint(Image? button, bool selected)
    {
        if (button) button!.Color = selected ? selectedSetupButtonColor : deselectedSetupButtonColor;
    }

    /// <summary>
    /// The callback goes in before the colour, so a change reported while the colour is set would
    /// reach this page's field and not the one edited before.
    /// </summary>
    static void HandPicker(Color colour, Action<Color> callback)
    {
        if (Picker is not { } picker) return;
        picker.Hand(callback, false);
        picker.SetColor(colour);
    }

    void BuildMaterialTabs()
    {
        foreach (var tab in antennaMaterialTabs)
            if (tab)
            {
                // Hidden and detached at once, so the old tabs neither show nor take up room
                // beside the new ones, whenever Destroy takes effect.
                tab.GameObject.SetActive(false);
                tab.Transform.SetParent(null, false);
                Destroy(tab.GameObject);
            }
        antennaMaterialTabs.Clear();
        if (antennaMaterialTabTemplate is { } template && template && template.Transform.Parent is { } parent)
        {
            var materials = antennaResources?.antennaMaterials ?? [];
            for (int i = 0; i < materials.Length; i++)
            {
                var tab = Instantiate(template, parent);
                tab.GameObject.Name = "AntennaMaterialTab" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                tab.GameObject.SetActive(true);
                // A null material still gets a tab, without a picture, which keeps a tab's place
                // in the list equal to its material id, as RefreshMaterialTabs expects.
                if (tab.spriteImage) tab.spriteImage!.Texture = materials[i]?.uiSprite;
                tab.outline?.SetActive(false);
                // Each listener needs its own copy: a captured i would be shared, and with three
                // materials every tab would select id 3.
                int id = i;
                if (tab.button)
                {
                    tab.button!.OnClick.RemoveAllListeners();
                    tab.button.OnClick.AddListener(() => SelectAntennaMaterial(id));
                }
                antennaMaterialTabs.Add(tab);
            }
        }
        RefreshMaterialTabs();
    }

    /// <summary>The outline on the selected material; the picker shows only for a paintable one.</summary>
    void RefreshMaterialTabs()
    {
        if (C is not { } c) return;
        var d = c.AntennaData;
        for (int i = 0; i < antennaMaterialTabs.Count; i++) antennaMaterialTabs[i].outline?.SetActive(i == d.materialId);
        var materials = antennaResources?.antennaMaterials ?? [];
        // An id outside the catalogue outlines no tab and counts as not paintable, which hides the
        // picker.
        bool paintable = d.materialId >= 0 && d.materialId < materials.Length && materials[d.materialId] is { paintable: true };
        Picker?.GameObject.SetActive(paintable);
        if (paintable) HandPicker(d.customColor, c.PickAntennaCustomColor);
    }

    // Forwarders.

    public void OpenSlot(int slotId) => C?.OpenSlot(slotId);

    public void OpenAntennaMenu() => C?.OpenAntennaMenu();

    public void OpenHome() => C?.ChangeState(FlagScreenState.Home);

    public void NextFlag() => C?.NextFlag();

    public void PrevFlag() => C?.PrevFlag();

    public void IncreaseSize() => C?.IncreaseFlagSize();

    public void DecreaseSize() => C?.DecreaseFlagSize();

    public void RemoveFlag() => C?.RemoveFlag();

    public void SetFlagstockHeight(float f) => C?.SetFlagstockHeight(f);

    public void SetFlagTilt(float f) => C?.SetFlagTilt(f);

    public void RemoveAntenna() => C?.RemoveAntenna();

    public void SelectAntennaMaterial(int id) => C?.SelectAntennaMaterial(id);

    public void PickAntennaCustomColor(Color colour) => C?.PickAntennaCustomColor(colour);

    public void SetAntennaLength(float f) => C?.SetAntennaLength(f);

    public void NextTopper() => C?.NextTopper();

    public void PrevTopper() => C?.PrevTopper();

    public void SetTopperSize(float f) => C?.SetTopperSize(f);

    /// <summary>
    /// Switching on lights whose colour is still clear makes the controller store white without an
    /// event, so the picker is set again here. On other pages it is left alone, since it may hold
    /// the material's colour.
    /// </summary>
    public void SetEnableLedLigths(bool on)
    {
        if (C is not { } c) return;
        c.SetEnableLedLights(on);
        if (c.antennaState == AntennaInstallState.LedLights) Picker?.SetColor(c.AntennaData.ledLightsColor);
    }

    public void SetLedLightsColor(Color colour) => C?.SetLedLightsColor(colour);

    /// <summary>
    /// The four setup forwarders change only the antenna page; the screen state, and with it the
    /// camera, stays as it is.
    /// </summary>
    public void OpenMaterialSetup() => C?.ChangeAntennaState(AntennaInstallState.Material);

    public void OpenPositionSetup() => C?.ChangeAntennaState(AntennaInstallState.Position);

    public void OpenLightsSetup() => C?.ChangeAntennaState(AntennaInstallState.LedLights);

    public void OpenTopperSetup() => C?.ChangeAntennaState(AntennaInstallState.Topper);
}
