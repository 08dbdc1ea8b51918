/*
 * Builds the power screen, where a kind of upgrade is picked, described and bought.
 * BuildPowerScreen is the entry: it lays out the kind buttons, loads the pictures into the menu,
 * then builds the description box and the stat bars. The builders create mostly empty texts,
 * images and bars and store them in MenuManager fields, and the menu's Power_ and Upgrade methods
 * are what the buttons call. Two button groups share the foot of the description box, one for
 * ordinary purchases and one for the tracks, so their visibility has to be switched together.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class MenuScene
{
    /// <summary>
    /// The step exceeds the height by 6, which is the gap between two buttons; keep the step the
    /// larger of the two or the buttons overlap.
    /// </summary>
    const float KindButtonHeight = 38f, KindButtonStep = 44f;

    /// <summary>The power screen in the Upgrade panel: a button per kind down the left, the sub-screen's description
    /// panel beside it (title, picture, stage, description, prices and buttons), and the four stat bars at the lower
    /// right (the balances strip above is the menu's own stats panel).</summary>
    static void BuildPowerScreen(MenuManager menu)
    {
        var panel = Area(menu, MenuState.Upgrade);
        // Order here is the order down the column, and a new kind needs only a new entry. The
        // column's height follows the count: 13 entries at 44 give 572.
        var kinds = new (string label, Action open)[]
        {
            ("Engine power", menu.Power_EnginePower), ("Engine block", menu.Power_EngineBlock), ("Head", menu.Power_Head),
            ("Valvetrain", menu.Power_Valvetrain), ("Turbo", menu.Power_Turbo), ("Blower", menu.Power_Blower),
            ("Grip", menu.Power_Grip), ("Weight", menu.Power_Weight), ("Durability", menu.Power_Durability),
            ("Diesel swap", menu.Power_Diesel), ("Gearbox", menu.Power_Gearbox), ("E-brake", menu.Power_Ebrake),
            ("Tracks", menu.Power_TankTracks),
        };
        var column = UIFactory.Node(panel, "PowerKinds");
        column.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(20, -UpperBarHeight - 12), new Vector2(200, KindButtonStep * kinds.Length));
        for (int i = 0; i < kinds.Length; i++)
        {
            // Spaces and hyphens are dropped from the object name but the case is kept, so
            // "E-brake" becomes "Power_Ebrake" and "Engine power" becomes "Power_Enginepower".
            var b = ButtonAt(column, "Power_" + kinds[i].label.Replace(" ", "").Replace("-", ""), kinds[i].label,
                new Vector2(0, -KindButtonStep * i), new Vector2(200, KindButtonHeight), kinds[i].open);
            b.GameObject.GetComponent<Image>()!.Color = ButtonGrey;
        }

        SetPowerSprites(menu);
        BuildPowerDescription(menu, panel);
        BuildPowerStats(menu, panel);
    }

    /// <summary>
    /// Fills the menu's sprite fields once, when the screen is built. The durability picture goes
    /// into TitanImage, and the engine power kind gets no picture of its own here.
    /// </summary>
    static void SetPowerSprites(MenuManager menu)
    {
        menu.EngineBlockImage = PowerScreenSprites.Kind(PowerPartType.EngineBlock);
        menu.HeadsImage = PowerScreenSprites.Kind(PowerPartType.Head);
        menu.ValvetrainImage = PowerScreenSprites.Kind(PowerPartType.Valvetrain);
        menu.GripImage = PowerScreenSprites.Kind(PowerPartType.Grip);
        menu.WeightImage = PowerScreenSprites.Kind(PowerPartType.Weight);
        menu.DieselImage = PowerScreenSprites.Kind(PowerPartType.Diesel);
        menu.TitanImage = PowerScreenSprites.Kind(PowerPartType.Durability);
        menu.GearboxImage = PowerScreenSprites.Kind(PowerPartType.Gearbox);
        menu.EbrakeImage = PowerScreenSprites.Kind(PowerPartType.Ebrake);
        menu.TankTracksImage = PowerScreenSprites.Kind(PowerPartType.TankTracks);
        menu.BlowerImage = PowerScreenSprites.Kind(PowerPartType.Blower);
        menu.TurboImage = PowerScreenSprites.Kind(PowerPartType.Turbo);
        // Stage numbers count from 1, so there is no icon for a stage of 0.
        menu.Stage1Icon = PowerScreenSprites.Stage(1);
        menu.Stage2Icon = PowerScreenSprites.Stage(2);
        menu.Stage3Icon = PowerScreenSprites.Stage(3);
        menu.Stage4Icon = PowerScreenSprites.Stage(4);
        menu.Stage5Icon = PowerScreenSprites.Stage(5);
    }

    /// <summary>
    /// Texts start empty and images start without a sprite, because what they show depends on the
    /// kind opened later. The box stays hidden until then, and the menu reaches its parts through
    /// the fields set here.
    /// </summary>
    static void BuildPowerDescription(MenuManager menu, RectTransform panel)
    {
        var box = UIFactory.Panel(panel, "DescriptionPanel", Backdrop);
        box.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(236, -UpperBarHeight - 12), new Vector2(380, 520));
        var rt = box.RectTransform;
        menu.DescriptionPanel = box.GameObject;

        menu.TypeText = LabelAt(rt, "TypeText", "", 28, new(0.5f, 1), new Vector2(0, -24), new Vector2(360, 36), Accent);
        var picture = UIFactory.Panel(rt, "TypeImage", Color.White);
        picture.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(14, -52), new Vector2(96, 96));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        menu.TypeImage = picture;
        var stage = LabelAt(rt, "StageText", "", 24, new(0, 1), new Vector2(126, -70), new Vector2(240, 32));
        stage.Alignment = TextAnchor.MiddleLeft;
        // Moving the pivot to the left edge makes x = 126 the start of the text, 16 to the right
        // of the picture, which ends at 14 + 96 = 110.
        stage.RectTransform.Pivot = new Vector2(0, 0.5f);
        menu.StageText = stage;
        var icon = UIFactory.Panel(rt, "StageIcon", Color.White);
        icon.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(126, -100), new Vector2(200, 40));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        menu.StageIcon = icon;
        var description = LabelAt(rt, "DescriptionText", "", 19, new(0.5f, 1), new Vector2(0, -200), new Vector2(350, 90), new Color(0.9f, 0.9f, 0.9f));
        menu.DescriptionText = description;

        // Both groups are anchored 14 above the bottom of the same box and would cover each other
        // if shown at once; the tracks group starts hidden.
        BuildPowerBuyButtons(menu, rt);
        BuildTracksButtons(menu, rt);
        box.GameObject.SetActive(false);
    }

    /// <summary>Buy with money and with gold (each showing its price), the diesel screen's caption, uninstall and the
    /// cut-out-hood toggle.</summary>
    static void BuildPowerBuyButtons(MenuManager menu, RectTransform box)
    {
        var shared = UIFactory.Node(box, "upgradeSharedButtons");
        // Anchors at both sides with a width of 0 make the group exactly as wide as the box, so
        // the x positions below can be read as positions in the 380-wide box.
        shared.Set(new(0, 0), new(1, 0), new(0.5f, 0), new Vector2(0, 14), new Vector2(0, 210));
        menu.upgradeSharedButtons = shared.GameObject;
        menu.UpgradeButton = PowerBuyButton(shared, "UpgradeButton", "Buy", new Vector2(14, 160), Accent, menu.UpgradePower, out var money);
        menu.UpgradeCostText = money;
        menu.UpgradeButtonGold = PowerBuyButton(shared, "UpgradeButtonGold", "Gold", new Vector2(194, 160), GoldColor, menu.UpgradePowerGold, out var gold);
        menu.UpgradeCostGoldText = gold;
        var diesel = LabelAt(shared, "UpgradeCostDieselText", "", 18, new(0.5f, 0), new Vector2(0, 70), new Vector2(350, 24), new Color(0.8f, 0.8f, 0.8f));
        menu.UpgradeCostDieselText = diesel;
        var uninstall = Button(shared, "UninstallButton", "Uninstall", new(0, 0), Vector2.Zero, new Vector2(170, 48), menu.Power_Uninstall);
        // Places the button a second time, now with its pivot in the lower left corner, so that
        // (14, 4) is that corner and it lines up with the money button above.
        uninstall.RectTransform.Set(new(0, 0), new(0, 0), new(0, 0), new Vector2(14, 4), new Vector2(170, 48));
        uninstall.GameObject.GetComponent<Image>()!.Color = new Color(0.7f, 0.2f, 0.2f);
        // Uninstall and the hood toggle start hidden and are handed to the menu, which can show
        // them when the opened kind calls for them.
        uninstall.GameObject.SetActive(false);
        menu.UninstallButton = uninstall;
        var hood = UIFactory.Toggle(shared, "Cut-out hood");
        hood.GameObject.Name = "cutOutHoodBlowerToggle";
        hood.RectTransform.Set(new(0, 0), new(0, 0), new(0, 0), new Vector2(198, 12), new Vector2(170, 32));
        hood.OnValueChanged.AddListener(menu.SetVisualBlowerState);
        hood.GameObject.SetActive(false);
        menu.cutOutHoodBlowerToggle = hood;
    }

    /// <summary>
    /// Makes a buy button with a fixed caption at the top and an empty price at the bottom,
    /// returned through `price` so that the caller can store it.
    /// </summary>
    static Button PowerBuyButton(RectTransform parent, string name, string caption, Vector2 bottomLeft, Color colour, Action onClick, out Text price)
    {
        var b = Button(parent, name, "", new(0, 0), Vector2.Zero, new Vector2(170, 70), onClick);
        // Despite its name, `bottomLeft` ends up as the top left corner: the height of 70 is
        // subtracted before the lower left pivot is placed. With (14, 160) the button spans y from
        // 90 to 160.
        b.RectTransform.Set(new(0, 0), new(0, 0), new(0, 0), bottomLeft - new Vector2(0, 70), new Vector2(170, 70));
        b.GameObject.GetComponent<Image>()!.Color = colour;
        var label = LabelAt(b.RectTransform, "Caption", caption, 16, new(0.5f, 1), new Vector2(0, -4), new Vector2(160, 22), UIFactory.DarkText);
        // The price label's name is derived from the button's: "UpgradeButton" gives
        // "UpgradeCostText" and "UpgradeButtonGold" gives "UpgradeCostGoldText".
        price = LabelAt(b.RectTransform, name.Replace("Button", "Cost") + "Text", "", 24, new(0.5f, 0), new Vector2(0, 6), new Vector2(160, 32), UIFactory.DarkText);
        return b;
    }

    /// <summary>The tracks sub-screen's two axle buttons, each with its caption and gold coin.</summary>
    static void BuildTracksButtons(MenuManager menu, RectTransform box)
    {
        var group = UIFactory.Node(box, "upgradeTankTracksButtons");
        group.Set(new(0, 0), new(1, 0), new(0.5f, 0), new Vector2(0, 14), new Vector2(0, 150));
        group.GameObject.SetActive(false);
        menu.upgradeTankTracksButtons = group.GameObject;
        menu.frontTracksButton = TracksButton(group, "frontTracksButton", "Front", 14);
        menu.rearTracksButton = TracksButton(group, "rearTracksButton", "Rear", 194);
    }

    /// <summary>
    /// Builds the visible button first and then a TankTracksButton object beside it in the group,
    /// which holds references to the caption, coin and image. The caller gets that component and
    /// not the Button.
    /// </summary>
    static TankTracksButton TracksButton(RectTransform group, string name, string axle, float x)
    {
        // Adding 85, half of the 170 width, puts the axle name over the middle of the button that
        // starts at `x`.
        LabelAt(group, name + "Axle", axle, 20, new(0, 1), new Vector2(x + 85, -14), new Vector2(170, 26));
        var b = UIFactory.Button(group, "");
        b.GameObject.Name = name;
        b.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(x, -34), new Vector2(170, 64));
        var caption = LabelAt(b.RectTransform, "Text", "", 22, new(0.5f, 0.5f), new Vector2(14, 0), new Vector2(130, 40), UIFactory.DarkText);
        var coin = UIFactory.Panel(b.RectTransform, "GoldImage", GoldColor);
        coin.Sprite = HudSprites.Circle();
        coin.RectTransform.Set(new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new Vector2(12, 0), new Vector2(28, 28));
        coin.RaycastTarget = false;
        var image = b.GameObject.GetComponent<Image>()!;
        var tracks = UIFactory.Widget<TankTracksButton>(group, name + "View", t =>
        {
            t.text = caption;
            t.goldImage = coin;
            t.buttonImage = image;
        });
        // The click can only be wired now, since its handler belongs to the component created just
        // above.
        b.OnClick.AddListener(tracks.Click);
        return tracks;
    }

    static void BuildPowerStats(MenuManager menu, RectTransform panel)
    {
        var box = UIFactory.Panel(panel, "PowerStatsPanel", Backdrop);
        box.RectTransform.Set(new(1, 0), new(1, 0), new(1, 0), new Vector2(-20, 20), new Vector2(300, 190));
        var rt = box.RectTransform;
        LabelAt(rt, "Caption", "Stats", 24, new(0.5f, 1), new Vector2(0, -22), new Vector2(280, 32));
        menu.PowerBar = StatBar(rt, "Power", 0);
        menu.GripBar = StatBar(rt, "Grip", 1);
        menu.WeightBar = StatBar(rt, "Weight", 2);
        menu.DurabilityBar = StatBar(rt, "Durability", 3);
    }

    /// <summary>A captioned fill bar, the <paramref name="row"/>-th from the top.</summary>
    static Image StatBar(RectTransform box, string caption, int row)
    {
        // Rows step down by 34 from -58, so the fourth bar sits at -160 in the 190-high panel.
        float y = -58 - 34 * row;
        var label = LabelAt(box, caption + "Label", caption, 19, new(0, 1), new Vector2(14, y), new Vector2(96, 26));
        label.Alignment = TextAnchor.MiddleLeft;
        label.RectTransform.Pivot = new Vector2(0, 0.5f);
        var track = UIFactory.Panel(box, caption + "Track", new Color(0.2f, 0.2f, 0.22f));
        // The pivot is at mid-height like the label's, so text and track are centred on the same
        // `y` despite their different heights.
        track.RectTransform.Set(new(0, 1), new(0, 1), new(0, 0.5f), new Vector2(112, y), new Vector2(172, 16));
        var fill = UIFactory.Panel(track.RectTransform, caption + "Bar", Accent);
        fill.RectTransform.Stretch();
        // In filled mode the bar's length is set by FillAmount, from 0 to 1, and not by its size,
        // so the returned image is all the menu needs to move it.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return fill;
    }
}
