/*
 * Fills the car menu window with a grid of action buttons for the current vehicle. CarMenuButton
 * makes each one and hands back its text, which MenuManager keeps where the caption has to change,
 * for instance with a price or state. The car-show button is the exception: it carries three fixed
 * labels from ShowLabel instead of one changing text.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class MenuScene
{
    /// <summary>The car menu's buttons in two columns: sale, repair, wash, the car-show entry, the trailer actions and
    /// the move to storage.</summary>
    static void BuildCarMenu(MenuManager menu, RectTransform body)
    {
        var grid = UIFactory.Node(body, "CarMenuButtons");
        grid.Stretch(20, 76, 20, 64);
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        // The grid places and sizes its children, so the buttons get no positions. Two columns
        // take 280 * 2 + 12 = 572, and the order of creation is the reading order.
        layout.CellSize = new Vector2(280, 56);
        layout.Spacing = new Vector2(12, 12);
        layout.ConstraintCount = 2;

        menu.sellButton = CarMenuButton(grid, "sellButton", "Sell vehicle", menu.SellVehicle, out menu.sellButtonText);
        menu.repairButton = CarMenuButton(grid, "repairButton", "Repair vehicle", menu.Repair, out menu.repairButtonText);
        menu.washButton = CarMenuButton(grid, "washButton", "Wash vehicle", menu.Wash, out menu.washButtonText);
        menu.submitForCarShowButton = CarMenuButton(grid, "submitForCarShowButton", "", menu.SubmitForCarShow, out var showText);
        var show = RectOf(menu.submitForCarShowButton);
        // The factory's own label is removed, since it would lie under the three labels added
        // next.
        EngineObject.Destroy(showText.GameObject);
        menu.submitForCarShowButtonTextRegular = ShowLabel(show, "submitForCarShowButtonTextRegular", "Submit for car show");
        menu.submitForCarShowButtonTextClosed = ShowLabel(show, "submitForCarShowButtonTextClosed", "Car show voting");
        menu.submitForCarShowButtonTextFull = ShowLabel(show, "submitForCarShowButtonTextFull", "Car show is full");
        menu.loadCarOnTrailerButton = CarMenuButton(grid, "loadCarOnTrailerButton", "Load car on trailer", menu.LoadCarOnTrailer, out menu.loadCarOnTrailerButtonText);
        menu.equipTrailerButton = CarMenuButton(grid, "equipTrailerButton", "Equip this trailer", menu.EquipTrailerConfirmed, out menu.equipTrailerButtonText);
        menu.unloadCarsFromTrailerButton = CarMenuButton(grid, "unloadCarsFromTrailerButton", "Unload car", menu.UnloadCarsFromTrailer, out _);
        // The storage controller is looked up at the click and not while building, so it may be
        // created later; with none present the click does nothing.
        menu.moveToStorageButton = CarMenuButton(grid, "moveToStorageButton", "Move to storage",
            () => StorageController.Instance?.MoveCarToStorage(), out _);
    }

    static Button CarMenuButton(RectTransform parent, string name, string label, Action onClick, out Text text)
    {
        var b = UIFactory.Button(parent, label);
        b.GameObject.Name = name;
        b.OnClick.AddListener(onClick);
        // The argument true includes inactive children, so the label is found even under a hidden
        // parent.
        text = b.GameObject.GetComponentInChildren<Text>(true)!;
        text.FontSize = 18;
        return b;
    }

    /// <summary>
    /// The label fills the button with 8 free on either side. Several on one button overlap, so the
    /// objects are returned for the menu to show one at a time.
    /// </summary>
    static GameObject ShowLabel(RectTransform button, string name, string label)
    {
        var text = UIFactory.Label(button, label, 18);
        text.GameObject.Name = name;
        text.RectTransform.Stretch(8, 0, 8, 0);
        return text.GameObject;
    }
}
