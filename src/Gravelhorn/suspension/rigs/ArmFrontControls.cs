namespace Gravelhorn;

/// <summary>Tunable values of a quad's arm front (widths in m), then the five every rig has.</summary>
[Serializable]
public class ArmFrontControls : SuspensionControls
{
    public SuspensionValue AxisWidth = new("Axis width", ValueType.Float, 0f, 0);
    public SuspensionValue PerchWidth = new("Perch width", ValueType.Float, 0f, 0);

    /// <summary>Sorted by name.</summary>
    public SuspensionValue[] Sorted() => [AxisWidth, Damping, PerchWidth, ShocksGroup, ShocksSize, Stiffness, Travel];
}
