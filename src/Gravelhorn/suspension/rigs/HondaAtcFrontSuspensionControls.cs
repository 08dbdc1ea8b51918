namespace Gravelhorn;

/// <summary>The three-wheeler fork's values: only the five every rig has ("Shocks" and "Shocks size" change nothing on it).</summary>
[Serializable]
public class HondaAtcFrontSuspensionControls : SuspensionControls
{
    /// <summary>Sorted by name.</summary>
    public SuspensionValue[] Sorted() => [Damping, ShocksGroup, ShocksSize, Stiffness, Travel];
}
