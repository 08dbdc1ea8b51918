/*
 * Builds the screens a player passes through on the way into a game and wires their buttons to
 * MenuManager actions. BuildPlayPanels is the entry and fills the panel of each menu state in
 * turn; the screen builders use Tile for their square buttons and give it a callback on the menu.
 * Controls whose text or visibility changes later are stored in fields of the menu, which is the
 * state shared with its other code. MapTiles drives the map screen, so its order sets both the
 * tile positions and which map has no lock.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class MenuScene
{
    /// <summary>The maps of the map screen: scene name, title and tile colour.</summary>
    public static readonly (string scene, string title, Color colour)[] MapTiles =
    [
        ("Map1NG", "Valley", new Color(0.3f, 0.55f, 0.25f)), ("MapDesertNG", "Desert", new Color(0.8f, 0.65f, 0.35f)),
        ("StuntPark", "Stunt park", new Color(0.45f, 0.35f, 0.25f)), ("RockParkNG", "Rock park", new Color(0.45f, 0.47f, 0.5f)),
    ];

    /// <summary>The play screen (single play, multiplayer, the bounty and random trail tiles), the multiplayer game
    /// types, the map screen (a tile per map with its lock, the community maps) and the stats strip.</summary>
    static void BuildPlayPanels(MenuManager menu, RectTransform area)
    {
        BuildPlayScreen(menu, Area(menu, MenuState.Play));
        BuildGameTypes(menu, Area(menu, MenuState.MultiplayerGameType));
        BuildMapScreen(menu, Area(menu, MenuState.Map));
        BuildMultiplayerPanels(menu);
        CommunityMapsScreen.Build(menu.PanelOf(MenuState.CommunityMaps)!);
        BuildStatsPanel(menu, area);
    }

    /// <summary>
    /// The four tiles are 200 wide and stand 220 apart around the centre, from -330 to 330, which
    /// leaves gaps of 20. Tiles and texts that must change after the build are handed to the menu
    /// through its fields.
    /// </summary>
    static void BuildPlayScreen(MenuManager menu, RectTransform panel)
    {
        var single = Tile(panel, "SinglePlayer", "Single player", new Vector2(-330, 40), new Color(0.2f, 0.65f, 0.3f), () => menu.Play(false));
        Tile(panel, "Multiplayer", "Multiplayer", new Vector2(-110, 40), new Color(0.22f, 0.45f, 0.85f), () => menu.Play(true));
        var bounty = Tile(panel, "BountyTrail", "Bounty trail", new Vector2(110, 40), new Color(0.6f, 0.3f, 0.2f), menu.ShowBountyTrailWindow);
        var random = Tile(panel, "RandomTrail", "Random trail", new Vector2(330, 40), new Color(0.45f, 0.3f, 0.6f), menu.StartRandomTrail);
        // The counter is a child of the random trail tile, so it moves and hides with it, and it
        // reads "0 / 0" until something writes to the menu's field.
        var count = UIFactory.Label(random.RectTransform, "0 / 0", 22);
        count.GameObject.Name = "randomTrailDailyRunCount";
        count.RectTransform.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new Vector2(0, 12), new Vector2(180, 30));
        menu.bountyTrailTileButton = bounty;
        menu.randomTrailButton = random;
        menu.randomTrailDailyRunCount = count;
        // The window itself goes to the menu, while `limit` receives the body in which the
        // description, the pass button and its texts are placed.
        menu.randomTrailDailyLimitReachedWindow = Window(panel, "RandomTrailDailyLimitReached", "Daily limit reached", new Vector2(520, 300), out var limit);
        menu.randomTrailLimitDescription = WindowText(limit, "randomTrailLimitDescription", new Vector2(0, -60), new Vector2(480, 100), 20);
        var pass = Button(limit, "BuyTrailPassButton", "Trail Pass", new Vector2(0.5f, 0), new Vector2(0, 76), new Vector2(220, 56), menu.BuyRandomTrailPass);
        menu.randomTrailPassText = WindowText(limit, "randomTrailPassText", new Vector2(0, -160), new Vector2(300, 26), 18);
        menu.randomTrailPassFee = UIFactory.Label(pass.RectTransform, "", 14);
        menu.randomTrailPassFee.RectTransform.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new Vector2(0, 2), new Vector2(200, 18));
        _ = single;
    }

    static void BuildGameTypes(MenuManager menu, RectTransform panel)
    {
        Tile(panel, "FreeRoam", "Free roam", new Vector2(-330, 40), new Color(0.2f, 0.65f, 0.3f), () => menu.PickMultiplayerGameType(GameType.FreeRoam));
        Tile(panel, "CaptureTheFlag", "Capture the flag", new Vector2(-110, 40), new Color(0.7f, 0.25f, 0.25f), () => menu.PickMultiplayerGameType(GameType.CaptureTheFlag));
        Tile(panel, "TrailRace", "Trail race", new Vector2(110, 40), new Color(0.6f, 0.45f, 0.2f), () => menu.PickMultiplayerGameType(GameType.TrailRace));
        // The menu keeps this tile's GameObject and not its Button, which is what SetActive needs;
        // the other three tiles need nothing beyond their click.
        menu.MultiplayerPrivateButton = Tile(panel, "Private", "Private room", new Vector2(330, 40), new Color(0.3f, 0.3f, 0.35f),
            menu.PrivateRace).GameObject;
    }

    static void BuildMapScreen(MenuManager menu, RectTransform panel)
    {
        for (int i = 0; i < MapTiles.Length; i++)
        {
            // Deconstructing inside the loop gives each pass its own `scene`, so each callback
            // starts its own map and not the last one. The x formula puts the four maps at -390,
            // -170, 50 and 270.
            var (scene, title, colour) = MapTiles[i];
            var tile = Tile(panel, scene, title, new Vector2(-390 + 220 * i, 40), colour, () => menu.StartGame(scene));
            // The first entry of MapTiles gets no lock panel, so reordering the table changes
            // which map is open from the start.
            if (i == 0) continue;
            var lockPanel = UIFactory.Panel(tile.RectTransform, "LockPanel", new Color(0f, 0f, 0f, 0.7f));
            lockPanel.RectTransform.Stretch();
            lockPanel.RaycastTarget = false; // a tap on a locked map still reaches its gate
            UIFactory.Label(lockPanel.RectTransform, "Locked", 24, TextAnchor.MiddleCenter, new Color(1f, 0.82f, 0.25f))
                .RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new Vector2(0, 20), new Vector2(180, 32));
            var xp = UIFactory.Label(lockPanel.RectTransform, "", 22);
            xp.GameObject.Name = "LockXPText";
            xp.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new Vector2(0, -16), new Vector2(180, 30));
            // The scene name picks the menu fields that receive the lock and its XP text. A new
            // map in MapTiles needs a case here too, or the menu has no field through which to
            // hide its lock.
            switch (scene)
            {
                case "MapDesertNG": menu.DesertLockPanel = lockPanel.GameObject; menu.DesertLockXPText = xp; break;
                case "StuntPark": menu.StuntParkLockPabel = lockPanel.GameObject; menu.StuntParkLockXPText = xp; break;
                case "RockParkNG": menu.RockParkLockPanel = lockPanel.GameObject; menu.RockParkLockXPText = xp; break;
            }
        }
        // x = 490 is the place a fifth map would take (-390 + 220 * 4), so this tile must move
        // along if MapTiles grows.
        Tile(panel, "CommunityMaps", "Community maps", new Vector2(490, 40), new Color(0.22f, 0.45f, 0.85f), menu.TryEnteringCustomMaps);
    }

    /// <summary>The balances strip of the play, map and power screens, under the title bar at the right.</summary>
    static void BuildStatsPanel(MenuManager menu, RectTransform area)
    {
        var strip = UIFactory.Panel(area, "StatsPanel", BarColor);
        strip.RectTransform.Set(new(1, 1), new(1, 1), new(1, 1), new Vector2(-20, -UpperBarHeight - 50), new Vector2(520, 48));
        // The labels are 160 wide and start at 10, 180 and 350, so the last one ends at 510,
        // inside the 520-wide strip.
        menu.StatsMoneyText = StripLabel(strip.RectTransform, "StatsMoneyText", 10, new Color(0.55f, 0.9f, 0.45f));
        menu.StatsGoldText = StripLabel(strip.RectTransform, "StatsGoldText", 180, new Color(1f, 0.82f, 0.25f));
        menu.StatsXPText = StripLabel(strip.RectTransform, "StatsXPText", 350, new Color(0.6f, 0.8f, 1f));
        strip.GameObject.SetActive(false);
        menu.StatsPanel = strip.GameObject;
    }

    /// <summary>
    /// Anchor and pivot are both at the middle of the left edge, so `x` is where the text begins,
    /// measured from the strip's left side.
    /// </summary>
    static Text StripLabel(RectTransform strip, string name, float x, Color colour)
    {
        var label = UIFactory.Label(strip, "", 24, TextAnchor.MiddleLeft, colour);
        label.GameObject.Name = name;
        label.RaycastTarget = false;
        label.RectTransform.Set(new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new Vector2(x, 0), new Vector2(160, 40));
        return label;
    }

    /// <summary>A square tile button with its title at the top.</summary>
    static Button Tile(RectTransform panel, string name, string title, Vector2 position, Color colour, Action onClick)
    {
        var b = UIFactory.Button(panel, "", colour);
        b.GameObject.Name = name;
        b.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), position, new Vector2(200, 200));
        b.OnClick.AddListener(onClick);
        // The button's own caption is left empty and the title is a separate label pinned to the
        // top edge, which keeps the lower part free for extras such as the daily run count.
        var label = UIFactory.Label(b.RectTransform, title, 26);
        label.RaycastTarget = false;
        label.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new Vector2(0, -12), new Vector2(190, 40));
        return b;
    }
}
