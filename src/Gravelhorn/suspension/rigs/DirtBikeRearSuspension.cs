using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A dirt bike's swing arm with one shock: the wheel centre rides up and down, the arm aims at it and the shock
/// halves aim at each other.</summary>
public class DirtBikeRearSuspension : Suspension
{
    /// <summary>The wheel centre; moves along its parent's local y.</summary>
    public Transform? Dummy;
    public Transform? Arm;
    /// <summary>The frame bone whose up axis is the arm's up hint.</summary>
    public Transform? Body;
    /// <summary>Alternative shock models; the one at "Shocks" is shown.</summary>
    public List<Transform?> Shocks = [];
    public Transform? ShockUps, ShockDowns;
    public DirtBikeFrontSuspensionControls Controls = new();
    /// <summary>Set for good once wheel 0 is missing: the step pose stops.</summary>
    public bool NoWheelColliders;

    public override SuspensionValue[] GetControlValues() => Controls.Sorted();

    public override void SetControlValues(SuspensionValue[]? values) => ReceiveControlValues(values);

    public override void OnValidate()
    {
        if (!ActiveForValidation) return;
        BikeRig.WheelParameters(this, Controls);
        DoShocks();
        ChangeShocks();
        side = Side.Rear;
        BikeRig.PushWheel(this);
    }

    public override void FixedUpdate()
    {
        if (!BikeRig.PassLatch(this, ref NoWheelColliders)) return;
        var wheel = wheelColliders[0]!;
        Follow(wheel.GetVisualWheelPosition(), WheelTurn(wheel));
    }

    /// <summary>The ray-cast pose; the steering is not used.</summary>
    public override void UpdateSuspension(float SteerAngle, float WheelRadius, float rpm)
    {
        if (Raycasters.Count == 0 || !Raycasters[0]) return;
        float travel = Controls.Travel.FloatValue;
        Follow(GroundProbe(0, travel, WheelRadius, travel + 0.2f), rpm);
    }

    void Follow(System.Numerics.Vector3 wheelCentre, float turn)
    {
        if (Dummy)
        {
            BikeRig.PlaceByY(Dummy!, wheelCentre);
            if (Body) RigBones.Aim(Arm, Dummy, Body!.Up);
        }
        RigBones.SpinAboutRight(WheelHolders.Count > 0 ? WheelHolders[0] : null, turn);
        DoShocks();
    }

    /// <summary>Each shock half aims at the other, up = rig right.</summary>
    public void DoShocks()
    {
        var right = Transform.Right;
        RigBones.AimEach(ShockDowns, ShockUps, right);
    }

    /// <summary>Shows the shock model at "Shocks" alone and scales both halves to (s, s, 1), s = "Shocks size".</summary>
    public void ChangeShocks()
    {
        int selected = Controls.ShocksGroup.IntValue;
        for (int i = 0; i < Shocks.Count; i++)
            if (Shocks[i]) Shocks[i]!.GameObject.SetActive(i == selected);
        float s = Controls.ShocksSize.FloatValue;
        RigBones.Scale(ShockDowns, s);
        RigBones.Scale(ShockUps, s);
    }
}
