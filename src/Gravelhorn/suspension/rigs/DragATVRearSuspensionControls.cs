namespace Gravelhorn;

/// <summary>Tunable values of the drag quad's swing-arm rear axle (m), then the five every rig has. "Shock ups height" is
/// carried and saved but moves nothing.</summary>
[Serializable]
public class DragATVRearSuspensionControls : SuspensionControls
{
    /// <summary>Moves the axle fore and aft.</summary>
    public SuspensionValue RearAxleOffset = new("Rear axle offset", ValueType.Float, 0f, 0);
    public SuspensionValue AxisWidth = new("Axis width", ValueType.Float, 0f, 0);
    public SuspensionValue ShocksUpsHeight = new("Shock ups height", ValueType.Float, 0f, 0);

    /// <summary>Sorted by field name.</summary>
    public SuspensionValue[] Sorted() => [AxisWidth, Damping, RearAxleOffset, ShocksGroup, ShocksSize, ShocksUpsHeight, Stiffness, Travel];
}
