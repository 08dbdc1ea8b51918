/*
 * Builds the car show from scene objects and UI made in code, for a menu whose panels and windows
 * already exist. BuildCarShow is the way in: it places the slots, the winner's spot and the
 * marker, gives them to a CarShowController, adds a CarShow_UI beside it, then runs the builders
 * for the screen, the timer and the windows. The builders store what they make in fields of the
 * view or the MenuManager and bind buttons to the methods of the two. The CarShow panel, the timer
 * panel and both windows are looked up with no fallback, so they must be built first.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class MenuScene
{
    /// <summary>The winner car's place: on the podium beside the yard.</summary>
    public static readonly Vector3 WinnerCarPosition = new(-8f, 0.2f, 6f);
    public const float WinnerCarYaw = 200f;
    /// <summary>The staff setting that shows the admin browser's button (the service checks the password itself).</summary>
    public const string StaffSettingVariable = "GRAVELHORN_STAFF_PASSWORD";

    /// <summary>
    /// Start colour of the five rating stars, set once in BuildRatingPanel.
    /// </summary>
    static readonly Color StarOff = new(0.45f, 0.45f, 0.5f);

    /// <summary>The car show: six show slots on the yard's places, the winner's place on the podium with its loading
    /// marker, the controller and its view on one object; the main menu's timer panel, the submission and award
    /// windows' content; and the admin browser.</summary>
    static void BuildCarShow(MenuManager menu, RectTransform area)
    {
        var go = new GameObject("CarShowController");
        var controller = go.AddComponent<CarShowController>();
        // The slot count follows PlacePositions, and slot i stands on place i, so a change to that
        // array changes the show without an edit here.
        var slots = new Transform[PlacePositions.Length];
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = new GameObject("CarShowSlot" + i);
            slot.Transform.SetParent(go.Transform, false);
            slot.Transform.Position = PlacePositions[i];
            slot.Transform.Rotation = Rotations.Euler(0f, PlaceYaw, 0f);
            slots[i] = slot.Transform;
        }
        controller.carPositions = slots;
        var winner = new GameObject("WinnerCarPosition");
        winner.Transform.Position = WinnerCarPosition;
        winner.Transform.Rotation = Rotations.Euler(0f, WinnerCarYaw, 0f);
        controller.winnerCarPosition = winner.Transform;
        // the winner stands on the podium's top
        if (menu.carShowPodium is { } podium && podium.GetComponent<BoxCollider>() is null)
            podium.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        // The marker's centre ends up at (-8, 1.4, 6): the winner's place raised by 1.2, so that
        // it floats over the spot where the car will stand.
        var marker = Primitives.Create(PrimitiveType.Cube, "LoadingWinnerCarMarker", Lit(new Color(1f, 0.82f, 0.25f)));
        marker.Transform.Position = WinnerCarPosition + new Vector3(0f, 1.2f, 0f);
        marker.Transform.LocalScale = new Vector3(0.4f, 0.4f, 0.4f);
        marker.SetActive(false);
        // The field's name speaks of a sprite, but what it receives is the cube built above,
        // already inactive.
        controller.loadingWinnerCarSprite = marker;

        // The view has to exist before BuildCarShowScreen, which binds buttons to its methods and
        // fills its fields.
        var ui = go.AddComponent<CarShow_UI>();
        ui.carShowController = controller;
        BuildCarShowScreen(menu, ui);
        BuildCarShowTimer(menu);
        BuildCarShowWindows(menu);
        BuildAdmin(menu, area);
    }

    /// <summary>
    /// Adds the show's controls to the panel the menu already has. Later children are drawn over
    /// earlier ones, so the order of the blocks matters: the reward panel comes after the other
    /// home controls and the loading cover after the whole home node. A missing title bar is
    /// tolerated, and then the Back rewiring and the FAQ button are skipped.
    /// </summary>
    static void BuildCarShowScreen(MenuManager menu, CarShow_UI ui)
    {
        var panel = menu.PanelOf(MenuState.CarShow)!.GetComponent<RectTransform>()!;
        if (panel.Transform.Find("Title") is { } title)
        {
            if (title.GetComponentInChildren<Text>(true) is { } label) label.Value = "Car show";
            if (title.Find("Back")?.GetComponent<Button>() is { } back)
            {
                // Clears the handlers the button came with; otherwise one tap would run those and
                // LeaveCarShow too.
                back.OnClick.RemoveAllListeners();
                back.OnClick.AddListener(ui.LeaveCarShow);
            }
            Button(title.GetComponent<RectTransform>()!, "FaqButton", "?", new(1, 0.5f), new Vector2(-20, 0), new Vector2(56, 48), ui.OpenFaq);
        }
        var home = UIFactory.Node(panel, "homeScreen");
        // The last inset is the top one: it keeps the home area below the title bar, clear of Back
        // and the FAQ button.
        home.Stretch(0, 0, 0, UpperBarHeight);
        ui.homeScreen = home.GameObject;

        // Sort buttons under the title, the participants on the right.
        var sorts = new (string name, string label, Action open)[] { ("newestButton", "Newest", ui.OpenNewest), ("topRatedButton", "Top rated", ui.OpenTopRated),
            ("hallOfFameButton", "Hall of Fame", ui.OpenHallOfFame) };
        // Filled in the order of the sorts table, which the tuple assignment after the loop relies
        // on to give each field its image. Reordering the table means reordering that assignment
        // as well.
        var images = new Image[sorts.Length];
        for (int i = 0; i < sorts.Length; i++)
        {
            // The step of 176 is the 164 width plus a gap of 12, which gives x 24, 200 and 376.
            var b = Button(home, sorts[i].name, sorts[i].label, new(0, 1), new Vector2(24 + 176 * i, -16), new Vector2(164, 48), sorts[i].open);
            images[i] = b.GameObject.GetComponent<Image>()!;
            // All three start in the view's deselected colour; no sort is marked as chosen while
            // building.
            images[i].Color = ui.deselectedSortTypeButtonColor;
        }
        (ui.newestButton, ui.topRatedButton, ui.hallOfFameButton) = (images[0], images[1], images[2]);
        ui.participantsCountText = Label(home, "participantsCountText", new(1, 1), new Vector2(-24, -16), new Vector2(320, 48), 22, TextAnchor.MiddleRight);

        // The selected rig's name, the stage panels and the reward counter.
        var info = UIFactory.Panel(home, "carInfoPanel", BarColor);
        // Set takes the lower anchor, the upper anchor, the pivot, the position and the size.
        // Three equal points pin the panel's top centre to the parent's top centre, here moved 80
        // down to clear the row of sort buttons.
        info.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new Vector2(0, -80), new Vector2(620, 56));
        ui.rigNameText = Label(info.RectTransform, "rigNameText", new(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 50), 26, TextAnchor.MiddleCenter);
        ui.voteRewardCounterText = Label(home, "voteRewardCounterText", new(0, 1), new Vector2(24, -80), new Vector2(300, 40), 18, TextAnchor.MiddleLeft);

        var notStarted = UIFactory.Panel(home, "votingNotStartedPanel", BarColor);
        notStarted.RectTransform.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new Vector2(0, 110), new Vector2(520, 56));
        Label(notStarted.RectTransform, "votingNotStartedText", new(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 50), 22, TextAnchor.MiddleCenter).Value =
            "Voting has not started yet";
        ui.votingNotStartedPanel = notStarted.GameObject;
        var myRig = UIFactory.Panel(home, "myRigPanel", BarColor);
        // The lift of 110 clears the page buttons in the corner, which sit 24 up and are 56 high.
        // The rating panel in the other corner uses the same lift.
        myRig.RectTransform.Set(new(1, 0), new(1, 0), new(1, 0), new Vector2(-24, 110), new Vector2(300, 110));
        Label(myRig.RectTransform, "myRigText", new(0.5f, 1), new Vector2(0, -8), new Vector2(280, 40), 20, TextAnchor.MiddleCenter).Value = "This is your rig";
        Button(myRig.RectTransform, "removeRigButton", "Remove", new(0.5f, 0), new Vector2(0, 10), new Vector2(200, 48), ui.RemoveRig)
            .GameObject.GetComponent<Image>()!.Color = new Color(0.75f, 0.22f, 0.2f);
        ui.myRigPanel = myRig.GameObject;

        BuildRatingPanel(home, ui);

        // Paging along the bottom.
        (ui.pageProgressDots, ui.nothingToShowPanel) = PagingControls(home, ui.PreviousPage, ui.NextPage, "Nothing to show yet");

        var reward = UIFactory.Panel(home, "rewardForVotingPanel", new Color(0.1f, 0.1f, 0.12f, 0.9f));
        reward.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new Vector2(0, 60), new Vector2(160, 64));
        ui.rewardForVotingGoldText = Label(reward.RectTransform, "rewardForVotingGoldText", new(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 60), 36,
            TextAnchor.MiddleCenter, new Color(1f, 0.82f, 0.25f));
        // The group lets the view treat the panel and its text as one, for instance to fade them
        // together.
        ui.rewardForVotingPanel = reward.GameObject.AddComponent<CanvasGroup>();
        // The reward stands near the middle of the screen, so taps have to pass through it to
        // whatever lies beneath.
        ui.rewardForVotingPanel.BlocksRaycasts = false;

        // Parented to the panel and not to the home node, so it can still show while the home node
        // is inactive.
        ui.loadingScreen = LoadingCover(panel);

        // The winner's name, on the main menu under the logo.
        var main = menu.PanelOf(MenuState.MainMenu)!.GetComponent<RectTransform>()!;
        // The view owns this text although it stands on another screen's panel, so the MainMenu
        // panel has to exist when the show is built.
        ui.winnerRigNameText = Label(main, "winnerRigNameText", new(0, 1), new Vector2(24, -UpperBarHeight - 66), new Vector2(420, 30), 18, TextAnchor.MiddleLeft);
    }

    /// <summary>The paging of a page of cars: the page buttons in the bottom corners, the page dots, and the hidden
    /// panel that says a page is empty.</summary>
    static (ProgressDotsController dots, GameObject nothing) PagingControls(RectTransform parent, Action previous, Action next, string emptyText)
    {
        // The two actions come from the caller, so the paging controls know nothing of the view
        // that turns the pages.
        Button(parent, "previousPageButton", "<", new(0, 0), new Vector2(24, 24), new Vector2(80, 56), previous);
        Button(parent, "nextPageButton", ">", new(1, 0), new Vector2(-24, 24), new Vector2(80, 56), next);
        Dots(parent, "pageProgressDots", 40, out var dots);
        var nothing = UIFactory.Panel(parent, "nothingToShowPanel", BarColor);
        nothing.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(480, 90));
        Label(nothing.RectTransform, "nothingToShowText", new(0.5f, 0.5f), Vector2.Zero, new Vector2(460, 80), 26, TextAnchor.MiddleCenter).Value = emptyText;
        return (dots, nothing.GameObject);
    }

    /// <summary>"Loading..." over the screen below its title bar, hidden until a page is asked for.</summary>
    static GameObject LoadingCover(RectTransform parent)
    {
        var loading = UIFactory.Label(parent, "Loading...", 30);
        loading.GameObject.Name = "loadingScreen";
        loading.RectTransform.Stretch(0, 0, 0, UpperBarHeight);
        // The cover informs but does not block: taps go through the text to the controls under it.
        loading.RaycastTarget = false;
        loading.GameObject.SetActive(false);
        return loading.GameObject;
    }

    /// <summary>The entry's mean as a red-to-green bar with its number, the vote count, and the player's five stars.</summary>
    static void BuildRatingPanel(RectTransform home, CarShow_UI ui)
    {
        var rating = UIFactory.Panel(home, "ratingPanel", BarColor);
        rating.RectTransform.Set(new(0, 0), new(0, 0), new(0, 0), new Vector2(24, 110), new Vector2(420, 150));
        var r = rating.RectTransform;
        var back = UIFactory.Panel(r, "starFillBack", new Color(0.2f, 0.2f, 0.24f));
        back.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(16, -16), new Vector2(300, 24));
        // A child of the grey bar and stretched over it, so the part that isn't filled shows the
        // grey behind.
        var fill = UIFactory.Panel(back.RectTransform, "starFillImage", Color.Red);
        fill.RectTransform.Stretch();
        // With the filled type and a horizontal method, FillAmount is the visible share of the bar
        // from 0 to 1. It starts at 0, an empty bar.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        ui.starFillImage = fill;
        ui.ratingText = Label(r, "ratingText", new(0, 1), new Vector2(326, -10), new Vector2(80, 36), 26, TextAnchor.MiddleLeft);
        ui.voteCountText = Label(r, "voteCountText", new(0, 1), new Vector2(16, -44), new Vector2(300, 28), 18, TextAnchor.MiddleLeft);
        Label(r, "yourRateText", new(0, 0), new Vector2(16, 62), new Vector2(200, 24), 16, TextAnchor.MiddleLeft).Value = "Your rating";
        var stars = UIFactory.Node(r, "yourRateStars");
        stars.Set(new(0, 0), new(0, 0), new(0, 0), new Vector2(16, 10), new Vector2(300, 50));
        // One group over the row lets the view dim or disable the five stars together.
        ui.yourRateStarsCanvasGroup = stars.GameObject.AddComponent<CanvasGroup>();
        ui.yourRateStarImages = new Image[5];
        for (int i = 0; i < 5; i++)
        {
            // Gives each handler its own rating from 1 to 5. Capturing i instead would make every
            // star send 5, the loop's final value. The third star has i = 2, stands at x 116 and
            // sends 3.
            int n = i + 1;
            var star = Button(stars, "star" + n, "", new(0, 0.5f), new Vector2(58 * i, 0), new Vector2(48, 48), () => ui.RateShowCar(n));
            var image = star.GameObject.GetComponent<Image>()!;
            image.Color = StarOff;
            ui.yourRateStarImages[i] = image;
        }
        // Hidden once it is complete; the view gets the reference and decides when an entry can be
        // rated.
        rating.GameObject.SetActive(false);
        ui.ratingPanel = rating.GameObject;
    }

    /// <summary>The main menu's car-show timer: the stage texts, and the time left in its own panel.</summary>
    static void BuildCarShowTimer(MenuManager menu)
    {
        var panel = menu.carShowTimerPanel!.GetComponent<RectTransform>()!;
        // the timer belongs to the main menu, not to the screens over it
        if (menu.PanelOf(MenuState.MainMenu) is { } main) panel.Transform.SetParent(main.Transform, false);
        // The four stage texts lie on the same spot, so no more than one should be active at a
        // time. Each starts hidden.
        menu.carShowEntryTimeText = StageText(panel, "carShowEntryTimeText", "Entries close in");
        menu.carShowVotingSoonText = StageText(panel, "carShowVotingSoonText", "Voting starts soon");
        menu.carShowVotingText = StageText(panel, "carShowVotingText", "Voting ends in");
        menu.carShowOpensSoonText = StageText(panel, "carShowOpensSoonText", "Car show opens soon");
        var left = UIFactory.Node(panel, "carShowTimeLeftPanel");
        left.Set(new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new Vector2(-8, 0), new Vector2(110, 50));
        menu.carShowTimerText = Label(left, "carShowTimerText", new(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 50), 22, TextAnchor.MiddleRight,
            new Color(1f, 0.82f, 0.25f));
        menu.carShowTimeLeftPanel = left.GameObject;
        // Finds the button by its path, "UpperButtons" and then "Car show", so renaming either
        // object breaks the link without an error: carShowButton then keeps the value it had.
        if (menu.PanelOf(MenuState.MainMenu)?.GetComponent<RectTransform>()?.Transform.Find("UpperButtons")?.Find("Car show")?.GetComponent<Button>() is { } button)
            menu.carShowButton = button;
    }

    /// <summary>
    /// Returns the object and not the Text, because the wording is fixed here and the menu just has
    /// to switch it on or off.
    /// </summary>
    static GameObject StageText(RectTransform panel, string name, string text)
    {
        var t = Label(panel, name, new(0, 0.5f), new Vector2(12, 0), new Vector2(150, 50), 18, TextAnchor.MiddleLeft);
        t.Value = text;
        t.GameObject.SetActive(false);
        return t.GameObject;
    }

    /// <summary>The submission window's rig-name field, fee and submit button; the award window's three texts.</summary>
    static void BuildCarShowWindows(MenuManager menu)
    {
        // The controls go into the child named "Window", not onto the outer object; both windows
        // must have a child of that name.
        var body = menu.carShowSubmissionWindow!.Transform.Find("Window")!.GetComponent<RectTransform>()!;
        var field = UIFactory.InputField(body, "Rig name");
        field.GameObject.Name = "rigNameInputField";
        field.CharacterLimit = 40;
        field.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new Vector2(0, -80), new Vector2(440, 48));
        // The typed text is dropped here, so the handler has to read it from
        // menu.rigNameInputField.
        field.OnEndEdit.AddListener(_ => menu.FinishedTypingRigName());
        menu.rigNameInputField = field;
        Label(body, "carShowEntryFeeCaption", new(0.5f, 1), new Vector2(-60, -146), new Vector2(200, 30), 20, TextAnchor.MiddleRight).Value = "Entry fee (gold):";
        menu.carShowEntryFeeText = Label(body, "carShowEntryFeeText", new(0.5f, 1), new Vector2(70, -146), new Vector2(100, 30), 22, TextAnchor.MiddleLeft,
            new Color(1f, 0.82f, 0.25f));
        // The button's own label stays empty because the two captions below take its place.
        var submit = Button(body, "confirmSubmitForCarShowButton", "", new(0.5f, 1), new Vector2(0, -200), new Vector2(260, 52), menu.ConfirmSubmittingForCarShow);
        submit.GameObject.GetComponent<Image>()!.Color = Accent;
        var s = RectOf(submit);
        // Both captions fill the same rectangle inside the button and are stored as objects, so
        // that the menu can show the one that fits the entry.
        menu.submitCaptionNewEntry = Label(s, "submitCaptionNewEntry", new(0.5f, 0.5f), Vector2.Zero, new Vector2(250, 48), 22, TextAnchor.MiddleCenter, UIFactory.DarkText).GameObject;
        menu.submitCaptionNewEntry.GetComponent<Text>()!.Value = "Submit";
        menu.submitCaptionResubmit = Label(s, "submitCaptionResubmit", new(0.5f, 0.5f), Vector2.Zero, new Vector2(250, 48), 22, TextAnchor.MiddleCenter, UIFactory.DarkText).GameObject;
        menu.submitCaptionResubmit.GetComponent<Text>()!.Value = "Resubmit (free)";
        menu.confirmSubmitForCarShowButton = submit;

        var award = menu.carShowAwardWindow!.Transform.Find("Window")!.GetComponent<RectTransform>()!;
        // The three award texts are created without a value; the menu fills them in through these
        // fields.
        menu.carShowAwardPlaceText = WindowText(award, "carShowAwardPlaceText", new Vector2(0, -70), new Vector2(480, 40), 24);
        menu.carShowAwardGoldText = WindowText(award, "carShowAwardGoldText", new Vector2(0, -130), new Vector2(400, 50), 36);
        menu.carShowAwardMoneyText = WindowText(award, "carShowAwardMoneyText", new Vector2(0, -190), new Vector2(400, 50), 36);
    }

    /// <summary>
    /// One anchor serves as both anchors and the pivot, so the position is the offset between
    /// matching points of label and parent. With (1, 1) and (-24, -16), the label's top right
    /// corner lies 24 left of and 16 below the parent's. Raycasts are off so that a caption can't
    /// take the tap meant for the button under it.
    /// </summary>
    static Text Label(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, int fontSize, TextAnchor alignment, Color? color = null)
    {
        var t = UIFactory.Label(parent, "", fontSize, alignment, color);
        t.GameObject.Name = name;
        t.RectTransform.Set(anchor, anchor, anchor, position, size);
        t.RaycastTarget = false;
        return t;
    }
}
