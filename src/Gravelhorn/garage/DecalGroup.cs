using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One group of the decal catalogue, as the group list shows it.</summary>
[Serializable]
public class DecalGroup
{
    /// <summary>Label in the group list.</summary>
    public string? name;
    /// <summary>The group's decals in display order.</summary>
    public Decal[] decals = [];
    /// <summary>A decal of this group is placed in stripe mode.</summary>
    public bool forceStripeMode;
    public Texture? decalGroupIcon;
    /// <summary>The decals are fonts: the player types the text that becomes the decal.</summary>
    public bool customTextGroup;
}
