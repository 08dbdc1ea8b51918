/*
 * Builds the staff screen for browsing players' rigs and the main-menu button that opens it.
 * AdminController places the cars on the garage's own vehicle points, while AdminUI receives the
 * widgets and handles login, the lists, paging, codes and the player lookup. Opening the screen
 * clears the yard's vehicles and hides the main menu; going back removes the loaded cars and
 * reloads the main menu. The main menu panel has to exist before this runs, since the button is
 * added to it.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class MenuScene
{
    /// <summary>The admin rig browser: its screen (login, then the lists, paging, the code and the player lookup) on
    /// the yard's places, opened by a main-menu button that shows only with the staff setting set.</summary>
    static void BuildAdmin(MenuManager menu, RectTransform area)
    {
        var screen = UIFactory.Node(area, "adminScreen");
        screen.Stretch();
        var go = screen.GameObject;
        // The screen is switched off before its components are added, so the controller and the UI
        // get their references while it is inactive.
        go.SetActive(false);
        var controller = go.AddComponent<AdminController>();
        // These are the points the yard's vehicles use too, which is why the yard is emptied
        // before the screen opens.
        controller.carPositions = menu.GarageVehiclePoints;
        var ui = go.AddComponent<AdminUI>();
        ui.adminController = controller;

        var title = UIFactory.Panel(screen, "Title", BarColor);
        title.RectTransform.Set(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new Vector2(0, UpperBarHeight));
        UIFactory.Label(title.RectTransform, "Rig browser", 30, TextAnchor.MiddleLeft).RectTransform.Stretch(150, 0, 20, 0);
        Button(title.RectTransform, "Back", "Back", new(0, 0.5f), new Vector2(20, 0), new Vector2(110, 48), () =>
        {
            // The loaded cars go first, so the points are free again when the main menu is loaded.
            controller.DestroyLoadedCars();
            go.SetActive(false);
            menu.LoadMainMenu(true);
        });

        var login = UIFactory.Panel(screen, "loginPanel", UIFactory.PanelColor);
        login.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(480, 220));
        Label(login.RectTransform, "loginCaption", new(0.5f, 1), new Vector2(0, -16), new Vector2(440, 36), 24, TextAnchor.MiddleCenter).Value = "Staff login";
        var password = UIFactory.InputField(login.RectTransform, "Password", ContentType.Password);
        password.GameObject.Name = "passwordText";
        password.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new Vector2(0, -64), new Vector2(400, 48));
        ui.passwordText = password;
        // The button calls AdminUI directly, which reads the password from the field wired just
        // above.
        Button(login.RectTransform, "loginButton", "Log in", new(0.5f, 0), new Vector2(0, 20), new Vector2(200, 52), ui.Login)
            .GameObject.GetComponent<Image>()!.Color = Accent;
        ui.loginPanel = login.GameObject;

        var panel = UIFactory.Node(screen, "menuPanel");
        // The top inset keeps the lists below the title bar.
        panel.Stretch(0, 0, 0, UpperBarHeight);
        ui.menuPanel = panel.GameObject;
        // Order matters here: the images are assigned to the three AdminUI button fields by index
        // after the loop, so a reordered entry would highlight the wrong button.
        var lists = new (string name, string label, Action open)[] { ("carShowLiveButton", "Car show", ui.OpenCarShowLive),
            ("carShowHallOfFameButton", "Hall of Fame", ui.OpenCarShowHallOfFame), ("limitedEditionButton", "Limited edition", ui.OpenLimitedEdition) };
        var images = new Image[lists.Length];
        for (int i = 0; i < lists.Length; i++)
        {
            // The step of 176 is the width of 164 plus a gap of 12, giving x = 24, 200 and 376.
            images[i] = Button(panel, lists[i].name, lists[i].label, new(0, 1), new Vector2(24 + 176 * i, -16), new Vector2(164, 48), lists[i].open)
                .GameObject.GetComponent<Image>()!;
            // Every list button starts in the unselected colour, since no list is open yet.
            images[i].Color = ui.deselectedSortTypeButtonColor;
        }
        (ui.carShowLiveButton, ui.carShowHallOfFameButton, ui.limitedEditionButton) = (images[0], images[1], images[2]);
        ui.participantsCountText = Label(panel, "participantsCountText", new(1, 1), new Vector2(-24, -16), new Vector2(240, 48), 22, TextAnchor.MiddleRight);

        var user = UIFactory.InputField(panel, "Player id");
        user.GameObject.Name = "userGuidInput";
        user.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(24, -76), new Vector2(380, 44));
        ui.userGuidInput = user;
        // The field ends at 24 + 380 = 404, so 416 leaves the same gap of 12.
        Button(panel, "openUserRigsButton", "Player's rigs", new(0, 1), new Vector2(416, -76), new Vector2(164, 44), ui.OpenUserRigs);

        Button(panel, "generateCodeButton", "Make code", new(1, 0), new Vector2(-24, 96), new Vector2(200, 52), ui.GenerateCode)
            .GameObject.GetComponent<Image>()!.Color = Accent;
        // The code is right-aligned and ends at -236, 12 before the button's left edge at -24 -
        // 200 = -224.
        ui.generateCodeResultText = Label(panel, "generateCodeResultText", new(1, 0), new Vector2(-236, 96), new Vector2(360, 52), 26, TextAnchor.MiddleRight,
            new Color(1f, 0.82f, 0.25f));
        (ui.pageProgressDots, ui.nothingToShowPanel) = PagingControls(panel, ui.PreviousPage, ui.NextPage, "Nothing to show");
        // Added last under the screen, so it lies over both the login and the lists.
        ui.loadingScreen = LoadingCover(screen);

        // Both null-forgiving marks rely on the main menu having been built; otherwise this throws
        // during setup.
        var main = menu.PanelOf(MenuState.MainMenu)!.GetComponent<RectTransform>()!;
        var open = Button(main, "adminButton", "Rig browser", new(0, 0), new Vector2(24, LowerBarHeight + 12), new Vector2(160, 44), () =>
        {
            // Clicks are ignored while the menu is blocking input, so the yard is not cleared in
            // the middle of another step.
            if (menu.blockRaycasts) return;
            menu.DestroyYardVehicles();
            menu.PanelOf(MenuState.MainMenu)?.SetActive(false);
            go.SetActive(true);
        });
        // The setting is read once, while the menu is built. Unset or empty leaves the button
        // hidden, and any other value, even "0", shows it.
        open.GameObject.SetActive(Environment.GetEnvironmentVariable(StaffSettingVariable) is { Length: > 0 });
    }
}
