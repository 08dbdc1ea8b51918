namespace Gravelhorn;

/// <summary>Tunable values of the side-by-side rear (width and fore-aft offset of the hubs, m), then the five every rig has.</summary>
[Serializable]
public class UTVRearSuspensionControls : SuspensionControls
{
    public SuspensionValue AxisWidth = new("Axis width", ValueType.Float, 0f, 0);
    public SuspensionValue AxisOffset = new("Axis offset", ValueType.Float, 0f, 0);

    /// <summary>Sorted by name.</summary>
    public SuspensionValue[] Sorted() => [AxisOffset, AxisWidth, Damping, ShocksGroup, ShocksSize, Stiffness, Travel];
}
