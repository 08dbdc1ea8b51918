/*
 * Builds the two places where the menu shows achievements: a window with category buttons and a
 * row template, and a small box of current challenges on the home screen. Both builders create the
 * widgets, leave the texts empty apart from fixed captions and store the references in MenuManager
 * or AchievementListEntry, which supply the content later. The box's button opens the same window
 * as the category buttons do, through OpenAchievementsWindow with a category index.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class MenuScene
{
    /// <summary>
    /// The position in this array is the category number passed to OpenAchievementsWindow, so
    /// reordering the names changes what each button opens.
    /// </summary>
    public static readonly string[] AchievementCategoryNames = ["Challenges", "Global", "Repeatable", "Unlocked"];

    static readonly Color RewardGoldColor = new(1f, 0.82f, 0.25f), CashColor = new(0.55f, 0.9f, 0.45f);

    /// <summary>The achievements window: a button per category over a scrolled list whose hidden first row is the
    /// template of the others.</summary>
    static void BuildAchievementsWindow(MenuManager menu, RectTransform area)
    {
        menu.achievementsWindow = Window(area, "achievementsWindow", "Achievements", new Vector2(780, 540), out var body);
        for (int i = 0; i < AchievementCategoryNames.Length; i++)
        {
            // A for loop has one variable shared by all its lambdas; without this copy every
            // button would pass 4, the value after the loop.
            int category = i;
            // Four buttons 180 apart and 170 wide sit at -270, -90, 90 and 270, centred on the
            // window with gaps of 10. Adding a category would break the centring.
            Button(body, AchievementCategoryNames[i] + "Button", AchievementCategoryNames[i], new(0.5f, 1),
                new Vector2(-270 + 180 * i, -78), new Vector2(170, 40), () => menu.OpenAchievementsWindow(category));
        }
        var scroll = UIFactory.ScrollView(body, Vector2.Zero);
        // The top inset of 128 keeps the list below the category buttons, which end at 78 + 40 =
        // 118.
        RectOf(scroll).Stretch(20, 72, 20, 128);
        var check = new Sprite(FlagScreenSprites.Checkmark());

        // One row is built with its parts wired into AchievementListEntry, and the row object goes
        // to the menu as the pattern to copy.
        var row = UIFactory.Panel(scroll.Content, "achievementListEntry", menu.achievementEntryColorLocked);
        var rowRt = row.RectTransform;
        rowRt.SizeDelta = new Vector2(0, 64);
        var element = row.GameObject.AddComponent<LayoutElement>();
        // The width is left at 0 and the layout element states the height, so a layout on the
        // list's content can size the row without squeezing it below 64.
        element.PreferredHeight = element.MinHeight = 64;
        var entry = row.GameObject.AddComponent<AchievementListEntry>();
        entry.achievementNameText = RowLabel(rowRt, "achievementNameText", 22, Color.White, new(0, 1), new Vector2(14, -4), new Vector2(430, 30));
        entry.conditionText = RowLabel(rowRt, "conditionText", 16, new Color(0.8f, 0.84f, 0.9f), new(0, 0), new Vector2(14, 4), new Vector2(470, 26));
        // The right-hand parts are placed by their left edges, measured back from the row's right
        // edge: the dollar sign spans -250 to -230 and the amount starts at -228. Widening one
        // means moving its neighbours.
        var cashIcon = RowLabel(rowRt, "cashIcon", 22, CashColor, new(1, 0.5f), new Vector2(-250, 0), new Vector2(20, 30));
        cashIcon.Value = "$";
        // The icon is stored as an object, not as a text, so it can be switched on and off as a
        // whole.
        entry.cashIcon = cashIcon.GameObject;
        entry.cashRewardText = RowLabel(rowRt, "cashRewardText", 22, CashColor, new(1, 0.5f), new Vector2(-228, 0), new Vector2(100, 30));
        var goldIcon = UIFactory.Panel(rowRt, "goldIcon", RewardGoldColor);
        goldIcon.RectTransform.Set(new(1, 0.5f), new(1, 0.5f), new(0, 0.5f), new Vector2(-124, 0), new Vector2(14, 14));
        entry.goldRewardText = RowLabel(rowRt, "goldRewardText", 22, RewardGoldColor, new(1, 0.5f), new Vector2(-104, 0), new Vector2(60, 30));
        var mark = UIFactory.Panel(rowRt, "checkmarkImage", new Color(0.4f, 1f, 0.45f));
        mark.Sprite = check;
        mark.RectTransform.Set(new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new Vector2(-10, 0), new Vector2(36, 36));
        entry.checkmarkImage = mark.GameObject;
        // The mark starts hidden, so a row shows as not achieved until its entry turns the mark
        // on.
        mark.GameObject.SetActive(false);
        menu.achievementListEntry = row.GameObject;
    }

    /// <summary>
    /// The pivot is the left edge at the anchor's height, so position.X is where the text begins
    /// even when the anchor is on the right. With anchor (1, 0.5) and x = -104 the label starts 104
    /// before the row's right edge and runs rightwards.
    /// </summary>
    static Text RowLabel(RectTransform row, string name, int size, Color color, Vector2 anchor, Vector2 position, Vector2 sizeDelta)
    {
        var t = UIFactory.Label(row, "", size, TextAnchor.MiddleLeft, color);
        t.GameObject.Name = name;
        t.RaycastTarget = false;
        t.RectTransform.Set(anchor, anchor, new(0, anchor.Y), position, sizeDelta);
        return t;
    }

    /// <summary>The home screen's three challenge lines, each with its check mark, under the logo.</summary>
    static void BuildHomeScreenChallenges(MenuManager menu, RectTransform panel)
    {
        var box = UIFactory.Panel(panel, "CurrentChallenges", new Color(0.08f, 0.09f, 0.11f, 0.7f));
        // The box and its texts ignore the pointer, so they don't block input to what lies behind;
        // the button below still takes clicks.
        box.RaycastTarget = false;
        box.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(24, -UpperBarHeight - 160), new Vector2(460, 180));
        var title = UIFactory.Label(box.RectTransform, "Current challenges", 18, TextAnchor.MiddleLeft, Accent);
        title.RaycastTarget = false;
        title.RectTransform.Set(new(0, 1), new(1, 1), new(0.5f, 1), new Vector2(10, -4), new Vector2(-20, 26));
        var check = new Sprite(FlagScreenSprites.Checkmark());
        const int lines = 3;
        // Text i and check mark i belong to the same challenge, so both arrays must keep the same
        // length and order.
        menu.homeScreenAchievementText = new Text[lines];
        menu.homeScreenAchievementCheckMark = new GameObject[lines];
        for (int i = 0; i < lines; i++)
        {
            var text = UIFactory.Label(box.RectTransform, "", 18, TextAnchor.MiddleLeft);
            text.GameObject.Name = "homeScreenAchievementText" + i;
            text.RaycastTarget = false;
            // Lines start at -32, -68 and -104 and are 32 high. The last ends at -136, just above
            // the button, whose top is at -142 in the 180-high box; a fourth line would need a
            // taller box.
            text.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(40, -32 - 36 * i), new Vector2(410, 32));
            menu.homeScreenAchievementText[i] = text;
            var mark = UIFactory.Panel(box.RectTransform, "homeScreenAchievementCheckMark" + i, new Color(0.4f, 1f, 0.45f));
            mark.Sprite = check;
            mark.RaycastTarget = false;
            // The mark is 24 high in a line of 32, so starting 4 lower than the text centres it.
            mark.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(8, -36 - 36 * i), new Vector2(24, 24));
            mark.GameObject.SetActive(false);
            menu.homeScreenAchievementCheckMark[i] = mark.GameObject;
        }
        Button(box.RectTransform, "AchievementsButton", "Achievements", new(1, 0), new Vector2(-10, 8), new Vector2(160, 30), () => menu.OpenAchievementsWindow(0));
    }
}
