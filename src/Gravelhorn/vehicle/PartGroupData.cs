using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The saved form of a part group: its key, the installed part and its colour.</summary>
[Serializable]
public class PartGroupData
{
    public string? GroupName;
    public int InstalledPart;
    public Color color;
}
