using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The boot scene "Loading": it sets up the game and loads the menu.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build()
    {
        var boot = new GameObject("Boot");
        boot.AddComponent<SetupGame>();
        boot.AddComponent<LoadMainScene>();
        // the achievement tracker lives for the whole run
        var tracker = new GameObject("AchievementsController").AddComponent<AchievementsController>();
        tracker.fieldFindList = SaleLists.Create().fieldFinds;
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.05f, 0.05f, 0.06f);
        var canvas = UIFactory.Canvas("Loading Canvas");
        UIFactory.Label(canvas.RectTransform, "Loading...", 28).RectTransform.Stretch();
    }
}
