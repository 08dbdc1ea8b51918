/*
 * Lays out the route step of the map editor once, while LevelEditorScreen.Build runs. It creates
 * the nodes and hands those needed later to LevelEditorUI through its fields; clicks and name
 * edits go back through that object's methods, so no route data is kept here. The step window
 * comes from StepWindow already hidden.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class LevelEditorScreen
{
    /// <summary>The route list under the new-route button (newest first), and the selected route's name, apply and
    /// removal.</summary>
    static partial void Routes(LevelEditorUI ui, RectTransform screen)
    {
        var w = StepWindow(screen, "PlacingRoutesWindow", "Routes");
        ui.placingRoutesWindow = w.GameObject;
        var scroll = UIFactory.ScrollView(w, new(400, 380));
        scroll.GameObject.Name = "RouteList";
        Place(scroll.GetComponent<RectTransform>()!, 10, 46, 400, 380);
        var list = scroll.Content!;
        ui.routeButtonsParent = list;
        var create = Btn(list, "CreateNewRouteButton", "New route", 0, 0, 360, 48, ui.CreateNewRoute, new Color(0.25f, 0.6f, 0.3f));
        create.GameObject.AddComponent<LayoutElement>().PreferredHeight = 48;
        // A pattern row, complete with button and text, which stays in the list but is deactivated
        // below so that no blank entry shows.
        var example = UIFactory.Panel(list, "ExampleRouteButton", ui.deselectedRouteButtonColor);
        example.GameObject.AddComponent<LayoutElement>().PreferredHeight = 44;
        example.GameObject.AddComponent<Button>();
        var row = example.GameObject.AddComponent<RouteButton>();
        row.routeNameText = UIFactory.Label(example.RectTransform, "", FontSize, TextAnchor.MiddleLeft);
        row.routeNameText.GameObject.Name = "RouteNameText";
        // Route names are typed by the player, so any markup in them is shown as plain characters.
        row.routeNameText.SupportRichText = false;
        row.routeNameText.RectTransform.Stretch(12, 0, 8, 0);
        example.GameObject.SetActive(false);
        ui.exampleRouteButton = row;

        // The list ends at 46 + 380 = 426, so this block starts at 436 and ends at 636, inside the
        // window's 640.
        var settings = Node(w, "RouteSettingsWindow", 0, 436, WindowWidth, 200);
        ui.routeSettingsWindow = Group(settings);
        Label(settings, "RouteNameLabel", "Route name", 10, 0, 400, 26, SmallFont);
        var name = UIFactory.InputField(settings, "Route name");
        name.GameObject.Name = "RouteNameInputField";
        Place(name.GetComponent<RectTransform>()!, 10, 28, 400, 40);
        name.OnEndEdit.AddListener(ui.RouteNameChanged);
        ui.routeNameInputField = name;
        Btn(settings, "ApplyRouteButton", "Apply route", 10, 80, 195, 48, ui.ApplyRoute, new Color(0.25f, 0.6f, 0.3f));
        Btn(settings, "RemoveRouteButton", "Remove route", 215, 80, 195, 48, ui.RemoveCurrentRoute, DangerColour);
        // The name field and both buttons sit in this group, so one flag locks them together until
        // a route can be edited.
        ui.routeSettingsWindow.Interactable = false;
        // The hint's parent is the screen, not the step window, so hiding the window does not hide
        // it.
        ui.tapToPlaceWaypointText = Hint(screen, "TapToPlaceWaypointText", "Double tap on the terrain to add a checkpoint");
    }
}
