using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The antenna on the vehicle, as saved. A new record has length 1 and topper size 1, all else zero.</summary>
[Serializable]
public class AntennaData
{
    public float length = 1f;
    /// <summary>Index into the catalogue's antenna materials.</summary>
    public int materialId;
    /// <summary>Colour of a paintable material.</summary>
    public Color customColor;
    /// <summary>Index into the catalogue's toppers.</summary>
    public int topperId;
    /// <summary>Uniform scale of the topper.</summary>
    public float topperSize = 1f;
    public bool enableLedLights;
    public Color ledLightsColor;
    /// <summary>Position in the flags controller's space; zero means not placed yet.</summary>
    public XmlVector3 antennaLocalPos;
    public bool antennaEnabled;

    public void Inherit(AntennaData? source)
    {
        if (source == null) return;
        length = source.length;
        materialId = source.materialId;
        customColor = source.customColor;
        topperId = source.topperId;
        topperSize = source.topperSize;
        enableLedLights = source.enableLedLights;
        ledLightsColor = source.ledLightsColor;
        antennaLocalPos = source.antennaLocalPos;
        antennaEnabled = source.antennaEnabled;
    }
}
