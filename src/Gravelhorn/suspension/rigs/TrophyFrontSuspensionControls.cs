namespace Gravelhorn;

/// <summary>Tunable values of the trophy front (widths and heights in m), then the five every rig has.</summary>
[Serializable]
public class TrophyFrontSuspensionControls : SuspensionControls
{
    public SuspensionValue AxisWidth = new("Axis width", ValueType.Float, 0f, 0);
    public SuspensionValue PerchWidth = new("Perch width", ValueType.Float, 0f, 0);
    public SuspensionValue PerchHeight = new("Perch height", ValueType.Float, 0f, 0);

    /// <summary>Sorted by name.</summary>
    public SuspensionValue[] Sorted() => [AxisWidth, Damping, PerchHeight, PerchWidth, ShocksGroup, ShocksSize, Stiffness, Travel];
}
