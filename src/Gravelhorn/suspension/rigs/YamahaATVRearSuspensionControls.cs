namespace Gravelhorn;

/// <summary>Tunable values of the quad's rear axle (offsets in m), then the five every rig has.</summary>
[Serializable]
public class YamahaATVRearSuspensionControls : SuspensionControls
{
    public SuspensionValue RearAxleOffset = new("Rear axle offset", ValueType.Float, 0f, 0);
    public SuspensionValue AxisWidth = new("Axis width", ValueType.Float, 0f, 0);
    public SuspensionValue ShockUpsHeight = new("Shock ups height", ValueType.Float, 0f, 0);
    public SuspensionValue ShockUpsOffset = new("Shock ups offset", ValueType.Float, 0f, 0);

    /// <summary>Sorted by field name.</summary>
    public SuspensionValue[] Sorted() =>
        [AxisWidth, Damping, RearAxleOffset, ShocksGroup, ShocksSize, ShockUpsHeight, ShockUpsOffset, Stiffness, Travel];
}
