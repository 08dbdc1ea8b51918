/*
 * Emits one snow particle per accepted call, from a single parameter record that Start prepares
 * and Emit partly overwrites. Start must therefore run before the first Emit, which Update also
 * calls each frame while the test switch is on.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Snow thrown up around the wheel.</summary>
public class SnowParticlesController : Behaviour
{
    public ParticleSystem? snowParticles;
    public float minEmitRate = 0.1f, maxEmitRate = 1f;
    /// <summary>Alpha at power 1.</summary>
    public float maxAlpha = 0.5f;
    public float inheritVelocity = 1f;
    public bool testEmit;
    public float testEmitPower;
    /// <summary>
    /// Kept between calls: Emit rewrites only position, velocity and start colour, so other values
    /// persist from Start.
    /// </summary>
    [NonSerialized] public EmitParams emitParams;
    [NonSerialized] public ParticleMainModule mainModule;

    public override void Start()
    {
        testEmit = false;
        mainModule = WheelEmission.Prepare(snowParticles, ref emitParams);
    }

    public override void Update()
    {
        // Zero wheel velocity leaves only the upward start speed, from 0.5 above this object.
        if (testEmit) Emit(Transform.Position, Vector3.Zero, testEmitPower, 0.5f);
    }

    /// <summary>One snow particle at the wheel's height above the contact point (world), thrown up.</summary>
    public void Emit(Vector3 wheelContactPos, Vector3 wheelVelocity, float power, float wheelRadius)
    {
        if (snowParticles == null || !WheelEmission.Gate(minEmitRate, maxEmitRate, power, Time.FrameCount)) return;
        var main = snowParticles.Main;
        emitParams.Position = wheelContactPos + Vector3.UnitY * wheelRadius;
        emitParams.Velocity = wheelVelocity * inheritVelocity + Vector3.UnitY * WheelEmission.RandomIn(main.StartSpeedMin, main.StartSpeedMax);
        // Alpha scales with power: 0.5 * 0.4 gives 0.2.
        emitParams.StartColor = WheelEmission.WithAlpha(main.StartColor, maxAlpha * power);
        snowParticles.Emit(emitParams, 1);
    }
}
