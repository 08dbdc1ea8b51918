using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class CameraController
{
    /// <summary>Degrees of orbit per screen width of one-finger swipe (the drone views double it).</summary>
    public const float SwipeGain = 150f;
    /// <summary>Metres of zoom per screen width of pinch per second (the drone's field of view takes half).</summary>
    public const float PinchGain = 750f;

    /// <summary>Free and Photo: one finger orbits, two fingers pinch the distance; then the pitch settles.</summary>
    void FreeNavigation(float dt)
    {
        if (Swiping)
        {
            if (Input.TouchCount == 1) Orbit(Input.GetTouch(0).DeltaPosition, SwipeGain);
            else if (Input.TouchCount == 2) Pinch(Input.GetTouch(0), Input.GetTouch(1), dt);
        }
        SettlePitch(dt);
    }

    /// <summary>DroneFollow and DroneLook: as free navigation with doubled swipes, sharing the fingers with the drone's stick.</summary>
    void DroneNavigation(float dt)
    {
        if (Swiping)
        {
            var stick = DroneJoystick.Instance;
            bool stickHeld = stick != null && stick.dragging;
            bool stickFree = stick != null && !stick.dragging;
            if (Input.TouchCount == 1)
            {
                if (stickFree) Orbit(Input.GetTouch(0).DeltaPosition, 2f * SwipeGain);
            }
            else if (Input.TouchCount == 2)
            {
                Touch a = Input.GetTouch(0), b = Input.GetTouch(1);
                if (stickHeld) Orbit((a.Position.X > b.Position.X ? a : b).DeltaPosition, 2f * SwipeGain);
                else if (stickFree) Pinch(a, b, dt);
            }
        }
        SettlePitch(dt);
    }

    /// <summary>Δ in pixels; one screen width turns the view by <paramref name="gain"/> × <see cref="SwipeSpeed"/> degrees.</summary>
    void Orbit(Vector2 delta, float gain)
    {
        float w = Screen.Width;
        float yaw = gain * SwipeSpeed * delta.X / w;
        AngleX += yaw;
        droneAngleX += yaw;
        TargetYAngle -= gain * SwipeSpeed * delta.Y / w;
        desiredYAngle = TargetYAngle;
    }

    /// <summary>Fingers spreading apart zoom in (closer, narrower drone view); pinching together zooms out.</summary>
    void Pinch(Touch a, Touch b, float dt)
    {
        float w = Screen.Width;
        float before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
        float now = Vector2.Distance(a.Position, b.Position);
        float g = (before - now) * dt / w;
        DistanceCamTarget += PinchGain * ScrollSpeed * g;
        droneFOV -= PinchGain / 2f * ScrollSpeed * g;
    }

    /// <summary>The wanted pitch follows the player's swipes; once they stop, the pitch goes back to it when clear.</summary>
    void SettlePitch(float dt)
    {
        droneFOV = Mathf.Clamp01(droneFOV);
        bool free = !Blocked(Transform.Position, ReturnRadius);
        float diff = MathF.Abs(TargetYAngle - desiredYAngle);
        if (desiredYAngle == 0f || (free && diff < 3f)) desiredYAngle = TargetYAngle;
        else if (free && diff > 3f) TargetYAngle = Mathf.MoveTowards(TargetYAngle, desiredYAngle, 50f * dt);
    }
}
