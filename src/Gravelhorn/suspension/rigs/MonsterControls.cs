namespace Gravelhorn;

/// <summary>Values of the monster axles (axis width in m, rear steering as a share of the front steering), then the five
/// every rig has. The tracked rig carries this set too.</summary>
[Serializable]
public class MonsterControls : SuspensionControls
{
    public SuspensionValue AxisWidth = new("Axis width", ValueType.Float, 0f, 0);
    public SuspensionValue RearSteering = new("Rear steering", ValueType.Float, 0f, 0);
}
