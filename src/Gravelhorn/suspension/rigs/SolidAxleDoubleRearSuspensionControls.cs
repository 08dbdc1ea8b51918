namespace Gravelhorn;

/// <summary>Tunable values of the tandem rear axle (offsets in m, rear steering as a share of the front steering),
/// then the five every rig has.</summary>
[Serializable]
public class SolidAxleDoubleRearSuspensionControls : SuspensionControls
{
    public SuspensionValue RearSteering = new("Rear steering", ValueType.Float, 0f, 0);
    public SuspensionValue FramesWidth = new("Frames width", ValueType.Float, 0f, 0);
    public SuspensionValue AxisWidth = new("Axis width", ValueType.Float, 0f, 0);
    public SuspensionValue LeafSpringMountHeight = new("Leaf spring mount height", ValueType.Float, 0f, 0);
    public SuspensionValue ShocksOffset = new("Shocks offset", ValueType.Float, 0f, 0);
    public SuspensionValue ShocksHeight = new("Shocks height", ValueType.Float, 0f, 0);
    /// <summary>1 or more flips the spring brackets to the upper mount.</summary>
    public SuspensionValue SpringBracketsUpperMount = new("Spring brackets upper mount", ValueType.Int, 0f, 0);

    /// <summary>Sorted by field name.</summary>
    public SuspensionValue[] Sorted() =>
    [
        AxisWidth, Damping, FramesWidth, LeafSpringMountHeight, RearSteering, ShocksGroup, ShocksHeight,
        ShocksOffset, ShocksSize, SpringBracketsUpperMount, Stiffness, Travel,
    ];
}
