namespace Gravelhorn;

/// <summary>What the terrain-based system keeps for one wheel of the player's vehicle.</summary>
[Serializable]
public class TireFxData
{
    /// <summary>The renderer that took this wheel's last mark.</summary>
    public TireMarksRenderer? lastRenderer;
    /// <summary>What that renderer's last mark returned; -1 starts a new strip.</summary>
    public int lastMarksIndex = -1;
    /// <summary>Seconds gathered since this wheel's last mark.</summary>
    public float marksDelta;
    /// <summary>The wheel's ground kind, refreshed every surface frame; none over unknown ground.</summary>
    public SurfaceMaterial? surfaceMaterial;
    /// <summary>The renderer chosen for this wheel in the last surface frame; none for no marks.</summary>
    public TireMarksRenderer? marksRenderer;
}
