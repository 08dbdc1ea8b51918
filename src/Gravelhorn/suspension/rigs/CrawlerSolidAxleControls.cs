namespace Gravelhorn;

/// <summary>Tunable values of the crawler axle (axis width in m, rear steering as a share of the front steering; the two
/// switches choose models), then the five every rig has.</summary>
[Serializable]
public class CrawlerSolidAxleControls : SuspensionControls
{
    public SuspensionValue AxisWidth = new("Axis width", ValueType.Float, 0f, 0);
    /// <summary>0 regular axle, 1 Rockwell axle.</summary>
    public SuspensionValue AxleType = new("Axle type", ValueType.Int, 0f, 0);
    /// <summary>0 regular brake, 1 pinion brake.</summary>
    public SuspensionValue BrakeType = new("Brake type", ValueType.Int, 0f, 0);
    /// <summary>Share of the front steering applied, reversed, at the rear.</summary>
    public SuspensionValue RearSteering = new("Rear steering", ValueType.Float, 0f, 0);

    /// <summary>Sorted by field name, then rear steering and the two switches.</summary>
    public SuspensionValue[] Sorted() => [AxisWidth, Damping, ShocksGroup, ShocksSize, Stiffness, Travel, RearSteering, AxleType, BrakeType];
}
