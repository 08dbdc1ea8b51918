namespace Gravelhorn;

/// <summary>Tunable values of the Ford A front (axis width in m), then the five every rig has.</summary>
[Serializable]
public class FordAFrontSuspensionControls : SuspensionControls
{
    public SuspensionValue AxisWidth = new("Axis width", ValueType.Float, 0f, 0);

    /// <summary>Sorted by field name.</summary>
    public SuspensionValue[] Sorted() => [AxisWidth, Damping, ShocksGroup, ShocksSize, Stiffness, Travel];
}
