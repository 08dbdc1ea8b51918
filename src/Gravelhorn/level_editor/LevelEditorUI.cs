using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The editor's screen. Stand-in until the screen is built: the brush circle's radius that the prop size
/// handle measures against.</summary>
public class LevelEditorUI : Behaviour
{
    /// <summary>m: the brush circle's radius around a prop of scale 1.</summary>
    public float circleDrawerBaseRadius = 5f;
    /// <summary>m: the brush circle's radius now (smaller when the circle would leave the screen).</summary>
    public float currentCircleDrawerRadius = 5f;
}
