namespace Gravelhorn;

/// <summary>Ground under one wheel in the pool-based system.</summary>
[Serializable]
public class WheelData
{
    /// <summary>Renderer of the wheel's previous mark.</summary>
    public TireMarksRenderer? lastRenderer;
    /// <summary>What the last mark returned; -1 starts a new strip.</summary>
    public int lastMarksIndex = -1;
    /// <summary>Seconds gathered since the last mark.</summary>
    public float marksDelta;
    /// <summary>None while the wheel is in mud, in water or in the air.</summary>
    public GroundMaterial? groundMaterial;
    public bool wheelInWater;
    public bool wheelInDeprecatedWater;
    public bool wheelInMud;
    /// <summary>Grip factor of the substance the wheel is in; 1 outside mud.</summary>
    public float substanceGripMult = 1f;
}
