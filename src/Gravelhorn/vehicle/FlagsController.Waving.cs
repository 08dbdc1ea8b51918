using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class FlagsController
{
    /// <summary>Blows wind into the flags' cloth: against the direction of travel by noise, sideways with speed².
    /// In the menu the flags blow towards the back, harder while the flag screen is open; standing still elsewhere, none.</summary>
    void DoWaving()
    {
        var hub = carComponents;
        if (hub == null) return;
        var rb = hub.rb;
        float speed2 = rb ? rb!.Velocity.LengthSquared() : 0f;
        Vector3 direction, side;
        float force;
        if (isMenuScene)
        {
            direction = Transform.Forward;
            side = Transform.Right;
            force = FlagScreenOpen ? customizeFlagsLongForce : defaultLongForce;
        }
        else
        {
            if (rb)
            {
                var v = rb!.Velocity;
                direction = v.Length() > 0.00001f ? Vector3.Normalize(v) : Vector3.Zero;
            }
            else direction = Transform.Forward;
            side = Vector3.Cross(direction, Transform.Up);
            force = defaultLongForce;
        }
        float t = Time.Elapsed;
        if (flag0)
        {
            float a = Mathf.PerlinNoise(t * longForceNoiseRate, random);
            float b = Mathf.PerlinNoise(speed2 * t * latForceNoiseRate, random * 3f);
            Blow(flag0!, direction, side, force, speed2, a, b);
        }
        if (flag1)
        {
            float a = Mathf.PerlinNoise(t * longForceNoiseRate, random * 2f);
            float b = Mathf.PerlinNoise(speed2 * t * latForceNoiseRate, random * 4f);
            Blow(flag1!, direction, side, force, speed2, a, b);
        }
    }

    static void Blow(CarFlag flag, Vector3 direction, Vector3 side, float force, float speed2, float a, float b)
    {
        if (!flag.cloth) return;
        flag.cloth!.ExternalAcceleration = -direction * force * GetBiasedNoise(a) + side * speedSideForce * speed2 * (2f * b - 1f);
    }

    /// <summary>The menu shows the customization screen on its Flags state.</summary>
    bool FlagScreenOpen => menu is { menuState: MenuState.Customization }
        && CustomizationController.Instance is { state: CustomizationState.Flags };
}
