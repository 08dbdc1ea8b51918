using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The scene "Yard": the menu's yard seen whole, without the menu's screens. The menu controller parks the
/// saved fleet on the six places and, a frame after, the stand shows the first truck on sale in its stock form.</summary>
public static class YardScene
{
    public const string Name = "Yard";

    /// <summary>The overview: in front of the row of places, high enough to see the stand at its left end.</summary>
    public static readonly Vector3 CameraPosition = new(10f, 11f, -30f);
    public static readonly Vector3 CameraTarget = new(9f, 0f, 4f);
    public const float FieldOfView = 50f;

    public static void Register() => SceneManager.Register(Name, () => Build());

    public static MenuManager Build()
    {
        var yard = MenuScene.BuildYard(garageCamera: false);
        var menu = new GameObject("MenuManager").AddComponent<MenuManager>();
        MenuScene.FillFromYard(menu, yard);
        new GameObject("StandVehicle").AddComponent<YardStandVehicle>().menu = menu;

        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = FieldOfView;
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(CameraTarget);
        return menu;
    }
}
