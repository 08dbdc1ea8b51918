namespace Gravelhorn;

/// <summary>Tunable values of the trailing-arm trophy rear axle (offsets in m, rear steering as a share of the front
/// steering), then the five every rig has. <see cref="ShocksTravel"/> carries the value named "Shocks height".</summary>
[Serializable]
public class RearTrophySuspensionControls : SuspensionControls
{
    public SuspensionValue RearSteering = new("Rear steering", ValueType.Float, 0f, 0);
    public SuspensionValue AxisWidth = new("Axis width", ValueType.Float, 0f, 0);
    public SuspensionValue ShocksOffset = new("Shocks offset", ValueType.Float, 0f, 0);
    public SuspensionValue ShocksTravel = new("Shocks height", ValueType.Float, 0f, 0);
    public SuspensionValue TrailingArmsOffset = new("Trailing arms offset", ValueType.Float, 0f, 0);
    public SuspensionValue TrailingArmsHeight = new("Trailing arms height", ValueType.Float, 0f, 0);

    /// <summary>Sorted by field name (so "Shocks height" sorts as <see cref="ShocksTravel"/>).</summary>
    public SuspensionValue[] Sorted() =>
    [
        AxisWidth, Damping, RearSteering, ShocksGroup, ShocksOffset, ShocksSize, ShocksTravel, Stiffness, TrailingArmsHeight,
        TrailingArmsOffset, Travel,
    ];
}
