namespace Gravelhorn;

/// <summary>The stage of a drag-strip start lane; each stage keeps the lights of the stages before it.</summary>
public enum LightState
{
    ShutAll = 0,
    PreStage = 1,
    Stage = 2,
    Countdown3 = 3,
    Countdown2 = 4,
    Countdown1 = 5,
    Start = 6,
}
