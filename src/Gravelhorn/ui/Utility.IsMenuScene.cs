using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class Utility
{
    /// <summary>The active scene is the menu scene (its name is exactly "Menu").</summary>
    public static bool IsMenuScene() => SceneManager.ActiveScene.Name == "Menu";
}
