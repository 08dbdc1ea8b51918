using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class SolidAxleFrontSuspension
{
    void DoWidth()
    {
        float w = Controls.AxisWidth.FloatValue, sx = Transform.LossyScale.X;
        SetLocal(FLWheel.Axle, new Vector3(w, 0f, 0f));
        SetLocal(FRWheel.Axle, new Vector3(-w, 0f, 0f));
        SetLocal(FLWheel.WheelColliderHolder, new Vector3(-w * sx, 0f, 0f));
        SetLocal(FRWheel.WheelColliderHolder, new Vector3(w * sx, 0f, 0f));
    }

    void DoSpringBrackets()
    {
        var euler = Controls.SpringBracketsUpperMount.IntValue >= 1 ? new Vector3(180f, 0f, 0f) : Vector3.Zero;
        if (FLWheel.SpringBracket) FLWheel.SpringBracket!.LocalEulerAngles = euler;
        if (FRWheel.SpringBracket) FRWheel.SpringBracket!.LocalEulerAngles = euler;
    }

    void DoFramesWidth()
    {
        float w = Controls.FramesWidth.FloatValue;
        SetLocal(FLWheel.Frame, new Vector3(w, 0f, 0f));
        SetLocal(FLWheel.SpringBracket, new Vector3(w, 0f, 0f));
        SetLocal(FRWheel.Frame, new Vector3(-w, 0f, 0f));
        SetLocal(FRWheel.SpringBracket, new Vector3(-w, 0f, 0f));
        var front = new Vector3(0f, Controls.FrontFrameOffset.FloatValue, 0f);
        var rear = new Vector3(0f, Controls.RearFrameOffset.FloatValue, 0f);
        SetLocal(FLWheel.FrameFront, front);
        SetLocal(FRWheel.FrameFront, front);
        SetLocal(FLWheel.FrameRear, rear);
        SetLocal(FRWheel.FrameRear, rear);
    }

    void DoLeafSprings()
    {
        LeafSpring(FLWheel);
        LeafSpring(FRWheel);
    }

    static void LeafSpring(SolidAxleFrontWheel w)
    {
        if (w.LeafSpringBone && w.LeafSpringPos) w.LeafSpringBone!.Position = w.LeafSpringPos!.Position;
    }

    void DoLeafSpringMountHeight()
    {
        var p = new Vector3(0f, 0f, Controls.LeafSpringMountHeight.FloatValue);
        SetLocal(FLWheel.RearLeafMount, p);
        SetLocal(FLWheel.FrontLeafMount, p);
        SetLocal(FRWheel.RearLeafMount, p);
        SetLocal(FRWheel.FrontLeafMount, p);
    }

    void DoPerchWidth()
    {
        float w = Controls.PerchWidth.FloatValue, h = Controls.PerchHeight.FloatValue;
        SetLocal(FLWheel.Perch, new Vector3(w, 0f, h));
        SetLocal(FRWheel.Perch, new Vector3(-w, 0f, h));
    }

    /// <summary>Each shock half aims at the other; right ups and left downs take minus rig right as up.</summary>
    void DoShocks()
    {
        var right = Transform.Right;
        Aim(FRWheel.ShockUps, FRWheel.ShockDowns, -right);
        Aim(FRWheel.ShockDowns, FRWheel.ShockUps, right);
        Aim(FLWheel.ShockUps, FLWheel.ShockDowns, right);
        Aim(FLWheel.ShockDowns, FLWheel.ShockUps, -right);
        float s = Controls.ShocksSize.FloatValue;
        ScaleShock(FLWheel.ShockUps, s);
        ScaleShock(FLWheel.ShockDowns, s);
        ScaleShock(FRWheel.ShockUps, s);
        ScaleShock(FRWheel.ShockDowns, s);
    }

    static void SetLocal(Transform? bone, Vector3 p)
    {
        if (bone) bone!.LocalPosition = p;
    }
}
