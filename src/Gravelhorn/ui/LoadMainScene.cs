using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The boot scene's script: it loads the menu.</summary>
public class LoadMainScene : Behaviour
{
    public override void Start() => SceneManager.LoadScene("Menu");
}
