using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>Particles simulated in the engine each frame and drawn by the host as camera-facing quads.
/// Emits from a cone along the object's forward axis at <see cref="EmissionRate"/> while playing, or on request by <see cref="Emit(int)"/>.</summary>
public sealed partial class ParticleSystem : Behaviour
{
    [DontCopy] Particle[] particles = Array.Empty<Particle>();
    [DontCopy] int count;
    [DontCopy] float emitDebt, playTime;
    [DontCopy] bool playing;

    public bool PlayOnAwake { get; set; } = true;
    public bool Loop { get; set; } = true;
    /// <summary>Seconds of one cycle of emission when not looping.</summary>
    public float Duration { get; set; } = 5f;
    public float StartLifetime { get; set; } = 5f;
    /// <summary>m/s along the emitted direction; setting it sets both ends of the range.</summary>
    public float StartSpeed { get => StartSpeedMax; set => StartSpeedMin = StartSpeedMax = value; }
    /// <summary>Lower and upper start speed, m/s: each emitted particle picks between them.</summary>
    public float StartSpeedMin { get; set; } = 5f;
    public float StartSpeedMax { get; set; } = 5f;
    /// <summary>m; setting it sets both ends of the range.</summary>
    public float StartSize { get => StartSizeMax; set => StartSizeMin = StartSizeMax = value; }
    /// <summary>Lower and upper start size, m: each emitted particle picks between them.</summary>
    public float StartSizeMin { get; set; } = 1f;
    public float StartSizeMax { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public float StartRotation { get; set; }
    /// <summary>Times the world's gravity (9.81 m/s² down).</summary>
    public float GravityModifier { get; set; }
    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;
    public int MaxParticles { get; set; } = 1000;
    /// <summary>Half angle of the emission cone, degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;
    /// <summary>Radius of the emission disc, metres.</summary>
    public float ShapeRadius { get; set; }
    /// <summary>Size at the end of life, as a factor of the start size.</summary>
    public float EndSizeMultiplier { get; set; } = 1f;
    /// <summary>Alpha at the end of life, as a factor of the start alpha.</summary>
    public float EndAlphaMultiplier { get; set; } = 1f;
    public ParticleSystemSimulationSpace SimulationSpace { get; set; } = ParticleSystemSimulationSpace.Local;
    public Material? Material { get; set; }

    /// <summary>A handle to the start values, for emitters that read them.</summary>
    public ParticleMainModule Main => new(this);

    public bool IsPlaying => playing;
    public bool IsAlive => playing || count > 0;
    public int ParticleCount => count;

    public override void Awake() { if (PlayOnAwake) Play(); }

    public override void OnEnable() => RenderWorld.Add(RenderWorld.Current.ParticleSystems, this);

    public override void OnDisable() => RenderWorld.Current.ParticleSystems.Remove(this);

    public void Play() { playing = true; playTime = 0f; }

    /// <summary>Stops emitting; live particles finish unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false) { playing = false; if (clear) Clear(); }

    public void Clear() => count = 0;

    /// <summary>Copies the live particles into <paramref name="into"/>; returns how many.</summary>
    public int GetParticles(Particle[] into)
    {
        int n = Math.Min(count, into.Length);
        Array.Copy(particles, into, n);
        return n;
    }

    /// <summary>Replaces the live particles (those with no lifetime left are dropped next update).</summary>
    public void SetParticles(Particle[] from, int size)
    {
        size = Math.Min(size, Math.Min(from.Length, MaxParticles));
        Reserve(size);
        Array.Copy(from, particles, size);
        count = size;
    }

    /// <summary>The live particles, read-only, for the host.</summary>
    public ReadOnlySpan<Particle> Live => particles.AsSpan(0, count);
}
