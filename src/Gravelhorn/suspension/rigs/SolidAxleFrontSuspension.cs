using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Leaf-sprung solid front axle: one housing for both wheels, knuckles, tie rods, drag link, steering rack,
/// track bar and drive shafts, posed from the wheels each physics step or from ray casts without wheel physics.</summary>
public partial class SolidAxleFrontSuspension : RigFrame<SolidAxleFrontSuspensionControls>
{
    public SolidAxleFrontWheel FLWheel = new();
    public SolidAxleFrontWheel FRWheel = new();
    /// <summary>The axle housing.</summary>
    public Transform? FrontAxleDummy;
    public Transform? DriveshaftStart, DriveshaftEnd, DriveshaftTarget;
    /// <summary>The drag link.</summary>
    public Transform? TieRodStart, TieRodEnd;
    /// <summary>Slides along its local z with the steering, ±0.02 m.</summary>
    public Transform? SteeringRack;
    public Transform? TrackBarStart, TrackBarEnd;

    public override SuspensionValue[] GetControlValues() => Controls.Sorted();

    public override void OnValidate()
    {
        if (!ActiveForValidation) return;
        posedFrom.Forget();
        side = Side.Front;
        DoHeavyDuty();
        DoWidth();
        DoSpringBrackets();
        DoFramesWidth();
        var space = RigSpace.Of(Transform);
        DoLeafSprings(space);
        DoLeafSpringMountHeight();
        DoPerchWidth();
        DoShocks(space);
        ChangeShocks(FLWheel.Shocks?.Count ?? 0, Controls.ShocksGroup.IntValue, FLWheel.Shocks, FRWheel.Shocks);
        DoWheelColliderParameters(Controls);
        PushWheels();
    }
}
