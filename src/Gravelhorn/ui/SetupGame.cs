using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Fixes the frame rate at 60, allows the two landscape turns and keeps the screen awake.</summary>
public class SetupGame : Behaviour
{
    public override void OnEnable()
    {
        Application.TargetFrameRate = 60;
        Screen.AutorotateToPortrait = false;
        Screen.AutorotateToPortraitUpsideDown = false;
        Screen.AutorotateToLandscapeLeft = true;
        Screen.AutorotateToLandscapeRight = true;
        Screen.Orientation = ScreenOrientation.AutoRotation;
        Application.KeepScreenOn = true;
    }
}
