namespace Gravelhorn;

/// <summary>The snow bike track's values: the five every rig has, of which three are listed.</summary>
[Serializable]
public class SnowBikeRearSuspensionControls : SuspensionControls
{
    /// <summary>Sorted by field name; "Shocks" and "Shocks size" are neither listed nor used.</summary>
    public SuspensionValue[] Sorted() => [Damping, Stiffness, Travel];
}
