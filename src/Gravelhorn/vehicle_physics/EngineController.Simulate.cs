using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class EngineController
{
    /// <summary>Wheel spin limit at the top of a gear, rad/s × m × ratio: a wheel at the limit turns the engine just past 6000.</summary>
    public const float SpinLimitFactor = 275f;
    /// <summary>rpm boost at full throttle while the engine revs freely (neutral, or the vehicle not driven).</summary>
    const float FreeRevBoost = 5200f;
    /// <summary>The smallest ratio the gearing screen allows; lower or broken values count as this.</summary>
    const float LowestRatio = 0.1f;

    void SimulateEngine()
    {
        float dt = Time.DeltaTime;
        var cc = carController;
        throttle = cc != null ? MathF.Abs(cc.Throttle) : Mathf.InverseLerp(1000f, 3000f, receivedNetworkedRpm);
        if (FakeRPMTarget > 1000f) throttle = 1f;
        smoothThrottle = Mathf.MoveTowards(smoothThrottle, throttle, 10f * dt);
        CarGrounded = true;
        Skidding = false;
        SkiddingReallyMuch = false;

        // Another player's engine never runs outside 0..6000: a value beyond that from the network is held to it.
        float target = cc != null ? TargetRpm(cc) : Mathf.Clamp(receivedNetworkedRpm, 0f, maxRpm);
        if (FakeRPMTarget > 0f) target = FakeRPMTarget;
        if (!float.IsFinite(target)) target = minRpm; // a broken input never sticks in the smoothing

        float smoothTime = NeutralGear || cc == null ? 40f * dt : RPM < target ? 25f * dt : 5f * dt;
        RPM = Mathf.SmoothDamp(RPM, target, ref revvingSpeed, smoothTime, Mathf.Infinity, dt);
    }

    /// <summary>Sets every wheel's spin limit and returns the rpm the driven wheels ask for; also the slip flags.</summary>
    float TargetRpm(CarController cc)
    {
        yInput = Input.GetAxis("Vertical") + VirtualInput.GetAxis("Vertical");
        float low = AtLeast(cc.LowGear ? cc.LowGearRatio : 1f, GearsManager.LowGearMinLimit);
        CarGrounded = cc.Grounded;
        float ratio = AtLeast(CurrentRatio, LowestRatio);

        float boost = throttleRpmBoost;
        if (!cc.vehicleIsActive)
        {
            throttle = yInput;
            boost = FreeRevBoost;
        }
        if (NeutralGear) boost = FreeRevBoost;

        float average = LimitSpinsAndAverageRimSpeed(cc, ratio, low);
        float target = Mathf.Clamp(boost * throttle + low * MathF.Abs(2f * average) * ratio * FinalDrive + minRpm, minRpm, maxRpm);

        // A wheel rolling without slip gives about 1.7; a standing vehicle with turning wheels slips without bound.
        float slip = MathF.Abs(average / 2.5f / Speed);
        Skidding = slip > 2f && CarGrounded && cc.wheels.Count != 2;
        SkiddingReallyMuch = slip > 4f && CarGrounded;
        return target;
    }

    /// <summary>Mean of rpm × radius over the driven wheels (every track wheel on a tracked vehicle), 0 without any.</summary>
    float LimitSpinsAndAverageRimSpeed(CarController cc, float ratio, float low)
    {
        float sum = 0f;
        int count = 0;
        var tank = tankController;
        if (tank == null)
        {
            var list = cc.wheels;
            for (int i = 0; i < list.Count; i++)
            {
                var w = list[i].wc;
                if (w == null || w.wheelCollider == null) continue;
                w.wheelCollider.rpmLimit = SpinLimit(w.wheelRadius, ratio, low);
                if (!list[i].power) continue;
                sum += w.rpm * w.wheelRadius;
                count++;
            }
        }
        else
        {
            var list = tank.wheelColliders;
            for (int i = 0; i < list.Count; i++)
            {
                var w = list[i];
                if (w == null) continue;
                w.rpmLimit = SpinLimit(w.radius, ratio, low);
                sum += w.rpm * w.radius;
                count++;
            }
        }
        return count > 0 ? sum / count : 0f;
    }

    /// <summary>rad/s a wheel of that radius may spin in the engaged gear; always finite and above 0, whatever
    /// the tuning holds (each factor is floored at its smallest sound value).</summary>
    public float SpinLimit(float wheelRadius, float ratio, float lowRatio)
    {
        float d = AtLeast(wheelRadius, 0.01f) * AtLeast(ratio, LowestRatio) * FinalDrive * AtLeast(lowRatio, GearsManager.LowGearMinLimit);
        return Mathf.Clamp(SpinLimitFactor / d, 0.01f, 1e6f);
    }

    /// <summary><see cref="TopGear"/>, floored at 1.</summary>
    float FinalDrive => AtLeast(TopGear, 1f);

    /// <summary>The value, or the floor when it is below it or not a number.</summary>
    static float AtLeast(float value, float floor) => value >= floor ? value : floor;
}
