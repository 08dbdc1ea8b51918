/*
 * Emits single smoke particles whose velocity adds a flung direction to the wheel's own motion.
 * Start prepares the parameters that Emit refills, so it must run first; Update only drives the
 * test emission.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Smoke of a spinning wheel on hard ground, flung with spread and jitter.</summary>
public class SkidParticlesController : Behaviour
{
    public ParticleSystem? skidParticles;
    public float minEmitRate = 0.1f, maxEmitRate = 1f;
    /// <summary>m/s.</summary>
    public float minSpeed = 3f, maxSpeed = 9f, randomationSpeed = 2f;
    public float minSizeMult = 0.5f, maxSizeMult = 1f;
    /// <summary>Degrees.</summary>
    public float maxSpreadAngle = 15f;
    /// <summary>Alpha of the smoke at power 0 and 1.</summary>
    public float minAlpha, maxAlpha;
    public float inheritVelocity = 1f;
    public bool testEmit;
    public float testEmitPower;
    [NonSerialized] public ParticleMainModule mainModule;
    [NonSerialized] public EmitParams emitParams;

    public override void Start()
    {
        testEmit = false;
        mainModule = WheelEmission.Prepare(skidParticles, ref emitParams);
    }

    public override void Update()
    {
        if (testEmit) Emit(Transform.Position, Transform.Forward, Vector3.Zero, testEmitPower);
    }

    public void Emit(Vector3 pos, Vector3 direction, Vector3 parentVelocity, float power)
    {
        if (skidParticles == null || !WheelEmission.Gate(minEmitRate, maxEmitRate, power, Time.FrameCount)) return;
        // Fling receives the Transform itself, so the rotation is kept here and put back after
        // emitting; a leftover turn would alter the forward direction that Update passes next.
        var kept = Transform.Rotation;
        var (flung, speed) = WheelEmission.Fling(Transform, direction, maxSpreadAngle, minSpeed, maxSpeed, randomationSpeed, power);
        emitParams.Position = pos;
        // Parent velocity (2, 0, 0) kept in full plus direction (0, 0, 1) at speed 5 gives (2, 0,
        // 5).
        emitParams.Velocity = parentVelocity * inheritVelocity + flung * speed;
        emitParams.StartSize = WheelEmission.SizePick(minSizeMult, maxSizeMult, power, skidParticles.Main);
        // Bounds 0.2 and 0.6 at power 0.5 give alpha 0.4; both bounds are 0 until set.
        emitParams.StartColor = WheelEmission.WithAlpha(Color.White, Mathf.Lerp(minAlpha, maxAlpha, power));
        skidParticles.Emit(emitParams, 1);
        Transform.Rotation = kept;
    }
}
