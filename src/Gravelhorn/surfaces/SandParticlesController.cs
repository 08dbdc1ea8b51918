/*
 * Emits one dust particle per accepted call, with its velocity and size set from the wheel's
 * motion and power. Start prepares the emit parameters that Emit refills and reuses, so it must
 * run before the first Emit. Update only drives the test emission.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Dust behind wheels on sand.</summary>
public class SandParticlesController : Behaviour
{
    public ParticleSystem? sandParticles;
    public float minEmitRate = 0.1f, maxEmitRate = 1f;
    public float minSizeMult = 0.5f, maxSizeMult = 1f;
    public float inheritVelocity = 1f;
    public bool testEmit;
    public float testEmitPower;
    [NonSerialized] public ParticleMainModule mainModule;
    [NonSerialized] public EmitParams emitParams;

    public override void Start()
    {
        testEmit = false;
        mainModule = WheelEmission.Prepare(sandParticles, ref emitParams);
    }

    public override void Update()
    {
        if (testEmit) Emit(Transform.Position, Vector3.Zero, testEmitPower);
    }

    /// <summary>One dust particle at <paramref name="pos"/> (world) moving with the wheel (world m/s).</summary>
    public void Emit(Vector3 pos, Vector3 wheelVelocity, float power)
    {
        // A missing particle system or a closed rate gate ends the call before the shared
        // parameters change.
        if (sandParticles == null || !WheelEmission.Gate(minEmitRate, maxEmitRate, power, Time.FrameCount)) return;
        emitParams.Position = pos;
        // At inheritVelocity 0.5 a wheel moving at 4 m/s gives dust moving at 2 m/s.
        emitParams.Velocity = wheelVelocity * inheritVelocity;
        emitParams.StartSize = WheelEmission.SizePick(minSizeMult, maxSizeMult, power, sandParticles.Main);
        sandParticles.Emit(emitParams, 1);
    }
}
