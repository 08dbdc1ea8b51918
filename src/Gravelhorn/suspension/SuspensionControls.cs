namespace Gravelhorn;

/// <summary>Base of every rig's control set: the five values all rigs have. Rig control sets add their own.</summary>
[Serializable]
public class SuspensionControls
{
    /// <summary>Suspension travel, m.</summary>
    public SuspensionValue Travel = new("Travel", ValueType.Float, 0.3f, 0);
    /// <summary>Spring rate, N/m.</summary>
    public SuspensionValue Stiffness = new("Stiffness", ValueType.Float, 20000f, 0);
    /// <summary>Damper rate, N·s/m.</summary>
    public SuspensionValue Damping = new("Damping", ValueType.Float, 1000f, 0);
    /// <summary>Which shock model is shown.</summary>
    public SuspensionValue ShocksGroup = new("Shocks", ValueType.Int, 0f, 0);
    /// <summary>Scale of the shocks.</summary>
    public SuspensionValue ShocksSize = new("Shocks size", ValueType.Float, 1f, 0);
}
