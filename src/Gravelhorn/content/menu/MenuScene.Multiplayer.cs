/*
 * Builds the four screens that lead into a multiplayer room, each in the panel that Area gives for
 * its MenuState. The builders share no state with one another: their buttons call the MenuManager,
 * which also receives the password text, the first lobby row and the no-race text. Trail and bet
 * tiles are generated from the Trails and BetAmounts tables, with positions worked out from the
 * trail id or the array index.
 */
using System.Globalization;
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class MenuScene
{
    /// <summary>The amounts of the bet screen's buttons.</summary>
    public static readonly int[] BetAmounts = [0, 500, 1000, 2500, 5000];

    public const string NoRaceAvailable = "No races right now. Host one!";

    /// <summary>The screens on the way into a room: the private-room keypad, the trail-race lobby, the trail selector
    /// and the bet screen.</summary>
    static void BuildMultiplayerPanels(MenuManager menu)
    {
        BuildKeypad(menu, Area(menu, MenuState.PrivateMultiplayer));
        BuildTrailRaceLobby(menu, Area(menu, MenuState.TrailRaceLobby));
        BuildTrailSelector(menu, Area(menu, MenuState.TrailSelectorScreen));
        BuildBetScreen(menu, Area(menu, MenuState.TrailRaceBetScreen));
    }

    /// <summary>
    /// Passed as both anchors and the pivot, it makes positions offsets from the panel's centre to
    /// the element's centre.
    /// </summary>
    static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>The 4-digit password: its display, the digits 1 to 9 and 0 with a delete key, join and host.</summary>
    static void BuildKeypad(MenuManager menu, RectTransform panel)
    {
        var display = UIFactory.Panel(panel, "PasswordDisplay", BarColor);
        display.RectTransform.Set(Middle, Middle, Middle, new Vector2(-180, 190), new Vector2(280, 70));
        var text = UIFactory.Label(display.RectTransform, MenuManager.PasswordPlaceholder, 44);
        text.GameObject.Name = "CurrentPassword";
        text.RectTransform.Stretch();
        menu.CurrentPassword = text;
        for (int k = 0; k < 12; k++)
        {
            // Twelve cells fill four rows of three. For example, k = 4 is row 1, column 1, so it
            // stands at (-180, 10) and becomes digit 5.
            int row = k / 3, column = k % 3;
            var at = new Vector2(-280 + column * 100, 100 - row * 90);
            if (k == 9) { Button(panel, "KeyDelete", "DEL", Middle, at, new Vector2(90, 80), menu.RemovePasswordNumber); continue; }
            // The last cell stays empty, which leaves 0 in the middle of the bottom row with DEL
            // on its left.
            if (k == 11) continue;
            // Declared inside the loop so that each key's action keeps its own digit; k itself is
            // shared and would read 12 by the time a key is tapped.
            int digit = k == 10 ? 0 : k + 1;
            // The label is searched for among inactive objects too, so the font size can be set
            // even if the panel is hidden while it is built.
            Button(panel, "Key" + digit, digit.ToString(CultureInfo.InvariantCulture), Middle, at, new Vector2(90, 80), () => menu.AddPasswordNumber(digit))
                .GetComponentInChildren<Text>(includeInactive: true)!.FontSize = 34;
        }
        Button(panel, "JoinPrivate", "JOIN", Middle, new Vector2(180, 100), new Vector2(240, 80), menu.JoinPrivateNow);
        Button(panel, "HostPrivate", "HOST", Middle, new Vector2(180, -10), new Vector2(240, 80), menu.HostNow);
        UIFactory.Label(panel, "Join a friend's room with its password, or host one and share yours.", 20)
            .RectTransform.Set(Middle, Middle, Middle, new Vector2(180, -110), new Vector2(300, 90));
    }

    /// <summary>The open rooms, a row each (the first row is the template of the others), or the no-race text; and the
    /// host buttons.</summary>
    static void BuildTrailRaceLobby(MenuManager menu, RectTransform panel)
    {
        var list = UIFactory.Node(panel, "TrailRaceRooms");
        list.Set(Middle, Middle, Middle, new Vector2(-150, 20), new Vector2(560, 420));
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8f;
        var first = UIFactory.Button(list, "", BarColor);
        first.GameObject.Name = "TrailRaceRoomRow";
        first.RectTransform.SizeDelta = new Vector2(560, 56);
        var label = first.GetComponentInChildren<Text>(includeInactive: true)!;
        label.Alignment = TextAnchor.MiddleLeft;
        label.FontSize = 24;
        label.SupportRichText = false; // host names are shown as typed
        // The action names this first row itself. Further rows need an action of their own, or
        // they would select the first room.
        first.OnClick.AddListener(() => menu.SelectTrailRaceRoom(first.GameObject));
        menu.FirstTrailRaceElement = first.GameObject;
        var none = UIFactory.Label(panel, NoRaceAvailable, 26);
        none.GameObject.Name = "NoRaceAvailableText";
        none.RectTransform.Set(Middle, Middle, Middle, new Vector2(-150, 120), new Vector2(560, 60));
        // Starts hidden; the code that fills the list decides between the rows and this text.
        none.GameObject.SetActive(false);
        menu.NoRaceAvailableText = none.GameObject;
        Button(panel, "HostTrailRace", "HOST RACE", Middle, new Vector2(330, 80), new Vector2(240, 70), menu.HostTrailRace);
        Button(panel, "HostTrailRaceWithBet", "HOST WITH BET", Middle, new Vector2(330, -10), new Vector2(240, 70), menu.HostTrailRaceWithBet);
        Button(panel, "RefreshTrailRaceRooms", "REFRESH", Middle, new Vector2(330, -100), new Vector2(240, 70), () => menu.CreateTrailRaceRoomsList(true));
    }

    /// <summary>A tile per trail, with its map's title.</summary>
    static void BuildTrailSelector(MenuManager menu, RectTransform panel)
    {
        foreach (var trail in Trails.trails)
        {
            // The id sets both the place and the selection: id 4 lands in column 1, row 1, at
            // (-110, -100). Ids should be unique and run from 0, or tiles overlap or leave holes.
            int i = trail.id;
            // First throws if no map tile has the trail's scene, so a new trail needs its map in
            // MapTiles or building the menu fails here.
            var (_, mapTitle, colour) = MapTiles.First(m => m.scene == trail.MapName);
            var tile = Tile(panel, "Trail" + i, trail.TrailName, new Vector2(-330 + 220 * (i % 3), 130 - 230 * (i / 3)), colour, () => menu.SelectTrail(i));
            var map = UIFactory.Label(tile.RectTransform, mapTitle, 20);
            map.RaycastTarget = false;
            map.RectTransform.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new Vector2(0, 14), new Vector2(190, 28));
        }
    }

    static void BuildBetScreen(MenuManager menu, RectTransform panel)
    {
        UIFactory.Label(panel, "Winner takes twice the bet", 28).RectTransform.Set(Middle, Middle, Middle, new Vector2(0, 170), new Vector2(600, 50));
        for (int i = 0; i < BetAmounts.Length; i++)
        {
            // Copied to a local because the action runs after the loop: reading BetAmounts[i] then
            // would use the final i, which is past the end of the array.
            int amount = BetAmounts[i];
            string label = amount == 0 ? "No bet" : HudFormats.Money(amount);
            // The row is centred for five tiles, from -440 to 440 with 1000 at 0. Adding an amount
            // means changing the start, as a sixth tile would land at 660.
            Tile(panel, "Bet" + amount.ToString(CultureInfo.InvariantCulture), label, new Vector2(-440 + 220 * i, 0), new Color(0.2f, 0.5f, 0.3f), () => menu.SetRaceBet(amount));
        }
    }
}
