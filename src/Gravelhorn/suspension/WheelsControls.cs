namespace Gravelhorn;

/// <summary>The wheel set-up of one axle.</summary>
[Serializable]
public partial class WheelsControls
{
    /// <summary>Wheel collider radius at wheel size 1, m.</summary>
    public float DefaultWheelColliderRadius = 0.4f;
    /// <summary>Wheels upgrade stage, 0 to 4.</summary>
    public int Stage;
    public bool TankTracks;
    /// <summary>Factor on <see cref="DefaultWheelColliderRadius"/> with track units.</summary>
    public float TankTracksWheelCollidersRadius = 1.4f;
    public bool beadlock;
    public bool duallyTires;
    public SuspensionValue Rim = new("Rim", ValueType.Int, 0f, 0);
    public SuspensionValue Tire = new("Tire", ValueType.Int, 0f, 0);
    public SuspensionValue RimSize = new("Rim size", ValueType.Float, 1f, 0);
    public SuspensionValue WheelsRadius = new("Wheels radius", ValueType.Float, 1f, 0);
    public SuspensionValue WheelsWidth = new("Wheels width", ValueType.Float, 1f, 0);

    /// <summary>The five live values: rim, tyre, rim size, radius, width.</summary>
    public SuspensionValue[] GetAllValues() => [Rim, Tire, RimSize, WheelsRadius, WheelsWidth];

    /// <summary>Copies by exact name; a later duplicate wins.</summary>
    public void SetAllValues(SuspensionValue[]? values) => SuspensionValue.ReceiveByName(GetAllValues(), values);

    /// <summary>A fresh set-up with this one's default radius and copies of its five values; stage and flags start over.</summary>
    public WheelsControls DeepCopy() => new()
    {
        DefaultWheelColliderRadius = DefaultWheelColliderRadius,
        Rim = Rim.DeepCopy(),
        Tire = Tire.DeepCopy(),
        RimSize = RimSize.DeepCopy(),
        WheelsRadius = WheelsRadius.DeepCopy(),
        WheelsWidth = WheelsWidth.DeepCopy(),
    };

    /// <summary>Stock wheels: rim and tyre 0, sizes 1, no tracks or beadlocks. Stage, duallies and radii stay.</summary>
    public void SetStock()
    {
        Rim.IntValue = 0;
        Tire.IntValue = 0;
        RimSize.FloatValue = 1f;
        WheelsRadius.FloatValue = 1f;
        WheelsWidth.FloatValue = 1f;
        TankTracks = false;
        beadlock = false;
    }
}
