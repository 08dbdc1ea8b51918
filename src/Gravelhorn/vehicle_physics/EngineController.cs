using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The vehicle's engine. Stand-in: it stays in first gear and takes its speed straight from the
/// driven wheels and the throttle, without smoothing, gear changes, spin limits or sound.</summary>
public class EngineController : Behaviour
{
    public const float minRpm = 800f, maxRpm = 6000f, throttleRpmBoost = 500f;

    [DontCopy] public CarController? carController;
    public bool NeutralGear, ReverseGear;
    /// <summary>Engine speed, 800..6000.</summary>
    public float RPM;
    /// <summary>Index of the forward gear in <see cref="Gears"/>.</summary>
    public int Gear;
    /// <summary>Final-drive factor; the car controller rewrites it from the engine power.</summary>
    public float TopGear = 9f;

    /// <summary>The car controller's gear table, else the defaults.</summary>
    public IList<float> Gears => carController != null ? carController.GearRatios : GearsManager.DefaultGears;

    public override void Start() => carController = GetComponent<CarController>();

    public override void Update()
    {
        var cc = carController;
        if (cc == null) return;
        float low = cc.LowGear ? cc.LowGearRatio : 1f;
        float ratio = Gears[Math.Clamp(Gear, 0, Gears.Count - 1)];
        float sum = 0f;
        int count = 0;
        foreach (var w in cc.wheels)
        {
            if (!w.power || w.wc == null || w.wc.wheelCollider == null) continue;
            sum += w.wc.rpm * w.wc.wheelRadius;
            count++;
        }
        float average = count > 0 ? sum / count : 0f;
        float boost = NeutralGear ? 5200f : throttleRpmBoost;
        RPM = Mathf.Clamp(boost * MathF.Abs(cc.Throttle) + low * MathF.Abs(2f * average) * ratio * TopGear + minRpm, minRpm, maxRpm);
    }
}
