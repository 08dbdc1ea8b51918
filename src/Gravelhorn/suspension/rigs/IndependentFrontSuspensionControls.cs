namespace Gravelhorn;

/// <summary>Tunable values of the double-wishbone front: front drive on when "AWD" is above 0, offsets in m; then the
/// five every rig has.</summary>
[Serializable]
public class IndependentFrontSuspensionControls : SuspensionControls
{
    public SuspensionValue AWD = new("AWD", ValueType.Int, 0f, 0);
    public SuspensionValue AxisWidth = new("Axis width", ValueType.Float, 0f, 0);
    public SuspensionValue PerchWidth = new("Perch width", ValueType.Float, 0f, 0);
    public SuspensionValue PerchHeight = new("Perch height", ValueType.Float, 0f, 0);

    /// <summary>Sorted by name: "AWD" leads the tuning list.</summary>
    public SuspensionValue[] Sorted() =>
        [AWD, AxisWidth, Damping, PerchHeight, PerchWidth, ShocksGroup, ShocksSize, Stiffness, Travel];
}
