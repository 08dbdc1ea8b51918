namespace Gravelhorn;

/// <summary>A group of interchangeable body parts and the one installed (0 = none).</summary>
[Serializable]
public class PartGroup
{
    public PartType partType;
    public int InstalledPart;
}
