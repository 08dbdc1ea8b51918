using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A mud pool of the pool-based ground system. Stand-in: only what the ground manager and the per-vehicle
/// ground effects use (its rut texture, its detail request and its mud physics), registering with the manager at start.</summary>
public class MudSurface : Behaviour
{
    public bool customPhysics;
    public MudPhysics physics = new();
    /// <summary>The rut texture the mud camera draws into.</summary>
    public RenderTexture? rt;
    /// <summary>Wanted detail level, set by the ground manager.</summary>
    public bool targetLODed;

    public MudPhysics Phys => customPhysics ? physics : new MudPhysics();

    public override void Start() => GroundManager.Instance?.RegisterMudSurface(this);

    /// <summary>Drag and grip of a wheel at the lightest and the heaviest point of the mud.</summary>
    [Serializable]
    public struct MudPhysics
    {
        public float minWheelDrag, maxWheelDrag, minGripMult, maxGripMult;
        public bool _readFromDefault;

        public MudPhysics() { minWheelDrag = 100f; maxWheelDrag = 400f; minGripMult = 0.8f; maxGripMult = 0.03f; }
    }
}
