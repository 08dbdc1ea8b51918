namespace Gravelhorn;

/// <summary>Tunable values of the solid front axle (offsets in m), then the five every rig has.</summary>
[Serializable]
public class SolidAxleFrontSuspensionControls : SuspensionControls
{
    public SuspensionValue FramesWidth = new("Frames width", ValueType.Float, 0f, 0);
    public SuspensionValue FrontFrameOffset = new("Front frame offset", ValueType.Float, 0f, 0);
    public SuspensionValue RearFrameOffset = new("Rear frame offset", ValueType.Float, 0f, 0);
    public SuspensionValue PerchWidth = new("Perch width", ValueType.Float, 0f, 0);
    public SuspensionValue PerchHeight = new("Perch height", ValueType.Float, 0f, 0);
    public SuspensionValue AxisWidth = new("Axis width", ValueType.Float, 0f, 0);
    public SuspensionValue LeafSpringMountHeight = new("Leaf spring mount height", ValueType.Float, 0f, 0);
    /// <summary>1 or more flips the spring brackets to the upper mount.</summary>
    public SuspensionValue SpringBracketsUpperMount = new("Spring brackets upper mount", ValueType.Int, 0f, 0);

    /// <summary>Sorted by field name.</summary>
    public SuspensionValue[] Sorted() =>
    [
        AxisWidth, Damping, FramesWidth, FrontFrameOffset, LeafSpringMountHeight, PerchHeight, PerchWidth,
        RearFrameOffset, ShocksGroup, ShocksSize, SpringBracketsUpperMount, Stiffness, Travel,
    ];
}
