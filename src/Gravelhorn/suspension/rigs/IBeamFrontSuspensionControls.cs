namespace Gravelhorn;

/// <summary>Tunable values of the twin I-beam front (offsets in m), then the five every rig has. Only "Axis width" and the
/// five are offered in the tuning list; the perch and radius-arm mount values come from the template and the record.</summary>
[Serializable]
public class IBeamFrontSuspensionControls : SuspensionControls
{
    public SuspensionValue AxisWidth = new("Axis width", ValueType.Float, 0f, 0);
    public SuspensionValue PerchHeight = new("Perch height", ValueType.Float, 0f, 0);
    public SuspensionValue PerchWidth = new("Perch width", ValueType.Float, 0f, 0);
    public SuspensionValue TrailingArmsMountsWidth = new("Trailing arm mount width", ValueType.Float, 0f, 0);

    /// <summary>Sorted by name.</summary>
    public SuspensionValue[] Sorted() =>
        [AxisWidth, Damping, PerchHeight, PerchWidth, ShocksGroup, ShocksSize, Stiffness, TrailingArmsMountsWidth, Travel];
}
