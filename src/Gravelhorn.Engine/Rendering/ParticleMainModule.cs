namespace Gravelhorn.Engine;

/// <summary>The start values of a particle system: the size and speed ranges and the start colour.</summary>
public readonly struct ParticleMainModule
{
    readonly ParticleSystem? system;

    public ParticleMainModule(ParticleSystem system) { this.system = system; }

    public bool IsValid => system != null;
    /// <summary>m.</summary>
    public float StartSizeMin => system?.StartSizeMin ?? 0f;
    public float StartSizeMax => system?.StartSizeMax ?? 0f;
    /// <summary>m/s.</summary>
    public float StartSpeedMin => system?.StartSpeedMin ?? 0f;
    public float StartSpeedMax => system?.StartSpeedMax ?? 0f;
    public Color StartColor => system?.StartColor ?? Color.White;
}
