using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Escape (the Back key) quits the game.</summary>
public class QuitOnEscapeOrBack : Behaviour
{
    public override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Application.Quit();
    }
}
