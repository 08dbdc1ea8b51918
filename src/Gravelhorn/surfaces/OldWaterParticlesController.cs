/*
 * Emits ripple and splash particles for a wheel in water, each effect behind its own rate gate.
 * Start prepares the emit parameters of both systems; Emit then overwrites some of their fields
 * and reuses the rest, so Start must run first. Update calls Emit only while testEmit is on.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A ripple at the level of an old water plane, and a splash.</summary>
public class OldWaterParticlesController : Behaviour
{
    public ParticleSystem? rippleParticles;
    public float rippleMinEmitRate = 0.1f, rippleMaxEmitRate = 0.5f;
    public float rippleMaxAlpha = 0.5f;
    public ParticleSystem? splashParticles;
    public float splashMinEmitRate = 0.1f, splashMaxEmitRate = 1f;
    public float splashMaxAlpha = 0.5f;
    public float splashInheritVelocity = 1f;
    public bool testEmit;
    public float testEmitPower;
    [NonSerialized] public EmitParams splashParams;
    [NonSerialized] public ParticleMainModule splashMain;
    [NonSerialized] public ParticleMainModule rippleMain;
    [NonSerialized] public EmitParams rippleParams;

    public override void Start()
    {
        // Clears a flag stored as on, so test emission runs only if switched on after the start.
        testEmit = false;
        splashMain = WheelEmission.Prepare(splashParticles, ref splashParams);
        rippleMain = WheelEmission.Prepare(rippleParticles, ref rippleParams);
    }

    public override void Update()
    {
        if (testEmit) Emit(Transform.Position, Transform.Forward, Vector3.Zero, Transform.Position, testEmitPower, 0.5f);
    }

    /// <summary>Only the height of <paramref name="waterPosition"/> is used; <paramref name="wheelDirection"/> is not.</summary>
    public void Emit(Vector3 wheelContactPos, Vector3 wheelDirection, Vector3 wheelVelocity, Vector3 waterPosition, float power, float wheelRadius)
    {
        int frame = Time.FrameCount;
        if (rippleParticles != null && WheelEmission.Gate(rippleMinEmitRate, rippleMaxEmitRate, power, frame))
        {
            // The ripple sits under or over the contact at water level: contact (3, 1.2, 7) with
            // water at y 1.5 gives (3, 1.5, 7).
            rippleParams.Position = new Vector3(wheelContactPos.X, waterPosition.Y, wheelContactPos.Z);
            rippleParams.StartColor = WheelEmission.WithAlpha(rippleParticles.Main.StartColor, rippleMaxAlpha * power);
            rippleParticles.Emit(rippleParams, 1);
        }
        // Tested independently of the ripple, so one call can emit both, either or neither.
        if (splashParticles != null && WheelEmission.Gate(splashMinEmitRate, splashMaxEmitRate, power, frame))
            WaterParticlesController.Splash(splashParticles, ref splashParams, wheelContactPos, wheelVelocity, power, wheelRadius,
                splashInheritVelocity, splashMaxAlpha);
    }
}
