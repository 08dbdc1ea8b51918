namespace Gravelhorn;

public partial class MudSurface
{
    /// <summary>Depths of a pool's surface, collider and bumps, metres (the bump tiling is a factor).</summary>
    [Serializable]
    public struct DepthSettings
    {
        /// <summary>"_UpOffset" of the surface material: how far mud bulges beside a rut.</summary>
        public float mudBulgeHeight;
        /// <summary>"_Depth" of the surface material: how deep a rut goes.</summary>
        public float mudDeformDepth;
        /// <summary>How far the collider sinks below the ground inside the mud.</summary>
        public float colliderDepth;
        public float colliderNoiseStep;
        public float colliderNoisePower;
        public float bumpTextureScale;
        public float bumpDeformPower;
        public bool _readFromDefault;

        public DepthSettings()
        {
            mudBulgeHeight = 0.1f; mudDeformDepth = 0.5f; colliderDepth = 0.3f; colliderNoiseStep = 0.5f;
            colliderNoisePower = 1f; bumpTextureScale = 3f; bumpDeformPower = 0.4f; _readFromDefault = false;
        }

        public DepthSettings(float mudBulgeHeight, float mudDeformDepth, float colliderDepth, float colliderNoiseStep,
            float colliderNoisePower, float bumpTextureScale, float bumpDeformPower)
        {
            this.mudBulgeHeight = mudBulgeHeight; this.mudDeformDepth = mudDeformDepth; this.colliderDepth = colliderDepth;
            this.colliderNoiseStep = colliderNoiseStep; this.colliderNoisePower = colliderNoisePower;
            this.bumpTextureScale = bumpTextureScale; this.bumpDeformPower = bumpDeformPower; _readFromDefault = false;
        }

        public DepthSettings(DepthSettings other) : this(other.mudBulgeHeight, other.mudDeformDepth, other.colliderDepth,
            other.colliderNoiseStep, other.colliderNoisePower, other.bumpTextureScale, other.bumpDeformPower) { }

        public static DepthSettings Default => new();
    }

    /// <summary>Drag and grip of a wheel at the lightest and the heaviest point of the mud.</summary>
    [Serializable]
    public struct MudPhysics
    {
        public float minWheelDrag;
        public float maxWheelDrag;
        public float minGripMult;
        public float maxGripMult;
        public bool _readFromDefault;

        public MudPhysics() { minWheelDrag = 100f; maxWheelDrag = 400f; minGripMult = 0.8f; maxGripMult = 0.03f; _readFromDefault = false; }

        public MudPhysics(float minWheelDrag, float maxWheelDrag, float minGripMult, float maxGripMult)
        {
            this.minWheelDrag = minWheelDrag; this.maxWheelDrag = maxWheelDrag;
            this.minGripMult = minGripMult; this.maxGripMult = maxGripMult; _readFromDefault = false;
        }

        public MudPhysics(MudPhysics other) : this(other.minWheelDrag, other.maxWheelDrag, other.minGripMult, other.maxGripMult) { }

        public static MudPhysics Default => new();
    }
}
