using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Base of every suspension rig. The object's name keys the limits table and the catalogue;
/// <see cref="SuspensionName"/> keys the rig's entry in the saved record.</summary>
public partial class Suspension : Behaviour
{
    public string SuspensionName = "";
    /// <summary>Bought upgrade stage, 0 to 4.</summary>
    public int UpgradeStage;
    public bool DontLoadWheels;
    public bool DirtBikeWheels;
    public bool ATVWheels;
    public bool twoSidedRims;
    public bool heavyDuty;
    public List<GameObject?> regularMeshes = [];
    public List<GameObject?> heavyDutyMeshes = [];
    public Side side;
    /// <summary>Entry i of the three lists belongs to the same wheel.</summary>
    public List<WheelComponent?> wheelColliders = [];
    public List<Transform?> Raycasters = [];
    public List<Transform?> WheelHolders = [];

    /// <summary>Poses the visible parts without wheel physics. <paramref name="SteerAngle"/> in degrees
    /// (bikes: steering input −1..1), <paramref name="WheelRadius"/> in m, <paramref name="rpm"/> the wheel turn to apply.</summary>
    public virtual void UpdateSuspension(float SteerAngle, float WheelRadius, float rpm) { }

    public virtual float[]? ExportData() => null;

    /// <summary>The rig's live value objects (not copies), in the rig's own order.</summary>
    public virtual SuspensionValue[]? GetControlValues() => null;

    public virtual void SetControlValues(SuspensionValue[]? values) { }

    /// <summary>Re-applies all values to the model and the wheels.</summary>
    public virtual void OnValidate() { }

    /// <summary>What every rig's <see cref="SetControlValues"/> does: copy by exact name, later duplicates winning, then validate.</summary>
    protected void ReceiveControlValues(SuspensionValue[]? values)
    {
        SuspensionValue.ReceiveByName(GetControlValues(), values);
        OnValidate();
    }

    /// <summary>Mean ground level of the wheels, world m; 0 with no wheels or a missing one.</summary>
    public float groundLevel
    {
        get
        {
            if (wheelColliders.Count == 0) return 0f;
            float sum = 0f;
            foreach (var wheel in wheelColliders)
            {
                if (!wheel) return 0f;
                sum += wheel!.GetGroundLevel;
            }
            return sum / wheelColliders.Count;
        }
    }

    public bool HasHeavyDutyMeshes => regularMeshes is { Count: > 0 } && heavyDutyMeshes is { Count: > 0 };
}
