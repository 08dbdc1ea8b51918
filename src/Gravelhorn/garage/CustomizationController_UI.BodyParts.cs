/*
 * Builds one icon toggle per part group and keeps the panel in step with the controller's
 * selection. Buttons, icons and swatches only call the controller, which changes the car;
 * PartGroupChanged and BodyPartChanged then read the selection back and refresh the texts, dots
 * and icons. An icon's place in partGroupIcons equals its group's index, so the row has to be
 * rebuilt when the car changes.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

// The body parts panel: a row of group icons, the selected group's parts with their price and the group's colour bar.
public partial class CustomizationController_UI
{
    public Text? PartCostText, GroupNameText;
    /// <summary>The hidden icon toggle copied once per part group.</summary>
    public Toggle? partGroupIconTemplate;
    public ScrollRect? partGroupIconsScrollRect;
    public GameObject? BodyPartColorMenu, BodyPartColorBar;
    public List<PartGroupImage> partGroupImages = new();
    public ProgressDotsController? bodyPartsDotController;
    [DontCopy] public List<Toggle> partGroupIcons = new();

    void CreatePartGroupsList()
    {
        // The old copies go first, even when no new row can be built, so a car without a body
        // switcher is left with an empty row.
        foreach (var icon in partGroupIcons)
            if (icon) DestroyImmediate(icon.GameObject);
        partGroupIcons.Clear();
        if (partGroupIconTemplate is not { } template || !template || Car?.bodyPartsSwitcher is not { } body) return;
        var parent = template.Transform.Parent;
        for (int i = 0; i < body.partGroups.Length; i++)
        {
            var group = body.partGroups[i];
            var copy = Instantiate(template.GameObject, parent).GetComponent<Toggle>()!;
            copy.GameObject.Name = "PartGroupIcon" + i;
            copy.GameObject.SetActive(true);
            // The first icon starts on because entering the screen selects group 0; no change
            // event is raised for it.
            copy.SetIsOnWithoutNotify(i == 0);
            // Each listener needs its own copy: the loop variable is shared, so after the loop all
            // of them would pass partGroups.Length.
            int id = i;
            // Only switching on counts; an icon going off must not select its group.
            copy.OnValueChanged.AddListener(on => { if (on) controller?.ChangePartGroup(id, false); });
            // A group type without a picture in partGroupImages keeps the template's sprite and
            // colour.
            if (copy.TargetGraphic is Image picture && partGroupImages.Find(p => p.type == group.partType) is { sprite: { } sprite })
            {
                picture.Sprite = sprite;
                picture.Color = Color.White;
            }
            partGroupIcons.Add(copy);
        }
        if (partGroupIconsScrollRect) partGroupIconsScrollRect!.HorizontalNormalizedPosition = 0f;
    }

    void PartGroupChanged(bool snapList)
    {
        if (controller?.SelectedPartGroup is not { } group) return;
        BodyPartColorMenu?.SetActive(group.Paintable);
        SetText(GroupNameText, group.GroupName);
        // The dots are set up for the new group here, before the controller's ChangePart leads to
        // one being selected.
        bodyPartsDotController?.Setup(group.Parts.Length);
        int id = controller.SelectedPartGroupID;
        if (id >= 0 && id < partGroupIcons.Count && partGroupIcons[id])
        {
            partGroupIcons[id].IsOn = true; // the controller ignores the echo: one group change a frame
            if (snapList && partGroupIconsScrollRect)
                Utility.SnapHorizontalScrollRectToChild(partGroupIconsScrollRect!, partGroupIcons[id].RectTransform);
        }
    }

    void BodyPartChanged()
    {
        if (controller?.SelectedPartGroup is not { } group) return;
        bodyPartsDotController?.SelectDot(controller.SelectedPartID);
        int id = controller.SelectedPartID;
        // An empty slot or a group without parts gives null, and the price text then reads
        // "Owned".
        var part = id >= 0 && id < group.Parts.Length ? group.Parts[id] : null;
        SetText(PartCostText, part ? PriceText(group.partType, part!.Name) : Owned);
    }

    const string Owned = "Owned";

    /// <summary>"$" and the catalogue price, or "Owned" when the vehicle owns it or it costs nothing.</summary>
    string PriceText(PartType type, string name)
    {
        var data = Car?.vehicleDataManager;
        // A part missing from the catalogue costs 0 and so also shows as "Owned". Ownership is
        // matched by part name alone, the same name SaveCarConfiguration records.
        int cost = VehicleParts.GetPart(data?.vehicleType ?? default, type, name)?.partCost ?? 0;
        bool owned = data != null && data.PurchasedPartsList.Contains(name);
        return owned || cost == 0 ? Owned : "$" + Digits(cost);
    }

    /// <summary>
    /// Stepping past either end is left to ChangePart: with 4 parts, 3 + 1 gives 4, which becomes
    /// 0.
    /// </summary>
    public void NextBodyPart() => controller?.ChangePart(controller.SelectedPartID + 1);

    public void PrevBodyPart() => controller?.ChangePart(controller.SelectedPartID - 1);

    /// <summary>
    /// Passing true scrolls the icon row to the new group, whose icon may be out of view; a click
    /// on an icon passes false.
    /// </summary>
    public void NextBodyPartGroup() => controller?.ChangePartGroup(controller.SelectedPartGroupID + 1, true);

    public void PrevBodyPartGroup() => controller?.ChangePartGroup(controller.SelectedPartGroupID - 1, true);

    public void ToggleBodyColorBar() => BodyPartColorBar?.SetActive(!BodyPartColorBar.ActiveSelf);

    public void ChoosePartColor(Image swatch) => controller?.SetBodyPartColor(swatch.Color);

    public void ChooseBodyPartColor(Image swatch) => controller?.SetBodyPartColor(swatch.Color);
}
