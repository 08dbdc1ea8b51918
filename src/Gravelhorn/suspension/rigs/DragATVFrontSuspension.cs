using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The drag quad's independent front: upper and lower arms per side, knuckles riding on the arms, tie rods to a
/// central rack and a shock per side. The wheels move out and in with their knuckles' height.</summary>
public partial class DragATVFrontSuspension : ArmFrontSuspension<DragATVFrontWheel, DragATVFrontSuspensionControls>
{
    /// <summary>Each side's shock aimed with its own hint (the right side against the rig's right), then the four scaled.</summary>
    protected override void DoShocks()
    {
        var r = Transform.Right;
        RigBones.AimEach(FRWheel.ShockUps, FRWheel.ShockDowns, -r);
        RigBones.AimEach(FLWheel.ShockUps, FLWheel.ShockDowns, r);
        RigBones.ScaleShocks(Controls.ShocksSize.FloatValue, FLWheel.ShockUps, FLWheel.ShockDowns, FRWheel.ShockUps, FRWheel.ShockDowns);
    }
}
