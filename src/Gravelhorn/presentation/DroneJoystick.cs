using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The on-screen stick of the drone. Stand-in: the instance and whether a finger drags it.</summary>
public class DroneJoystick : Behaviour
{
    static DroneJoystick() => GameLoop.ResetHooks += () => Instance = null;

    public static DroneJoystick? Instance { get; private set; }

    /// <summary>A finger holds the knob.</summary>
    public bool dragging;

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }
}
