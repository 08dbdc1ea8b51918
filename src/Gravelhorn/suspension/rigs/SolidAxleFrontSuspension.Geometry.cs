/*
 * Turns the front axle's control values into bone offsets, mirrored between left and right, and
 * attaches the leaf springs and shocks. OnValidate runs every step here. The leaf spring and shock
 * steps also close each linkage pose, after the housing is placed, so they follow the posed axle.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class SolidAxleFrontSuspension
{
    /// <summary>
    /// Axle bones and wheel holders take opposite signs on the same side, and only the holders are
    /// multiplied by the rig's world x scale: width 0.1 at scale 2 gives the left axle +0.1 and the
    /// left holder -0.2.
    /// </summary>
    void DoWidth()
    {
        float w = Controls.AxisWidth.FloatValue, sx = Transform.LossyScale.X;
        RigBones.SetLocal(FLWheel.Axle, new Vector3(w, 0f, 0f));
        RigBones.SetLocal(FRWheel.Axle, new Vector3(-w, 0f, 0f));
        RigBones.SetLocal(FLWheel.WheelColliderHolder, new Vector3(-w * sx, 0f, 0f));
        RigBones.SetLocal(FRWheel.WheelColliderHolder, new Vector3(w * sx, 0f, 0f));
    }

    void DoSpringBrackets()
    {
        // The angle is absolute, so repeated runs never add up; 0 or less turns the brackets back.
        var euler = Controls.SpringBracketsUpperMount.IntValue >= 1 ? new Vector3(180f, 0f, 0f) : Vector3.Zero;
        if (FLWheel.SpringBracket) FLWheel.SpringBracket!.LocalEulerAngles = euler;
        if (FRWheel.SpringBracket) FRWheel.SpringBracket!.LocalEulerAngles = euler;
    }

    void DoFramesWidth()
    {
        float w = Controls.FramesWidth.FloatValue;
        RigBones.SetLocal(FLWheel.Frame, new Vector3(w, 0f, 0f));
        RigBones.SetLocal(FLWheel.SpringBracket, new Vector3(w, 0f, 0f));
        RigBones.SetLocal(FRWheel.Frame, new Vector3(-w, 0f, 0f));
        RigBones.SetLocal(FRWheel.SpringBracket, new Vector3(-w, 0f, 0f));
        // Frame ends shift along y with the same sign on both sides, unlike the mirrored widths.
        var front = new Vector3(0f, Controls.FrontFrameOffset.FloatValue, 0f);
        var rear = new Vector3(0f, Controls.RearFrameOffset.FloatValue, 0f);
        RigBones.SetLocal(FLWheel.FrameFront, front);
        RigBones.SetLocal(FRWheel.FrameFront, front);
        RigBones.SetLocal(FLWheel.FrameRear, rear);
        RigBones.SetLocal(FRWheel.FrameRear, rear);
    }

    void DoLeafSprings(in RigSpace space)
    {
        space.MoveTo(FLWheel.LeafSpringBone, FLWheel.LeafSpringPos);
        space.MoveTo(FRWheel.LeafSpringBone, FRWheel.LeafSpringPos);
    }

    void DoLeafSpringMountHeight()
    {
        var p = new Vector3(0f, 0f, Controls.LeafSpringMountHeight.FloatValue);
        RigBones.SetLocal(FLWheel.RearLeafMount, p);
        RigBones.SetLocal(FLWheel.FrontLeafMount, p);
        RigBones.SetLocal(FRWheel.RearLeafMount, p);
        RigBones.SetLocal(FRWheel.FrontLeafMount, p);
    }

    void DoPerchWidth()
    {
        // Only the width is mirrored; the height goes to local z on both sides.
        float w = Controls.PerchWidth.FloatValue, h = Controls.PerchHeight.FloatValue;
        RigBones.SetLocal(FLWheel.Perch, new Vector3(w, 0f, h));
        RigBones.SetLocal(FRWheel.Perch, new Vector3(-w, 0f, h));
    }

    /// <summary>Each shock half aims at the other; right ups and left downs take minus rig right as up.</summary>
    void DoShocks(in RigSpace space)
    {
        var right = space.NodeRight;
        space.Aim(FRWheel.ShockUps, FRWheel.ShockDowns, -right);
        space.Aim(FRWheel.ShockDowns, FRWheel.ShockUps, right);
        space.Aim(FLWheel.ShockUps, FLWheel.ShockDowns, right);
        space.Aim(FLWheel.ShockDowns, FLWheel.ShockUps, -right);
        // Scale is (s, s, 1), so the size leaves local z unchanged.
        RigBones.ScaleShocks(Controls.ShocksSize.FloatValue, FLWheel.ShockUps, FLWheel.ShockDowns, FRWheel.ShockUps, FRWheel.ShockDowns);
    }
}
