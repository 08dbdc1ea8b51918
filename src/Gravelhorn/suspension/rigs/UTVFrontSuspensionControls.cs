namespace Gravelhorn;

/// <summary>Tunable values of the side-by-side front (axis width in m), then the five every rig has.</summary>
[Serializable]
public class UTVFrontSuspensionControls : SuspensionControls
{
    public SuspensionValue AxisWidth = new("Axis width", ValueType.Float, 0f, 0);

    /// <summary>Sorted by name.</summary>
    public SuspensionValue[] Sorted() => [AxisWidth, Damping, ShocksGroup, ShocksSize, Stiffness, Travel];
}
