namespace Gravelhorn;

/// <summary>Ground under one wheel in the pool-based system. Stand-in: the values the grip reads.</summary>
public class WheelData
{
    /// <summary>None while the wheel is in mud or water.</summary>
    public GroundMaterial? groundMaterial;
    public bool wheelInMud;
    /// <summary>Grip factor of the substance the wheel is in; 1 outside mud.</summary>
    public float substanceGripMult = 1f;
}
