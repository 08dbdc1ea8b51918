/*
 * Builds the three finish windows: for a route, for a bounty trail and for a player route. Each
 * builder lays out captions and empty value texts, stores the texts in h to be filled when a race
 * ends, wires the buttons to h's methods, and hides the window as its last step. Winnings makes
 * the money, gold and XP columns for all three. Vertical positions are offsets from the window's
 * top edge, so a new row means moving what lies below it.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class DrivingHud
{
    /// <summary>The route's finish: the trail number, the time against the record and its keeper, the award and what
    /// it paid; "got it" closes it, or, after a random trail, the restart with today's run count.</summary>
    static void BuildFinishWindow(CarUIControl h, RectTransform root)
    {
        var w = Window(root, "FinishInfo", new Vector2(520, 380));
        Label(w, "FinishTitle", "ROUTE FINISHED", 26, Top, new Vector2(0, -12), new Vector2(300, 36));
        var trailblazer = Label(w, "TrailblazerLabel", "TRAILBLAZER", 16, TopRight, new Vector2(-12, -18), new Vector2(110, 26), color: AwardColours[3]);
        h.TrailblazerLabel = trailblazer.GameObject;
        // Rows step down by 32 units, from -56 to -216, and the winnings are centred on -262
        // beneath them.
        h.TrailIDText = Row(w, "TrailIDText", "TRAIL", -56);
        h.FinishTime = Row(w, "FinishTime", "YOUR TIME", -88);
        h.RecordTimeFinished = Row(w, "RecordTimeFinished", "RECORD", -120);
        h.RecordKeeperText = Row(w, "RecordKeeperText", "RECORD KEEPER", -152, typedByPlayer: true);
        h.RecordDateText = Row(w, "RecordDateText", "SET ON", -184);
        h.AwardLevel = Row(w, "AwardLevel", "AWARD", -216);
        (h.MoneyWon, h.GoldWon, h.XPWon) = Winnings(w, "", -262);

        // GOT IT and the random-trail buttons take the same strip at the bottom, so one set has to
        // be hidden while the other shows. GOT IT is left visible here and the trail group starts
        // hidden. Both ways of continuing call Continue and answer to Return.
        h.FinishGotItButton = Primary(Button(w, "FinishGotItButton", "GOT IT", Bottom, new Vector2(0, 14), new Vector2(200, 48), h.Continue, KeyCode.Return)).GameObject;
        var trail = UIFactory.Node(w, "FinishRandomTrailButtons");
        trail.Stretch();
        var restart = Button(trail, "FinishRandomTrailRestartButton", "RESTART", Bottom, new Vector2(-160, 14), new Vector2(140, 48), h.RestartRandomTrail);
        // Raises the bottom of the button's own label by 14 units to make room for the run count
        // below it. This comes before the run count is added, while the label is the button's one
        // Text, and before the group is hidden, since the lookup needs it shown.
        restart.GetComponentInChildren<Text>()!.RectTransform.Stretch(4, 14, 4, 0);
        h.FinishRandomTrailRestartButton = restart;
        h.FinishRandomTrailRestartDailyRunCount = Label(restart.RectTransform, "FinishRandomTrailRestartDailyRunCount", "", 13, Bottom, new Vector2(0, 2),
            new Vector2(130, 16), color: CaptionColor);
        Button(trail, "FinishRandomTrailNewButton", "NEW TRAIL", Bottom, new Vector2(0, 14), new Vector2(140, 48), h.NewRandomTrail);
        Primary(Button(trail, "FinishRandomTrailContinueButton", "CONTINUE", Bottom, new Vector2(160, 14), new Vector2(140, 48), h.Continue, KeyCode.Return));
        h.FinishRandomTrailButtons = trail.GameObject;
        trail.GameObject.SetActive(false);
        h.FinishInfo = w.GameObject;
        w.GameObject.SetActive(false);
    }

    /// <summary>Money, gold and XP won, side by side on one row.</summary>
    static (Text money, Text gold, Text xp) Winnings(RectTransform window, string prefix, float y)
    {
        // Inside Winnings this local function hides the class's Column, the button size used
        // elsewhere. It puts the caption 14 above y and the value 12 below: for y = -262 they sit
        // at -248 and -274. The prefix keeps object names distinct between windows.
        Text Column(string name, string caption, float x, Color colour)
        {
            Label(window, prefix + name + "Caption", caption, 16, Top, new Vector2(x, y + 14), new Vector2(140, 22), color: CaptionColor);
            return Label(window, prefix + name, "", 24, Top, new Vector2(x, y - 12), new Vector2(150, 30), color: colour);
        }
        // The order must match the tuple: money, gold, XP. Columns are 160 apart and at most 150
        // wide, so they don't touch, and the outer edge at 160 + 75 = 235 still fits the narrowest
        // window, 480 wide.
        return (Column("MoneyWon", "MONEY", -160, new Color(0.5f, 0.95f, 0.45f)), Column("GoldWon", "GOLD", 0, AwardColours[3]),
            Column("XPWon", "XP", 160, new Color(0.55f, 0.8f, 1f)));
    }

    /// <summary>The bounty trail's finish: the time, the first three places of its leaderboard, what it paid and the note
    /// that a further attempt today costs gold.</summary>
    static void BuildBountyFinishWindow(CarUIControl h, RectTransform root)
    {
        var w = Window(root, "FinishBountyTrailInfo", new Vector2(520, 380));
        Label(w, "BountyTitle", "BOUNTY TRAIL", 26, Top, new Vector2(0, -12), new Vector2(400, 36));
        h.FinishBountyTrailYourTime = Row(w, "FinishBountyTrailYourTime", "YOUR TIME", -58);
        var names = new Text[3];
        var times = new Text[3];
        string[] ordinal = ["FirstPlace", "SecondPlace", "ThirdPlace"];
        for (int i = 0; i < 3; i++)
        {
            // Places sit at y = -96, -128 and -160. The colour index runs backwards, 3, 2, 1,
            // giving gold, silver and copper; index 0, the plain finish, is not used here.
            float y = -96 - i * 32;
            Label(w, "BountyPlace" + (i + 1), (i + 1) + ".", 20, Top, new Vector2(-200, y), new Vector2(40, 28), TextAnchor.MiddleRight, AwardColours[3 - i]);
            names[i] = Label(w, "FinishBountyTrail" + ordinal[i] + "Name", "", 20, Top, new Vector2(-50, y), new Vector2(240, 28), TextAnchor.MiddleLeft);
            names[i].SupportRichText = false; // other players' names
            times[i] = Label(w, "FinishBountyTrail" + ordinal[i] + "Time", "", 20, Top, new Vector2(160, y), new Vector2(140, 28), TextAnchor.MiddleRight);
        }
        (h.FinishBountyTrailFirstPlaceName, h.FinishBountyTrailSecondPlaceName, h.FinishBountyTrailThirdPlaceName) = (names[0], names[1], names[2]);
        (h.FinishBountyTrailFirstPlaceTime, h.FinishBountyTrailSecondPlaceTime, h.FinishBountyTrailThirdPlaceTime) = (times[0], times[1], times[2]);
        (h.FinishBountyTrailMoneyWon, h.FinishBountyTrailGoldWon, h.FinishBountyTrailXPWon) = Winnings(w, "FinishBountyTrail", -222);
        // The wording is fixed, so h keeps the GameObject rather than the text, and the note can
        // be shown or hidden as a whole. At 68 it clears the buttons, which end at 14 + 48 = 62.
        h.FinishBountyTrailRestartFee = Label(w, "FinishBountyTrailRestartFee", "Today's free attempts are used: another one costs gold", 15,
            Bottom, new Vector2(0, 68), new Vector2(480, 24), color: CaptionColor).GameObject;
        Button(w, "BountyRestartButton", "RESTART", Bottom, new Vector2(-90, 14), new Vector2(160, 48), h.RestartBountyTrail);
        Primary(Button(w, "BountyContinueButton", "CONTINUE", Bottom, new Vector2(90, 14), new Vector2(160, 48), h.Continue, KeyCode.Return));
        h.FinishBountyTrailInfo = w.GameObject;
        w.GameObject.SetActive(false);
    }

    /// <summary>A player route's finish: time, record and its keeper, the award and what it paid.</summary>
    static void BuildPlayerRouteFinishWindow(CarUIControl h, RectTransform root)
    {
        var w = Window(root, "PlayerRouteFinishWindow", new Vector2(480, 350));
        Label(w, "PlayerRouteTitle", "ROUTE FINISHED", 26, Top, new Vector2(0, -12), new Vector2(400, 36));
        h.playerRouteTime = Row(w, "playerRouteTime", "YOUR TIME", -56);
        h.playerRouteRecord = Row(w, "playerRouteRecord", "RECORD", -88);
        h.playerRouteRecordKeeper = Row(w, "playerRouteRecordKeeper", "RECORD KEEPER", -120, typedByPlayer: true);
        h.playerRouteAwardLevel = Row(w, "playerRouteAwardLevel", "AWARD", -152);
        (h.playerRouteMoney, h.playerRouteGolds, h.playerRouteXP) = Winnings(w, "playerRoute", -204);
        Primary(Button(w, "PlayerRouteContinueButton", "CONTINUE", Bottom, new Vector2(0, 14), new Vector2(200, 48), h.Continue, KeyCode.Return));
        h.playerRouteFinishWindow = w.GameObject;
        w.GameObject.SetActive(false);
    }
}
