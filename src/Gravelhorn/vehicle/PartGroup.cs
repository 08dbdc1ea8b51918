using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One body slot: its alternative part objects (entries may be empty) and the one shown.</summary>
[Serializable]
public class PartGroup
{
    public const string BaseColorProperty = "_BaseColor";

    /// <summary>Key of the group in the body record.</summary>
    public string GroupName = "";
    public PartType partType;
    /// <summary>Entry i is part i.</summary>
    public GameObject?[] Parts = [];
    public bool Paintable;
    /// <summary>The group's own colour; transparent black leaves the part unpainted.</summary>
    public Color color;
    /// <summary>The installed part stays out of the mesh merge.</summary>
    public bool dontBake;
    /// <summary>Index of the shown part.</summary>
    public int InstalledPart;

    public PartGroupData GetData() => new() { GroupName = GroupName, InstalledPart = InstalledPart, color = color };

    /// <summary>A new group with the same name, kind, installed index, colour and part objects (a new array);
    /// <see cref="Paintable"/> and <see cref="dontBake"/> read false.</summary>
    public PartGroup DeepCopy() => new()
    {
        GroupName = GroupName,
        partType = partType,
        InstalledPart = InstalledPart,
        color = color,
        Parts = (GameObject?[])Parts.Clone(),
    };

    /// <summary>Paints the active renderers of the group's parts with <see cref="color"/> ("_BaseColor" on their own
    /// material copies); nothing unless the group is paintable and the colour is not transparent black.</summary>
    public void PaintPart()
    {
        if (!Paintable || color == Color.Clear) return;
        foreach (var part in Parts)
        {
            if (!part) continue;
            foreach (var r in part!.GetComponentsInChildren<MeshRenderer>())
            {
                if (!r.Enabled) continue;
                foreach (var m in r.Materials) m?.SetColor(BaseColorProperty, color);
            }
        }
    }
}
