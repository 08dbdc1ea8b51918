using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Mud clods flung back and up from a wheel: one particle into each listed system per call, thinned by the
/// frame count at low power.</summary>
public class MudParticlesController : Behaviour
{
    public UsedParticleSystem[] particles = [];
    /// <summary>Emission rates, particles per frame, at power 0 and 1.</summary>
    public const float minEmitRate = 0.1f, maxEmitRate = 1f;
    /// <summary>m/s at power 0 and 1, and the random part added or taken away.</summary>
    public float minSpeed = 3f, maxSpeed = 9f, randomationSpeed = 2f;
    public float minSizeMult = 0.5f, maxSizeMult = 1f;
    /// <summary>Degrees.</summary>
    public float maxSpreadAngle = 15f;
    public float inheritVelocity = 1f;
    public bool testEmit;
    public float testEmitPower;

    public override void Start()
    {
        testEmit = false;
        foreach (var entry in particles)
        {
            if (entry == null) continue;
            entry.mainModule = WheelEmission.Prepare(entry.system, ref entry.emitParams);
        }
    }

    public override void Update()
    {
        if (testEmit) Emit(Transform.Position, Transform.Forward, Vector3.Zero, testEmitPower);
    }

    /// <summary>Flings mud from <paramref name="pos"/> (world) along <paramref name="direction"/> (any length), adding
    /// <paramref name="parentVelocity"/> (world m/s) of the wheel; <paramref name="power"/> 0..1.</summary>
    public void Emit(Vector3 pos, Vector3 direction, Vector3 parentVelocity, float power)
    {
        if (!WheelEmission.Gate(minEmitRate, maxEmitRate, power, Time.FrameCount)) return;
        var kept = Transform.Rotation;
        var (flung, speed) = WheelEmission.Fling(Transform, direction, maxSpreadAngle, minSpeed, maxSpeed, randomationSpeed, power);
        float sizeMult = Mathf.Lerp(minSizeMult, maxSizeMult, power);
        foreach (var entry in particles)
        {
            if (entry?.system == null) continue;
            var main = entry.mainModule.IsValid ? entry.mainModule : entry.system.Main;
            entry.emitParams.StartSize = sizeMult * WheelEmission.RandomIn(main.StartSizeMin, main.StartSizeMax);
            entry.emitParams.Velocity = parentVelocity * inheritVelocity + flung * speed * entry.speedMult;
            entry.emitParams.Position = pos;
            entry.system.Emit(entry.emitParams, 1);
        }
        Transform.Rotation = kept;
    }
}
