using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A body of water of the pool-based ground system, level with its position. Stand-in: only what the ground
/// manager and the per-vehicle ground effects use (the shared water texture, its detail request and its drag),
/// registering with the manager at start.</summary>
public class WaterSurface : Behaviour
{
    public bool customPhysics;
    public WaterPhysics physics = WaterPhysics.Default;
    /// <summary>Wanted detail level, set by the ground manager.</summary>
    public bool targetLODed;
    RenderTexture? _rt;

    /// <summary>The shared water texture while this surface holds it, else none.</summary>
    public RenderTexture? rt { get => _rt; set => _rt = value; }

    public WaterPhysics Phys => customPhysics ? physics : WaterPhysics.Default;

    public override void Start() => GroundManager.Instance?.RegisterWaterSurface(this);

    /// <summary>Drag of a wheel submerged to twice its radius or more.</summary>
    [Serializable]
    public struct WaterPhysics
    {
        public float maxWheelDrag;
        public bool _readFromDefault;

        public WaterPhysics(float maxWheelDrag) { this.maxWheelDrag = maxWheelDrag; _readFromDefault = false; }

        public static WaterPhysics Default => new(200f);
    }
}
