using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Double-wishbone front: each wheel on an upper and a lower wishbone, a steered knuckle, a rack with tie
/// rods, half shafts to the knuckles and a front drive shaft. "AWD" above 0 drives the front wheels and shows the front
/// drivetrain; 0 lets them run free and hides it.</summary>
public partial class IndependentFrontSuspension : RigFrame<IndependentFrontSuspensionControls>
{
    public IndependentFrontWheel FLWheel = new();
    public IndependentFrontWheel FRWheel = new();
    public Transform? SteeringRack;
    /// <summary>Front drive shaft, turned with the right wheel.</summary>
    public Transform? DriveshaftStart;
    /// <summary>Far part of the drive shaft, aimed at <see cref="DriveshaftTarget"/>.</summary>
    public Transform? DriveshaftEnd, DriveshaftTarget;
    /// <summary>Front differential and shafts, shown only with front drive; may be absent.</summary>
    public GameObject? FrontDrivetrain;

    public override SuspensionValue[] GetControlValues() => Controls.Sorted();

    public override void OnEnable() => ToggleAWD();

    protected override void CacheRestPoses()
    {
        foreach (var w in Sides())
            if (w.Frame && w.BrakeDisk) w.DefBrakeDiskPosition = w.Frame!.InverseTransformPoint(w.BrakeDisk!.Position);
    }

    /// <summary>Front drive from "AWD": the car controller's front-drive flag (then its drive set-up) and the drivetrain model.</summary>
    public void ToggleAWD()
    {
        if (carController == null) carController = FindCarController();
        bool on = Controls.AWD.IntValue > 0;
        if (carController != null)
        {
            carController.FWD = on;
            carController.OnValidate();
        }
        if (FrontDrivetrain) FrontDrivetrain!.SetActive(on);
    }

    public override void OnValidate()
    {
        if (!ActiveForValidation) return;
        side = Side.Front;
        DoHeavyDuty();
        DoPerches();
        DoWidth();
        DoWheelColliderParameters();
        ToggleAWD();
        DoShocks();
        ChangeShocks(FLWheel.Shocks, FRWheel.Shocks);
        ValidateBothWheels();
    }

    IndependentFrontWheel[] Sides() => [FLWheel, FRWheel];
}
