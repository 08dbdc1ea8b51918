using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The quad's A-arm front: upper and lower arm per side, the knuckle on the lower arm steered by a tie rod from
/// the rack, and the wheel mounts following the knuckles sideways.</summary>
public partial class YamahaATVFrontSuspension : ArmFrontSuspension<YamahaATVFrontWheel, YamahaATVFrontSuspensionControls>
{
    /// <summary>Finds the car controller, takes the knuckles' rest places, then lays the rig out from its values.</summary>
    public override void Start()
    {
        base.Start();
        OnValidate();
    }

    protected override void DoShocks() => DoShocks(FLWheel.ShockUps, FLWheel.ShockDowns, FRWheel.ShockUps, FRWheel.ShockDowns, -Transform.Right);
}
