/*
 * Builds the dialogs around logging in and choosing which saved progress to keep, and also fills
 * the prize places of the bounty window. The three dialogs share one pattern: ModalBox makes a
 * hidden backdrop with a centred box, BoxLabel and BoxButton fill the box, and the backdrop goes
 * into a MenuManager field, so activating that one object shows the whole dialog. The buttons call
 * the manager's methods, and no dialog closes itself here. Texts that depend on data are created
 * empty and stored for the manager to fill.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class MenuScene
{
    /// <summary>The social login's screens: the warning asking to log in again, the account dialog of the desktop's
    /// login, the choice between the device's and the cloud's data, and the hosted service's login component.</summary>
    static void BuildSocialLogin(MenuManager menu, RectTransform area)
    {
        // The login component sits on a root object of its own, apart from the dialogs, and no
        // reference to it is kept here.
        new GameObject("GameBackendLogin").AddComponent<GameBackendLogin>();
        BuildSocialLoginWarning(menu, area);
        BuildSocialAccountDialog(menu, area);
        BuildCloudDataBox(menu, area);
    }

    /// <summary>
    /// Returns the box to fill, while the out value is the full-size parent to switch on and off.
    /// The parent is already inactive when the callers add their content, so nothing flashes up
    /// during the build.
    /// </summary>
    static RectTransform ModalBox(RectTransform parent, string name, Vector2 size, out GameObject backdrop)
    {
        var dim = UIFactory.Panel(parent, name, Backdrop);
        dim.RectTransform.Stretch();
        var box = UIFactory.Panel(dim.RectTransform, "Box", UIFactory.PanelColor);
        box.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, size);
        dim.GameObject.SetActive(false);
        backdrop = dim.GameObject;
        return box.RectTransform;
    }

    /// <summary>
    /// Positions count from the middle of the box's top edge, so y is negative going down, and x =
    /// 0 is centred.
    /// </summary>
    static Text BoxLabel(RectTransform box, string name, string text, int fontSize, Vector2 position, Vector2 size, Color? color = null)
    {
        var label = UIFactory.Label(box, text, fontSize, TextAnchor.MiddleCenter, color);
        label.GameObject.Name = name;
        label.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), position, size);
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Buttons stand 20 above the box's bottom edge, with x measured from its middle. They are 220
    /// wide, so the usual pair at -120 and 120 leaves a gap of 20.
    /// </summary>
    static Button BoxButton(RectTransform box, string name, string label, float x, Action onClick, bool main)
    {
        var b = main ? UIFactory.Button(box, label, Accent, UIFactory.DarkText) : UIFactory.Button(box, label);
        b.GameObject.Name = name;
        b.RectTransform.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new Vector2(x, 20), new Vector2(220, 50));
        b.OnClick.AddListener(onClick);
        return b;
    }

    static void BuildSocialLoginWarning(MenuManager menu, RectTransform area)
    {
        var box = ModalBox(area, "SocialLoginWarning", new Vector2(640, 300), out var panel);
        BoxLabel(box, "Title", "Log in again", 28, new Vector2(0, -14), new Vector2(600, 40));
        BoxLabel(box, "Text", "You were logged in with Facebook on this device.\nLog in again so your progress keeps being saved in the cloud.",
            20, new Vector2(0, -70), new Vector2(600, 110));
        BoxButton(box, "LoginButton", "Log in", 120, menu.LoginWithSocial, true);
        BoxButton(box, "NotNowButton", "Not now", -120, menu.CloseSocialLoginWarning, false);
        menu.SocialLoginWarning = panel;
    }

    static void BuildSocialAccountDialog(MenuManager menu, RectTransform area)
    {
        var box = ModalBox(area, "SocialAccountDialog", new Vector2(560, 260), out var dialog);
        BoxLabel(box, "Title", "Log in with Facebook", 26, new Vector2(0, -14), new Vector2(520, 40));
        var field = UIFactory.InputField(box, "Account name");
        field.GameObject.Name = "SocialAccountField";
        field.CharacterLimit = 100;
        field.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new Vector2(0, -84), new Vector2(440, 44));
        // End of editing can also come from the field losing focus, for instance by a click on
        // Cancel. Testing for Return keeps that from confirming the account.
        field.OnEndEdit.AddListener(_ => { if (Input.GetKeyDown(KeyCode.Return)) menu.ConfirmSocialAccount(); });
        BoxButton(box, "SocialAccountLoginButton", "Log in", 120, menu.ConfirmSocialAccount, true);
        BoxButton(box, "SocialAccountCancelButton", "Cancel", -120, menu.CancelSocialAccount, false);
        menu.socialAccountDialog = dialog;
        menu.socialAccountField = field;
    }

    /// <summary>Both sides' gold, money and vehicles in two columns, and a button under each.</summary>
    static void BuildCloudDataBox(MenuManager menu, RectTransform area)
    {
        var box = ModalBox(area, "YesNoCloudDataBox", new Vector2(720, 400), out var panel);
        BoxLabel(box, "Title", "Progress found in the cloud", 28, new Vector2(0, -14), new Vector2(680, 40));
        BoxLabel(box, "Question", "Which progress do you want to keep?", 20, new Vector2(0, -56), new Vector2(680, 30), new Color(0.8f, 0.85f, 0.9f));
        // Holds the values row by row, the device's at even and the cloud's at odd indexes: row *
        // 2 + column puts the cloud's vehicles at 2 * 2 + 1 = 5. The tuple assignment after the
        // loop depends on this order; swapping two entries would show one side's progress under
        // the other's heading.
        var labels = new Text[6];
        foreach (var (column, heading, x) in new[] { (0, "This device", -180f), (1, "Cloud", 180f) })
        {
            // Columns are 300 wide and centred at -180 and 180, so 60 stays free between them. The
            // two buttons below use the same x values, which puts each under the data it keeps.
            BoxLabel(box, column == 0 ? "LocalHeading" : "CloudHeading", heading, 24, new Vector2(x, -104), new Vector2(300, 36), Accent);
            string side = column == 0 ? "Local" : "Cloud";
            string[] kinds = ["Gold", "Money", "Vehicles"];
            for (int row = 0; row < 3; row++)
                labels[row * 2 + column] = BoxLabel(box, side + kinds[row] + "Label", "", 22, new Vector2(x, -150 - 40 * row), new Vector2(300, 34));
        }
        (menu.LocalGoldLabel, menu.CloudGoldLabel, menu.LocalMoneyLabel, menu.CloudMoneyLabel, menu.LocalVehiclesLabel, menu.CloudVehiclesLabel)
            = (labels[0], labels[1], labels[2], labels[3], labels[4], labels[5]);
        BoxButton(box, "UseLocalDataButton", "Keep device data", -180, menu.UseLocalData, false);
        BoxButton(box, "UseCloudDataButton", "Use cloud data", 180, menu.UseCloudData, true);
        menu.YesNoCloudDataBox = panel;
    }

    /// <summary>The bounty window's prizes of places 1 to 3; the remote configuration fills them.</summary>
    static void BuildBountyPrizes(MenuManager menu, RectTransform bounty)
    {
        string[] places = ["1st", "2nd", "3rd"];
        var prizes = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            // Places 1 to 3 stand at -160, 0 and 160, each 150 wide with 10 between. Index i
            // belongs to place i + 1, in the object names and in the manager's fields alike.
            float x = -160 + 160 * i;
            WindowText(bounty, "bountyTrailWindow" + (i + 1) + "Place", new Vector2(x, -58), new Vector2(150, 26), 18).Value = places[i];
            // No value is written to the prize here, unlike the place above it.
            prizes[i] = WindowText(bounty, "bountyTrailWindow" + (i + 1) + "PrizeText", new Vector2(x, -86), new Vector2(150, 34), 24);
            prizes[i].Color = Accent;
        }
        (menu.bountyTrailWindow1PrizeText, menu.bountyTrailWindow2PrizeText, menu.bountyTrailWindow3PrizeText) = (prizes[0], prizes[1], prizes[2]);
    }
}
