using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>One gamepad's state as the host reads it. Sticks are −1..1 with +y up (push forward); triggers 0..1.</summary>
public struct GamepadState
{
    public bool Connected;
    public Vector2 LeftStick;
    public Vector2 RightStick;
    public float LeftTrigger;
    public float RightTrigger;
    public GamepadButtons Buttons;

    public readonly bool IsDown(GamepadButtons button) => (Buttons & button) != 0;
}
