using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class SolidAxleRearSuspension
{
    /// <summary>Axle tube and wheel holder of a side move the same way: left negative.</summary>
    void DoWidth()
    {
        float w = Controls.AxisWidth.FloatValue, sx = Transform.LossyScale.X;
        RigBones.SetLocal(RLWheel.Axle, new Vector3(-w, 0f, 0f));
        RigBones.SetLocal(RRWheel.Axle, new Vector3(w, 0f, 0f));
        RigBones.SetLocal(RLWheel.WheelColliderHolder, new Vector3(-w * sx, 0f, 0f));
        RigBones.SetLocal(RRWheel.WheelColliderHolder, new Vector3(w * sx, 0f, 0f));
    }

    void DoFramesWidth()
    {
        float w = Controls.FramesWidth.FloatValue;
        RigBones.SetLocal(RLWheel.Frame, new Vector3(-w, 0f, 0f));
        RigBones.SetLocal(RLWheel.SpringBracket, new Vector3(-w, 0f, 0f));
        RigBones.SetLocal(RRWheel.Frame, new Vector3(w, 0f, 0f));
        RigBones.SetLocal(RRWheel.SpringBracket, new Vector3(w, 0f, 0f));
        var front = new Vector3(0f, -Controls.FrontFrameOffset.FloatValue, 0f);
        var rear = new Vector3(0f, Controls.RearFrameOffset.FloatValue, 0f);
        RigBones.SetLocal(RLWheel.FrontFrame, front);
        RigBones.SetLocal(RRWheel.FrontFrame, front);
        RigBones.SetLocal(RLWheel.RearFrame, rear);
        RigBones.SetLocal(RRWheel.RearFrame, rear);
    }

    void DoLeafSpringMountHeight()
    {
        var p = new Vector3(0f, 0f, Controls.LeafSpringMountHeight.FloatValue);
        RigBones.SetLocal(RLWheel.FrontLeafMount, p);
        RigBones.SetLocal(RLWheel.RearLeafMount, p);
        RigBones.SetLocal(RRWheel.FrontLeafMount, p);
        RigBones.SetLocal(RRWheel.RearLeafMount, p);
    }

    void DoShocks(in RigSpace space) => PoseShocks(space, Controls.ShocksSize.FloatValue, RLWheel, RRWheel);

    internal static void DoSpringBrackets(int upperMount, params SolidAxleRearWheel[] wheels)
    {
        var euler = upperMount >= 1 ? new Vector3(180f, 0f, 0f) : Vector3.Zero;
        foreach (var w in wheels) if (w.SpringBracket) w.SpringBracket!.LocalEulerAngles = euler;
    }

    internal static void DoShocksOffset(float offset, float height, params SolidAxleRearWheel[] wheels)
    {
        foreach (var w in wheels) RigBones.SetLocal(w.ShockUps, new Vector3(offset, 0f, -height));
    }

    /// <summary>Each leaf spring bone to its spring seat on the axle.</summary>
    internal static void DoLeafSprings(in RigSpace space, SolidAxleRearWheel left, SolidAxleRearWheel right)
    {
        space.MoveTo(left.LeafSpringBone, left.LeafSpringPos);
        space.MoveTo(right.LeafSpringBone, right.LeafSpringPos);
    }

    /// <summary>True when the shocks of this axle can be posed: the right wheel's list and three of the four halves exist.</summary>
    internal static bool ShocksPoseable(SolidAxleRearWheel left, SolidAxleRearWheel right)
        => right.Shocks is not null && right.ShockDowns && left.ShockUps && left.ShockDowns;

    /// <summary>Each half aims at the other; right ups and left downs take rig right as up (the front axle's opposite).</summary>
    internal static void AimShocks(in RigSpace space, SolidAxleRearWheel left, SolidAxleRearWheel right)
    {
        var r = space.NodeRight;
        space.Aim(right.ShockUps, right.ShockDowns, r);
        space.Aim(right.ShockDowns, right.ShockUps, -r);
        space.Aim(left.ShockUps, left.ShockDowns, -r);
        space.Aim(left.ShockDowns, left.ShockUps, r);
    }

    /// <summary>Scale (s, s, 1) on left ups, left downs, right ups, right downs.</summary>
    internal static void ScaleShocks(float s, SolidAxleRearWheel left, SolidAxleRearWheel right)
        => RigBones.ScaleShocks(s, left.ShockUps, left.ShockDowns, right.ShockUps, right.ShockDowns);

    static void PoseShocks(in RigSpace space, float s, SolidAxleRearWheel left, SolidAxleRearWheel right)
    {
        if (!ShocksPoseable(left, right)) return;
        AimShocks(space, left, right);
        ScaleShocks(s, left, right);
    }
}
