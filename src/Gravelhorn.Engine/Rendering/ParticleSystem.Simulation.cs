/*
 * Emits, moves and retires particles. Update passes the frame time to Simulate, which first emits
 * what the rate calls for while playing, then ages and moves the live particles, new ones
 * included. Live particles fill the first count slots of the array; emission appends there, and
 * removal fills the gap with the last one, so their order is not kept.
 */
using System.Numerics;

namespace Gravelhorn.Engine;

public sealed partial class ParticleSystem
{
    public void Emit(int n)
    {
        for (int i = 0; i < n; i++) EmitOne(default);
    }

    /// <summary>Emits <paramref name="n"/> particles with the given values replacing the system's own.</summary>
    public void Emit(EmitParams p, int n)
    {
        for (int i = 0; i < n; i++) EmitOne(p);
    }

    void EmitOne(in EmitParams p)
    {
        // At the cap the request is dropped; Simulate has already taken it off emitDebt, so it is
        // not made up later.
        if (count >= MaxParticles) return;
        Reserve(count + 1);
        var (shapePos, dir) = ShapePoint();
        var pos = p.Position ?? ToSimulationSpace(shapePos, true);
        var vel = p.Velocity ?? ToSimulationSpace(dir * Pick(StartSpeedMin, StartSpeedMax), false);
        float life = p.StartLifetime ?? StartLifetime;
        particles[count++] = new Particle
        {
            Position = pos, Velocity = vel,
            StartSize = p.StartSize ?? Pick(StartSizeMin, StartSizeMax), StartColor = p.StartColor ?? StartColor,
            Rotation = p.Rotation ?? StartRotation, AngularVelocity = p.AngularVelocity ?? 0f,
            Rotation3D = p.Rotation3D ?? default, HasRotation3D = p.Rotation3D.HasValue,
            StartLifetime = life, RemainingLifetime = life,
        };
    }

    /// <summary>A random value in the range; no random number is drawn for an empty range.</summary>
    static float Pick(float min, float max) => min == max ? min : min + (max - min) * EngineRandom.Value;

    (Vector3 pos, Vector3 dir) ShapePoint()
    {
        var disc = EngineRandom.InsideUnitCircle;
        // The clamp keeps the tangent finite, short of 90 degrees. At 45 the spread is 1, so a
        // disc point (1, 0) leans 45 degrees off the axis.
        float spread = MathF.Tan(Math.Clamp(ShapeAngle, 0f, 89f) * Rotations.Deg2Rad);
        var dir = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f));
        return (new Vector3(disc.X * ShapeRadius, disc.Y * ShapeRadius, 0f), dir);
    }

    Vector3 ToSimulationSpace(Vector3 local, bool isPoint)
    {
        if (SimulationSpace == ParticleSystemSimulationSpace.Local) return local;
        return isPoint ? Transform.TransformPoint(local) : Transform.TransformDirection(local);
    }

    void Reserve(int n)
    {
        if (particles.Length >= n) return;
        Array.Resize(ref particles, Math.Max(n, Math.Max(16, particles.Length * 2)));
    }

    public override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Advances emission and every particle by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        if (playing)
        {
            playTime += dt;
            // Carries the fraction between steps: at rate 10 and dt 0.03 the debt reaches 1.2 on
            // the fourth step, emits one and keeps 0.2.
            emitDebt += EmissionRate * dt;
            int n = (int)emitDebt;
            emitDebt -= n;
            Emit(n);
            if (!Loop && playTime >= Duration) playing = false;
        }
        var gravity = new Vector3(0, -9.81f * GravityModifier, 0);
        // Velocities are in local space here, so world-down gravity is turned into it.
        if (SimulationSpace == ParticleSystemSimulationSpace.Local) gravity = Transform.InverseTransformDirection(gravity);
        for (int i = 0; i < count; i++)
        {
            ref var q = ref particles[i];
            q.RemainingLifetime -= dt;
            // The last live particle moves into this slot; stepping i back makes the loop visit it
            // too, so it is still aged this step.
            if (q.RemainingLifetime <= 0) { particles[i--] = particles[--count]; continue; }
            // Velocity first, so the move below uses the speed after gravity.
            q.Velocity += gravity * dt;
            q.Position += q.Velocity * dt;
            q.Rotation += q.AngularVelocity * dt;
        }
    }

    /// <summary>Size of a particle now, after the size over life.</summary>
    public float SizeOf(in Particle q) => q.StartSize * (1f + (EndSizeMultiplier - 1f) * q.Age01);

    /// <summary>Colour of a particle now, after the fade over life.</summary>
    public Color ColorOf(in Particle q) => q.StartColor.WithAlpha(q.StartColor.a * (1f + (EndAlphaMultiplier - 1f) * q.Age01));
}
