using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The editor's screen. Stand-in until the screen is built: the brush circle's radius that the prop size
/// handle measures against, and the set-up the map builder calls (counted).</summary>
public partial class LevelEditorUI : Behaviour
{
    /// <summary>m: the brush circle's radius around a prop of scale 1.</summary>
    public float circleDrawerBaseRadius = 5f;
    /// <summary>m: the brush circle's radius now (smaller when the circle would leave the screen).</summary>
    public float currentCircleDrawerRadius = 5f;

    [DontCopy] public int initializations;

    /// <summary>Shows or hides the brush circle.</summary>
    partial void ShowCircle(bool on);

    /// <summary>Fills the screen from the editor's map. Stand-in: counts the call.</summary>
    public void InitializeUI() => initializations++;
}
