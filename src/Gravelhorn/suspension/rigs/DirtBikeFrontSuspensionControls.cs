namespace Gravelhorn;

/// <summary>The dirt bike rigs' values: only the five every rig has.</summary>
[Serializable]
public class DirtBikeFrontSuspensionControls : SuspensionControls
{
    /// <summary>Sorted by field name.</summary>
    public SuspensionValue[] Sorted() => [Damping, ShocksGroup, ShocksSize, Stiffness, Travel];
}
