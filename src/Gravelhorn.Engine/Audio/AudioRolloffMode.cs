namespace Gravelhorn.Engine;

/// <summary>How a 3D source gets quieter with distance: as min/distance, or in a straight line to silence at the maximum distance.</summary>
public enum AudioRolloffMode { Logarithmic, Linear }
