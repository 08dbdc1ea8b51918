using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One system the mud emitter throws into, with its own speed factor.</summary>
[Serializable]
public class UsedParticleSystem
{
    /// <summary>Label: the system's object name, or "Empty" without a system.</summary>
    public string name = "Empty";
    public ParticleSystem? system;
    /// <summary>Multiplies the flung speed for this system.</summary>
    public float speedMult = 1f;
    [NonSerialized] public ParticleMainModule mainModule;
    [NonSerialized] public EmitParams emitParams;
}
