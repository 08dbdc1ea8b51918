/*
 * Throws ripple stamps and splashes for a wheel in water. Start prepares the emit parameters of
 * both systems; Emit then fills them on each call and throws at most one particle per system, when
 * WheelEmission.Gate lets the given power and frame through. Either system may be absent, which
 * skips its effect alone. Splash reads no instance state, so it works with whatever system and
 * parameters it is handed.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A flat red stamp under the wheel for the water surface's ripple mask, and a splash.</summary>
public class WaterParticlesController : Behaviour
{
    public ParticleSystem? waterDeformParticles;
    public float waterDeformMinEmitRate = 0.1f, waterDeformMaxEmitRate = 1f;
    public float waterDeformMinSizeMult = 0.5f, waterDeformMaxSizeMult = 1f;
    /// <summary>
    /// Share of the wheel's velocity handed to the stamp; at 0 the stamp gets none.
    /// </summary>
    public float waterDeformInheritVelocity = 1f;
    /// <summary>Wheel radii ahead along the heading.</summary>
    public float waterDeformOffset;
    public ParticleSystem? splashParticles;
    public float splashMinEmitRate = 0.1f, splashMaxEmitRate = 1f;
    public float splashMaxAlpha = 0.5f;
    public float splashInheritVelocity = 1f;
    public bool testEmit;
    public float testEmitPower;
    [NonSerialized] public EmitParams deformParams;
    [NonSerialized] public ParticleMainModule deformMain;
    [NonSerialized] public EmitParams splashParams;
    [NonSerialized] public ParticleMainModule splashMain;

    public override void Start()
    {
        testEmit = false;
        deformMain = WheelEmission.Prepare(waterDeformParticles, ref deformParams);
        splashMain = WheelEmission.Prepare(splashParticles, ref splashParams);
    }

    public override void Update()
    {
        // Repeats every frame while testEmit is set, with no wheel velocity and a radius of 0.5 m.
        if (testEmit) Emit(Transform.Position, Transform.Forward, Vector3.Zero, testEmitPower, 0.5f);
    }

    /// <summary>The stamp's Euler angles (degrees) for a wheel rolling along <paramref name="heading"/>: flat, turned to the
    /// heading.</summary>
    public static Vector3 DeformRotation(Vector3 heading)
    {
        var f = FlatHeading(heading);
        float s = VectorMath.Angle(f, Vector3.UnitZ);
        // The angle carries no sign, so the cross product supplies it: heading +X gives s = -90
        // and a yaw of 90, heading -X gives s = 90 and a yaw of 270.
        if (Vector3.Cross(f, Vector3.UnitZ).Y < 0f) s = -s;
        return new Vector3(90f, s + 180f, 0f);
    }

    /// <summary>
    /// Drops the vertical part before normalising, so a slope does not shorten the lead: (3, 5, 4)
    /// becomes (0.6, 0, 0.8).
    /// </summary>
    static Vector3 FlatHeading(Vector3 v) => VectorMath.NormalizedOrZero(new Vector3(v.X, 0f, v.Z));

    public void Emit(Vector3 wheelContactPos, Vector3 wheelDirection, Vector3 wheelVelocity, float power, float wheelRadius)
    {
        int frame = Time.FrameCount;
        if (waterDeformParticles != null && WheelEmission.Gate(waterDeformMinEmitRate, waterDeformMaxEmitRate, power, frame))
        {
            var f = FlatHeading(wheelDirection);
            // An offset of 1 with a radius of 0.5 m puts the stamp 0.5 m ahead of the contact
            // point.
            deformParams.Position = wheelContactPos + f * waterDeformOffset * wheelRadius;
            deformParams.Velocity = wheelVelocity * waterDeformInheritVelocity;
            deformParams.StartSize = WheelEmission.SizePick(waterDeformMinSizeMult, waterDeformMaxSizeMult, power, waterDeformParticles.Main) * wheelRadius;
            deformParams.StartColor = WheelEmission.WithAlpha(new Color(1f, 0f, 0f), power);
            deformParams.Rotation3D = DeformRotation(wheelDirection);
            waterDeformParticles.Emit(deformParams, 1);
        }
        if (splashParticles != null && WheelEmission.Gate(splashMinEmitRate, splashMaxEmitRate, power, frame))
            Splash(splashParticles, ref splashParams, wheelContactPos, wheelVelocity, power, wheelRadius, splashInheritVelocity, splashMaxAlpha);
    }

    /// <summary>One splash particle at the wheel's height above the contact point, thrown up.</summary>
    internal static void Splash(ParticleSystem system, ref EmitParams p, Vector3 contact, Vector3 wheelVelocity, float power,
        float wheelRadius, float inheritVelocity, float maxAlpha)
    {
        // The system must not be null; Emit checks that before calling.
        var main = system.Main;
        p.Position = contact + Vector3.UnitY * wheelRadius;
        p.Velocity = wheelVelocity * inheritVelocity + Vector3.UnitY * WheelEmission.RandomIn(main.StartSpeedMin, main.StartSpeedMax);
        // Opacity follows power: maxAlpha 0.5 at power 0.8 asks for an alpha of 0.4.
        p.StartColor = WheelEmission.WithAlpha(main.StartColor, maxAlpha * power);
        system.Emit(p, 1);
    }
}
