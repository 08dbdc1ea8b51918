/*
 * Fills three existing menu panels with their controls: the choice of vehicle kind, the showroom's
 * price and browse bar, and the drone shop's bar. BuildShopPanels looks up each panel through
 * Area, so the manager must already hold the panels of these states. Clicks go to the manager's
 * methods, and the prices, buttons and dots that change with the shown item are stored in its
 * fields. PricePanel and Dots build the repeated parts and return their main object, with the
 * piece to update as an out value.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class MenuScene
{
    /// <summary>The dealership's kind selector, the showroom's bar (browse, prices, buy, page dots, the empty-list
    /// panel) and the drone shop's bar.</summary>
    static void BuildShopPanels(MenuManager menu)
    {
        BuildKindSelector(menu, Area(menu, MenuState.DealershipCategory));
        BuildShowroom(menu, Area(menu, MenuState.Dealership));
        BuildDroneShop(menu, Area(menu, MenuState.Drones));
    }

    /// <summary>
    /// Fetches the panel the manager holds for a state. Both ! marks are promises to the compiler
    /// only: without a panel for the state, the GetComponent call fails with a null reference.
    /// </summary>
    static RectTransform Area(MenuManager menu, MenuState state) => menu.PanelOf(state)!.GetComponent<RectTransform>()!;

    static void BuildKindSelector(MenuManager menu, RectTransform panel)
    {
        var grid = UIFactory.Node(panel, "Kinds");
        // Sized for four columns and two rows of 200 by 130 buttons: 3 * 220 + 200 = 860 wide, and
        // 160 + 130 = 290 of the 300 high.
        grid.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new Vector2(0, -20), new Vector2(860, 300));
        var kinds = new (string label, Action select)[]
        {
            ("Trucks", menu.SelectStreetTrucks), ("ATVs", menu.SelectATVs), ("Side by sides", menu.SelectSideBySides),
            ("Crawlers", menu.SelectCrawlers), ("Bikes", menu.SelectBikes), ("Trailers", menu.SelectTrailers),
            ("Turn key", menu.SelectTurnKeyVehicles), ("Limited edition", menu.SelectLimitedVehicles),
        };
        for (int i = 0; i < kinds.Length; i++)
        {
            // Declared inside the loop, so each click handler captures its own kind. Capturing i
            // instead would leave every handler with its final value, 8, which is past the end of
            // the array.
            var (label, select) = kinds[i];
            // The kind is selected before the selector loads, so the load runs with the new choice
            // in place. The object's name is the label without spaces, such as "Sidebysides".
            var b = Button(grid, label.Replace(" ", ""), label, new(0, 1), Vector2.Zero, new Vector2(200, 130), () => { select(); menu.LoadVehicleSelector(false); });
            // Replaces the zero position passed above with the grid cell: i % 4 is the column and
            // i / 4 the row, so i = 5 lands at (220, -160).
            b.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(220 * (i % 4), -160 * (i / 4)), new Vector2(200, 130));
        }
    }

    static void BuildShowroom(MenuManager menu, RectTransform panel)
    {
        var lower = UIFactory.Panel(panel, "TruckSelectorLowerPanel", BarColor);
        lower.RectTransform.Set(new(0, 0), new(1, 0), new(0.5f, 0), Vector2.Zero, new Vector2(0, LowerBarHeight));
        var bar = lower.RectTransform;
        Button(bar, "PrevVehicle", "<", new(0, 0.5f), new Vector2(20, 0), new Vector2(90, 64), menu.PrevVehicleInSelector);
        Button(bar, "NextVehicle", ">", new(1, 0.5f), new Vector2(-20, 0), new Vector2(90, 64), menu.NextVehicleInSelector);
        // Each price stands to the left of its own buy button, money at -330 and -120, gold at 110
        // and 320. The manager receives the panel and the number inside it separately, so it can
        // switch one and write the other.
        menu.TruckPriceMoneyPanel = PricePanel(bar, "TruckPriceMoneyPanel", "$", new Vector2(-330, 0), new Color(0.55f, 0.9f, 0.45f), out var money);
        menu.TruckPriceGoldPanel = PricePanel(bar, "TruckPriceGoldPanel", "Gold", new Vector2(110, 0), new Color(1f, 0.82f, 0.25f), out var gold);
        menu.TruckPriceMoney = money;
        menu.TruckPriceGold = gold;
        var buyMoney = Button(bar, "BuyTruckMoneyButton", "Buy", new(0.5f, 0.5f), new Vector2(-120, 0), new Vector2(120, 60), menu.BuyVehicleForMoney);
        buyMoney.GameObject.GetComponent<Image>()!.Color = Accent;
        var buyGold = Button(bar, "BuyTruckGoldButton", "Buy", new(0.5f, 0.5f), new Vector2(320, 0), new Vector2(120, 60), menu.BuyVehicleForGold);
        buyGold.GameObject.GetComponent<Image>()!.Color = new Color(0.85f, 0.68f, 0.15f);
        menu.BuyTruckMoneyButton = buyMoney.GameObject;
        menu.BuyTruckGoldButton = buyGold.GameObject;
        menu.TruckSelectorLowerPanel = lower.GameObject;

        menu.TruckSelectorProgressDotsPanel = Dots(panel, "TruckSelectorProgressDotsPanel", LowerBarHeight + 16, out var dots);
        menu.dealershipProgressDots = dots;

        var empty = UIFactory.Panel(panel, "TruckSelectorNoVehiclesAvailablePanel", Backdrop);
        empty.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 120));
        UIFactory.Label(empty.RectTransform, "No vehicles of this kind are available right now.", 24).RectTransform.Stretch(16, 0, 16, 0);
        // Starts hidden; the manager gets the object to show when the list is empty.
        empty.GameObject.SetActive(false);
        menu.TruckSelectorNoVehiclesAvailablePanel = empty.GameObject;
    }

    /// <summary>
    /// The caption takes the left 60 and the number the right 140 of the 200 wide panel. The
    /// number's object is named after the panel without "Panel", so "TruckPriceMoneyPanel" holds
    /// "TruckPriceMoney".
    /// </summary>
    static GameObject PricePanel(RectTransform bar, string name, string caption, Vector2 position, Color colour, out Text value)
    {
        var panel = UIFactory.Node(bar, name);
        panel.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), position, new Vector2(200, 60));
        var label = UIFactory.Label(panel, caption, 22, TextAnchor.MiddleLeft, colour);
        label.RectTransform.Set(new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), Vector2.Zero, new Vector2(60, 40));
        value = UIFactory.Label(panel, "0", 28, TextAnchor.MiddleRight, colour);
        value.GameObject.Name = name.Replace("Panel", "");
        value.RectTransform.Set(new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), Vector2.Zero, new Vector2(140, 40));
        return panel.GameObject;
    }

    /// <summary>A centred row of page dots at that height, with its hidden dot template.</summary>
    static GameObject Dots(RectTransform panel, string name, float y, out ProgressDotsController dots)
    {
        var row = UIFactory.Node(panel, name);
        row.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new Vector2(0, y), new Vector2(600, 20));
        // The layout group centres the dots, each 14 wide with 10 between, so five dots take 5 *
        // 14 + 4 * 10 = 110. The 600 wide row has room for 25.
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var dot = UIFactory.Panel(row, "Dot", Color.White);
        dot.RectTransform.SizeDelta = new Vector2(14, 14);
        dot.GameObject.AddComponent<LayoutElement>().PreferredWidth = 14;
        var template = dot.GameObject;
        dots = UIFactory.Widget<ProgressDotsController>(row, "Dots", d => d.dotPrefab = template);
        // The controller is itself a child of the row; without this the layout would reserve a
        // slot for it and push the dots off centre.
        dots.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        return row.GameObject;
    }

    static void BuildDroneShop(MenuManager menu, RectTransform panel)
    {
        var lower = UIFactory.Panel(panel, "DroneLowerPanel", BarColor);
        lower.RectTransform.Set(new(0, 0), new(1, 0), new(0.5f, 0), Vector2.Zero, new Vector2(0, LowerBarHeight));
        var bar = lower.RectTransform;
        menu.prevDroneButton = Button(bar, "PrevDrone", "<", new(0, 0.5f), new Vector2(20, 0), new Vector2(90, 64), menu.PrevDrone).GameObject;
        menu.nextDroneButton = Button(bar, "NextDrone", ">", new(1, 0.5f), new Vector2(-20, 0), new Vector2(90, 64), menu.NextDrone).GameObject;
        var select = Button(bar, "SelectDrone", "Fly this one", new(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 60), menu.SelectDrone);
        select.GameObject.GetComponent<Image>()!.Color = Accent;
        menu.selectDroneButton = select.GameObject;
        // Covers the same 220 by 60 rectangle as the select button, so the two are alternatives;
        // the manager holds both objects to switch between them.
        var chosen = UIFactory.Label(bar, "Selected", 28, TextAnchor.MiddleCenter, new Color(0.5f, 1f, 0.5f));
        chosen.GameObject.Name = "DroneSelectedText";
        chosen.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 60));
        menu.droneSelectedText = chosen.GameObject;
        Dots(panel, "DroneProgressDotsPanel", LowerBarHeight + 16, out var dots);
        menu.droneProgressDots = dots;
    }
}
