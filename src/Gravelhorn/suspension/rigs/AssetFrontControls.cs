namespace Gravelhorn;

/// <summary>Tunable values of the link-located front axle (offsets in m; the two switches choose models), then the five
/// every rig has.</summary>
[Serializable]
public class AssetFrontControls : SuspensionControls
{
    public SuspensionValue AxisWidth = new("Axis width", ValueType.Float, 0f, 0);
    public SuspensionValue ShocksOffset = new("Shocks offset", ValueType.Float, 0f, 0);
    public SuspensionValue ShocksHeight = new("Shocks height", ValueType.Float, 0f, 0);
    public SuspensionValue MiddleFrameWidth = new("Middle frame width", ValueType.Float, 0f, 0);
    /// <summary>0 regular housing, 1 Rockwell housing.</summary>
    public SuspensionValue AxleType = new("Axle type", ValueType.Int, 0f, 0);
    /// <summary>0 regular brake, 1 pinion brake.</summary>
    public SuspensionValue BrakeType = new("Brake type", ValueType.Int, 0f, 0);

    /// <summary>Sorted by field name, then the two switches.</summary>
    public SuspensionValue[] Sorted() =>
    [
        AxisWidth, Damping, MiddleFrameWidth, ShocksGroup, ShocksHeight, ShocksOffset, ShocksSize, Stiffness, Travel,
        AxleType, BrakeType,
    ];
}
